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

    // The last shape and what it was made from: most boxes never move, and physics asks for the shape many times a step.
    private ColliderShape shape;
    private Bounds bounds;
    private bool shapeKnown;
    private int shapeVersion;
    private Vector3 shapeCenter;
    private Vector3 shapeSize;

    internal override ColliderShape ComputeShape()
    {
        int version = Transform.WorldVersion;
        if (!shapeKnown || version != shapeVersion || Center != shapeCenter || Size != shapeSize)
        {
            var m = Transform.LocalToWorldMatrix;
            ColliderShape.Frame(m, out var x, out var y, out var z, out var scale);
            shape = ColliderShape.Box(Vector3.Transform(Center, m), x, y, z, Vector3.Abs(Size * scale) * 0.5f);
            bounds = shape.Bounds;
            (shapeKnown, shapeVersion, shapeCenter, shapeSize) = (true, version, Center, Size);
            ShapeVersion++;
        }
        return shape;
    }

    private protected override void ForgetShape() => shapeKnown = false;

    internal override ColliderShape ComputeShape(out Bounds bounds)
    {
        var current = ComputeShape();
        bounds = this.bounds;
        return current;
    }
}
