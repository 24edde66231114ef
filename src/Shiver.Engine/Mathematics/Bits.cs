using System.Numerics;
using System.Runtime.InteropServices;

namespace Shiver.Engine.Mathematics;

/// <summary>
/// Equality to the bit, for the caches that keep what was worked out from some values while those values stay the
/// same: == would call a zero that changed sign the same (and a NaN never the same), though what is computed from
/// them can differ; bits say exactly whether the inputs are what they were.
/// </summary>
public static class Bits
{
    /// <summary>True when the two floats are the same to the bit.</summary>
    public static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>True when the two vectors are the same to the bit.</summary>
    public static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    /// <summary>True when the two vectors are the same to the bit.</summary>
    public static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    /// <summary>True when the two quaternions are the same to the bit.</summary>
    public static bool Same(Quaternion a, Quaternion b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);

    /// <summary>True when the two matrices are the same to the bit.</summary>
    public static bool Same(in Matrix4x4 a, in Matrix4x4 b) => SameBytes(a, b);

    /// <summary>True when the two values are the same byte for byte (so anything worked out from them is the same too).</summary>
    public static bool SameBytes<T>(in T a, in T b)
        where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));
}
