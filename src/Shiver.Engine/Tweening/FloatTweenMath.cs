/*
 * Moves floats along the unclamped straight line through both end values.
 */
namespace Shiver.Engine.Tweening;

/// <summary>Tween arithmetic for floats.</summary>
internal readonly struct FloatTweenMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + ((to - from) * t);

    /// <summary>
    /// From 2 to 5, 4 cycles give 2 + 3 * 4 = 14.
    /// </summary>
    public static float Advance(float from, float to, int cycles) => from + ((to - from) * cycles);
}
