using System.Numerics;

namespace Shiver.Engine.Rendering;

/// <summary>An axis-aligned box given by its centre and half size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    /// <summary>The full size (twice the extents).</summary>
    public Vector3 Size => Extents * 2f;

    /// <summary>The lowest corner.</summary>
    public Vector3 Min => Center - Extents;

    /// <summary>The highest corner.</summary>
    public Vector3 Max => Center + Extents;

    /// <summary>A box from its lowest and highest corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>True when the point lies inside or on the box.</summary>
    public bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    /// <summary>The box around this box after a transform (row-vector matrix, as <c>Transform.LocalToWorldMatrix</c>).</summary>
    public Bounds Transformed(in Matrix4x4 matrix)
    {
        var center = Vector3.Transform(Center, matrix);
        var ex = Extents;
        var extents = new Vector3(
            (MathF.Abs(matrix.M11) * ex.X) + (MathF.Abs(matrix.M21) * ex.Y) + (MathF.Abs(matrix.M31) * ex.Z),
            (MathF.Abs(matrix.M12) * ex.X) + (MathF.Abs(matrix.M22) * ex.Y) + (MathF.Abs(matrix.M32) * ex.Z),
            (MathF.Abs(matrix.M13) * ex.X) + (MathF.Abs(matrix.M23) * ex.Y) + (MathF.Abs(matrix.M33) * ex.Z));
        return new Bounds(center, extents);
    }
}
