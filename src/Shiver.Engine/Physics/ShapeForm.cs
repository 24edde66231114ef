using System.Numerics;
using Jitter2.Collision.Shapes;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Physics;

/// <summary>
/// The size of a collider's solver shape (a box, a sphere or a capsule) and, for shapes on a dynamic body, where it
/// sits on the body. Compared each step to tell when a solver shape must be rebuilt.
/// </summary>
internal readonly record struct ShapeForm(ShapeKind Kind, Vector3 Half, float Radius, float Length)
{
    /// <summary>The shape's centre in its body's frame (dynamic bodies only).</summary>
    public Vector3 Offset { get; init; }

    /// <summary>The shape's rotation in its body's frame (dynamic bodies only).</summary>
    public Quaternion Turn { get; init; } = Quaternion.Identity;

    /// <summary>True for a sphere, which looks the same however it is turned.</summary>
    public bool IsSphere => Kind == ShapeKind.Capsule && Length <= 0f;

    /// <summary>The form of a world-space collider shape, with the world pose of its centre.</summary>
    public static void Of(in ColliderShape shape, out ShapeForm form, out Vector3 position, out Quaternion rotation)
    {
        position = shape.Center;
        if (shape.Kind == ShapeKind.Box)
        {
            var m = new Matrix4x4(
                shape.AxisX.X, shape.AxisX.Y, shape.AxisX.Z, 0f,
                shape.AxisY.X, shape.AxisY.Y, shape.AxisY.Z, 0f,
                shape.AxisZ.X, shape.AxisZ.Y, shape.AxisZ.Z, 0f,
                0f, 0f, 0f, 1f);
            rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
            form = new ShapeForm(ShapeKind.Box, shape.Half, 0f, 0f);
            return;
        }
        var axis = shape.B - shape.A;
        float length = axis.Length();
        rotation = length > 1e-6f ? FromUp(axis / length) : Quaternion.Identity;
        form = new ShapeForm(ShapeKind.Capsule, Vector3.Zero, shape.Radius, length > 1e-6f ? length : 0f);
    }

    /// <summary>
    /// True when the two forms differ by no more than rounding: a shape's place on its body, worked out again from
    /// the turning body each step, wobbles in the last bits.
    /// </summary>
    public bool IsCloseTo(in ShapeForm other)
    {
        const float Tolerance = 1e-4f;
        return Kind == other.Kind
            && Vector3.DistanceSquared(Half, other.Half) < Tolerance * Tolerance
            && FloatMath.Abs(Radius - other.Radius) < Tolerance
            && FloatMath.Abs(Length - other.Length) < Tolerance
            && Vector3.DistanceSquared(Offset, other.Offset) < Tolerance * Tolerance
            && (IsSphere || FloatMath.Abs(Quaternion.Dot(Turn, other.Turn)) > 0.99999f);
    }

    /// <summary>A new solver shape of this size, grown by <paramref name="skin"/> on every side.</summary>
    public RigidBodyShape Build(float skin)
    {
        if (Kind == ShapeKind.Box)
        {
            var size = (Half + new Vector3(skin)) * 2f;
            return new BoxShape(FloatMath.Max(size.X, 1e-3f), FloatMath.Max(size.Y, 1e-3f), FloatMath.Max(size.Z, 1e-3f));
        }
        float radius = FloatMath.Max(Radius + skin, 1e-3f);
        return Length > 0f ? new CapsuleShape(radius, Length) : new SphereShape(radius);
    }

    /// <summary>The shortest rotation taking the y axis onto <paramref name="direction"/> (a unit vector).</summary>
    private static Quaternion FromUp(Vector3 direction)
    {
        float d = Vector3.Dot(WorldAxes.Up, direction);
        if (d > 0.999999f)
        {
            return Quaternion.Identity;
        }
        if (d < -0.999999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, FloatMath.PI);
        }
        var axis = Vector3.Normalize(Vector3.Cross(WorldAxes.Up, direction));
        return Quaternion.CreateFromAxisAngle(axis, FloatMath.Acos(Math.Clamp(d, -1f, 1f)));
    }
}
