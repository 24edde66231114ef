using System.Numerics;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Core;

/// <summary>An axis-aligned box in world space, given by its centre and size.</summary>
/// <param name="Center">The middle of the box.</param>
/// <param name="Size">The full size along each axis (never negative for bounds the engine produces).</param>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    /// <summary>Half the size.</summary>
    public Vector3 Extents => Size * 0.5f;

    /// <summary>The lowest corner.</summary>
    public Vector3 Min => Center - Extents;

    /// <summary>The highest corner.</summary>
    public Vector3 Max => Center + Extents;

    /// <summary>The bounds spanning two corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>True when the point lies inside or on the box.</summary>
    public bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>True when the two boxes overlap or touch.</summary>
    public bool Intersects(Bounds other)
    {
        var d = Vector3.Abs(other.Center - Center);
        var reach = (Size + other.Size) * 0.5f;
        return d.X <= reach.X && d.Y <= reach.Y && d.Z <= reach.Z;
    }

    /// <summary>These bounds grown by <paramref name="amount"/> on every side.</summary>
    public Bounds Expanded(float amount) => new(Center, Size + new Vector3(amount * 2f));

    /// <summary>The smallest bounds holding both.</summary>
    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>The box around this box after a transform (row-vector matrix, as <c>Transform.LocalToWorldMatrix</c>).</summary>
    public Bounds Transformed(in Matrix4x4 matrix)
    {
        var center = Vector3.Transform(Center, matrix);
        var ex = Extents;
        var extents = new Vector3(
            (FloatMath.Abs(matrix.M11) * ex.X) + (FloatMath.Abs(matrix.M21) * ex.Y) + (FloatMath.Abs(matrix.M31) * ex.Z),
            (FloatMath.Abs(matrix.M12) * ex.X) + (FloatMath.Abs(matrix.M22) * ex.Y) + (FloatMath.Abs(matrix.M32) * ex.Z),
            (FloatMath.Abs(matrix.M13) * ex.X) + (FloatMath.Abs(matrix.M23) * ex.Y) + (FloatMath.Abs(matrix.M33) * ex.Z));
        return new Bounds(center, extents * 2f);
    }
}
