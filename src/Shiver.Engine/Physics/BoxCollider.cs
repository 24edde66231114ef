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
    public Vector3 Center { get; set; }

    /// <summary>The box's full size in local space; one unit cube by default.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    // What the kept shape was made from.
    private bool shapeKnown;
    private int shapeVersion;
    private Vector3 shapeCenter;
    private Vector3 shapeSize;

    private protected override void Keep()
    {
        int version = Transform.WorldVersion;
        if (!shapeKnown || version != shapeVersion || Center != shapeCenter || Size != shapeSize)
        {
            var m = Transform.LocalToWorldMatrix;
            ColliderShape.Frame(m, out var x, out var y, out var z, out var scale);
            Kept = ColliderShape.Box(Vector3.Transform(Center, m), x, y, z, Vector3.Abs(Size * scale) * 0.5f);
            KeptBounds = Kept.Bounds;
            (shapeKnown, shapeVersion, shapeCenter, shapeSize) = (true, version, Center, Size);
            ShapeVersion++;
        }
    }

    private protected override void ForgetShape() => shapeKnown = false;
}
