using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Physics;

/// <summary>
/// A capsule collider: a cylinder with half-sphere ends, <see cref="Height"/> long overall (ends included) along
/// the local axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z), turned and scaled with the transform. The height
/// scales with that axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private int direction = 1;

    /// <summary>The capsule's centre in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetSize(ref center, value);
    }

    /// <summary>The radius before scaling; 0.5 by default.</summary>
    public float Radius
    {
        get => radius;
        set => SetSize(ref radius, value);
    }

    /// <summary>The full length including both ends, before scaling; 2 by default. Below twice the radius the capsule is a sphere.</summary>
    public float Height
    {
        get => height;
        set => SetSize(ref height, value);
    }

    /// <summary>The local axis the capsule runs along: 0 = x, 1 = y (default), 2 = z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along axis 0 (x), 1 (y) or 2 (z).");
            }
            SetSize(ref direction, value);
        }
    }

    // The sizes the shape is made from (setting one to a new value drops the kept shape).
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;

    private protected override ColliderShape MakeShape(in Matrix4x4 m)
    {
        ColliderShape.Frame(m, out var x, out var y, out var z, out var scale);
        var axis = direction switch
        {
            0 => x,
            1 => y,
            _ => z,
        };
        float along = direction switch
        {
            0 => scale.X,
            1 => scale.Y,
            _ => scale.Z,
        };
        float across = direction switch
        {
            0 => FloatMath.Max(scale.Y, scale.Z),
            1 => FloatMath.Max(scale.X, scale.Z),
            _ => FloatMath.Max(scale.X, scale.Y),
        };
        float r = FloatMath.Abs(Radius) * across;
        float half = FloatMath.Max(0f, (FloatMath.Abs(Height) * along * 0.5f) - r);
        var c = Vector3.Transform(Center, m);
        return ColliderShape.Capsule(c - (axis * half), c + (axis * half), r);
    }
}
