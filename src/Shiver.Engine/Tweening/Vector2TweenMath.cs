/*
 * Lets ValueTween blend Vector2 values and shift both ends per cycle.
 */
using System.Numerics;

namespace Shiver.Engine.Tweening;

/// <summary>Tween arithmetic for 2D vectors.</summary>
internal readonly struct Vector2TweenMath : ITweenMath<Vector2>
{
    /// <summary>
    /// Unclamped: t of 1.1 overshoots the end by a tenth.
    /// </summary>
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    public static Vector2 Advance(Vector2 from, Vector2 to, int cycles) => from + ((to - from) * cycles);
}
