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
        set => SetSize(ref center, value);
    }

    /// <summary>The box's full size in local space; one unit cube by default.</summary>
    public Vector3 Size
    {
        get => size;
        set => SetSize(ref size, value);
    }

    // The sizes the shape is made from (setting one to a new value drops the kept shape).
    private Vector3 center;
    private Vector3 size = Vector3.One;

    private protected override ColliderShape MakeShape(in Matrix4x4 m)
    {
        ColliderShape.Frame(m, out var x, out var y, out var z, out var scale);
        return ColliderShape.Box(Vector3.Transform(Center, m), x, y, z, Vector3.Abs(Size * scale) * 0.5f);
    }
}
