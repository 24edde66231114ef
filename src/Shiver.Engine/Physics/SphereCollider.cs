using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Physics;

/// <summary>A sphere collider around <see cref="Center"/> (local space); the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>The sphere's centre in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (value != center)
            {
                center = value;
                shapeKnown = false;
            }
        }
    }

    /// <summary>The radius before scaling; 0.5 by default.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (value != radius)
            {
                radius = value;
                shapeKnown = false;
            }
        }
    }

    // The sizes (a change drops the kept shape) and the world version the kept shape was made at.
    private bool shapeKnown;
    private Vector3 center;
    private float radius = 0.5f;
    private int shapeVersion;

    private protected override void Keep()
    {
        var t = OwnTransform;
        int version = t.WorldVersion;
        if (!shapeKnown || version != shapeVersion)
        {
            var m = t.LocalToWorldMatrix;
            ColliderShape.Frame(m, out _, out _, out _, out var scale);
            var c = Vector3.Transform(Center, m);
            Kept = ColliderShape.Capsule(c, c, FloatMath.Abs(Radius) * FloatMath.Max(scale.X, FloatMath.Max(scale.Y, scale.Z)));
            KeptBounds = Kept.Bounds;
            (shapeKnown, shapeVersion) = (true, version);
            ShapeVersion++;
        }
    }

    private protected override void ForgetShape() => shapeKnown = false;
}
