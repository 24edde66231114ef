using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Physics;

/// <summary>
/// A collider's world-space form at one moment: an oriented box (centre, unit axes, half extents) or a capsule
/// (segment A-B and radius; a sphere when A equals B). Made from the transform when needed; a collider keeps its
/// shape only until its transform or its own sizes change, so what is asked for always matches the scene.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;
    public Vector3 A;
    public Vector3 B;
    public float Radius;

    public static ColliderShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        AxisX = axisX,
        AxisY = axisY,
        AxisZ = axisZ,
        Half = half,
    };

    public static ColliderShape Capsule(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (a + b) * 0.5f,
        A = a,
        B = b,
        Radius = radius,
    };

    /// <summary>The world-space axis-aligned bounds.</summary>
    public readonly Bounds Bounds
    {
        get
        {
            if (Kind == ShapeKind.Capsule)
            {
                var r = new Vector3(Radius);
                return Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
            }
            var reach = (Vector3.Abs(AxisX) * Half.X) + (Vector3.Abs(AxisY) * Half.Y) + (Vector3.Abs(AxisZ) * Half.Z);
            return new Bounds(Center, reach * 2f);
        }
    }

    /// <summary>Half the smallest thickness: how far the shape may move in one go without skipping past a thin wall of its own size.</summary>
    public readonly float MinHalfThickness => Kind == ShapeKind.Capsule ? Radius : FloatMath.Min(Half.X, FloatMath.Min(Half.Y, Half.Z));

    public void Translate(Vector3 delta)
    {
        Center += delta;
        A += delta;
        B += delta;
    }

    /// <summary>A world point in the box's own frame (origin at its centre).</summary>
    public readonly Vector3 ToLocal(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A world direction in the box's own frame.</summary>
    public readonly Vector3 DirectionToLocal(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    /// <summary>A point of the box's frame in the world.</summary>
    public readonly Vector3 ToWorld(Vector3 local) => Center + DirectionToWorld(local);

    /// <summary>A direction of the box's frame in the world.</summary>
    public readonly Vector3 DirectionToWorld(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    /// <summary>The box axis with index 0, 1 or 2.</summary>
    public readonly Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    /// <summary>
    /// Builds the frame of a transform matrix (row-vector convention): the image of each local axis, its length
    /// (the scale along that axis) and an orthonormal set of directions.
    /// </summary>
    public static void Frame(in Matrix4x4 m, out Vector3 axisX, out Vector3 axisY, out Vector3 axisZ, out Vector3 scale)
    {
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(rx.Length(), ry.Length(), rz.Length());
        axisX = scale.X > 1e-12f ? rx / scale.X : Vector3.UnitX;
        var y = ry - (axisX * Vector3.Dot(ry, axisX));
        if (y.LengthSquared() < 1e-12f)
        {
            y = FloatMath.Abs(axisX.Y) < 0.9f ? WorldAxes.Up - (axisX * axisX.Y) : Vector3.UnitZ - (axisX * axisX.Z);
        }
        axisY = Vector3.Normalize(y);
        axisZ = Vector3.Cross(axisX, axisY);
    }
}
