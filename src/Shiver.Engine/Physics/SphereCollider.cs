using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Physics;

/// <summary>A sphere collider around <see cref="Center"/> (local space); the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>The sphere's centre in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The radius before scaling; 0.5 by default.</summary>
    public float Radius { get; set; } = 0.5f;

    // What the kept shape was made from.
    private bool shapeKnown;
    private int shapeVersion;
    private Vector3 shapeCenter;
    private float shapeRadius;

    private protected override void Keep()
    {
        int version = Transform.WorldVersion;
        if (!shapeKnown || version != shapeVersion || Center != shapeCenter || Radius != shapeRadius)
        {
            var m = Transform.LocalToWorldMatrix;
            ColliderShape.Frame(m, out _, out _, out _, out var scale);
            var c = Vector3.Transform(Center, m);
            Kept = ColliderShape.Capsule(c, c, FloatMath.Abs(Radius) * FloatMath.Max(scale.X, FloatMath.Max(scale.Y, scale.Z)));
            KeptBounds = Kept.Bounds;
            (shapeKnown, shapeVersion, shapeCenter, shapeRadius) = (true, version, Center, Radius);
            ShapeVersion++;
        }
    }

    private protected override void ForgetShape() => shapeKnown = false;
}
