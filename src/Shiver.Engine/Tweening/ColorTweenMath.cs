/*
 * Extrapolates as well as blends, because t is not clamped here.
 */
using Shiver.Engine.Core;

namespace Shiver.Engine.Tweening;

/// <summary>Tween arithmetic for colours, channel by channel (alpha included).</summary>
internal readonly struct ColorTweenMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => new(
        from.R + ((to.R - from.R) * t),
        from.G + ((to.G - from.G) * t),
        from.B + ((to.B - from.B) * t),
        from.A + ((to.A - from.A) * t));

    /// <summary>
    /// Passing cycles as t moves whole steps: red 0.2 to 0.4 after 2 cycles gives 0.6.
    /// </summary>
    public static Color Advance(Color from, Color to, int cycles) => Lerp(from, to, cycles);
}
