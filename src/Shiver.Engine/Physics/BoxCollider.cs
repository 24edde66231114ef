using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.Physics;

/// <summary>
/// A box collider: <see cref="Size"/> around <see cref="Center"/> in the object's local space, turned and scaled
/// with the transform (an oriented box in the world, so rotated walls collide as drawn).
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>The box's centre in local space.</summary>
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

    /// <summary>The box's full size in local space; one unit cube by default.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (value != size)
            {
                size = value;
                shapeKnown = false;
            }
        }
    }

    // The sizes (a change drops the kept shape) and the world version the kept shape was made at.
    private bool shapeKnown;
    private Vector3 center;
    private Vector3 size = Vector3.One;
    private int shapeVersion;

    private protected override void Keep()
    {
        var t = OwnTransform;
        int version = t.WorldVersion;
        if (!shapeKnown || version != shapeVersion)
        {
            var m = t.LocalToWorldMatrix;
            ColliderShape.Frame(m, out var x, out var y, out var z, out var scale);
            Kept = ColliderShape.Box(Vector3.Transform(Center, m), x, y, z, Vector3.Abs(Size * scale) * 0.5f);
            KeptBounds = Kept.Bounds;
            (shapeKnown, shapeVersion) = (true, version);
            ShapeVersion++;
        }
    }

    private protected override void ForgetShape() => shapeKnown = false;
}
