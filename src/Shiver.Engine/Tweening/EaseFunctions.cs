using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Tweening;

/// <summary>
/// The ease curves. <see cref="Evaluate"/> maps the time a tween has played to its eased progress: 0 at the
/// start, 1 at the end, in between for most eases; back and elastic eases leave 0..1 on the way. Pure functions,
/// safe from any thread.
/// </summary>
public static class EaseFunctions
{
    /// <summary>The default overshoot of back eases and amplitude of elastic eases.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = FloatMath.PI / 2f;
    private const float TwoPi = FloatMath.PI * 2f;

    /// <summary>
    /// The eased progress after <paramref name="elapsed"/> of <paramref name="duration"/> seconds. With
    /// u = elapsed / duration (clamped to 0..1; a duration of 0 or less counts as finished) every ease gives
    /// exactly 0 at u = 0 and exactly 1 at u = 1. Linear is u; OutQuad is 1 - (1 - u)^2; InQuad u^2; InOutQuad
    /// 2u^2 below one half, 1 - (2 - 2u)^2 / 2 above; the sine, cubic, quart, quint, expo, circ and bounce eases
    /// are the usual ones.
    /// <para>
    /// Back eases use <paramref name="overshootOrAmplitude"/> as the overshoot s (InBack is u^2 ((s + 1) u - s)).
    /// Elastic eases use it as the amplitude a and <paramref name="period"/> as the period p in seconds, where 0
    /// (or less) means 0.3 x duration (0.45 x duration for InOutElastic); InElastic is
    /// -a 2^(10(u - 1)) sin(((u - 1) duration - s) 2 pi / p) with s = p / (2 pi) asin(1 / a); an amplitude below 1
    /// is raised to 1 with s = p / 4.
    /// </para>
    /// <para>
    /// Flash eases move to the target and back again at full depth. <paramref name="overshootOrAmplitude"/>,
    /// rounded to the nearest whole number (at least 1), is the number of flashes n, that is, how many times the
    /// value reaches the target; <paramref name="period"/> is not used. The progress is cut into 2n - 1 equal
    /// legs that go 0 to 1, 1 to 0, 0 to 1 and so on, so every flash ease ends on the target (the default 1.70158
    /// gives two flashes: to the target, back to the start, to the target again). Flash runs the legs on a linear
    /// clock; InFlash on an InQuad clock (the flashes speed up); OutFlash on an OutQuad clock (they slow down);
    /// InOutFlash on an InOutQuad clock (they speed up until halfway, then slow down).
    /// </para>
    /// </summary>
    public static float Evaluate(Ease ease, float elapsed, float duration, float overshootOrAmplitude = DefaultOvershoot, float period = 0f)
    {
        if (!(duration > 0f))
        {
            return 1f;
        }
        float u = elapsed / duration;
        if (!(u > 0f))
        {
            return 0f;
        }
        if (u >= 1f)
        {
            return 1f;
        }
        float s = overshootOrAmplitude;
        return ease switch
        {
            Ease.Linear => u,
            Ease.InSine => 1f - FloatMath.Cos(u * HalfPi),
            Ease.OutSine => FloatMath.Sin(u * HalfPi),
            Ease.InOutSine => -0.5f * (FloatMath.Cos(FloatMath.PI * u) - 1f),
            Ease.InQuad => u * u,
            Ease.OutQuad => 1f - ((1f - u) * (1f - u)),
            Ease.InOutQuad => InOutPower(u, 2),
            Ease.InCubic => u * u * u,
            Ease.OutCubic => 1f - Power(1f - u, 3),
            Ease.InOutCubic => InOutPower(u, 3),
            Ease.InQuart => Power(u, 4),
            Ease.OutQuart => 1f - Power(1f - u, 4),
            Ease.InOutQuart => InOutPower(u, 4),
            Ease.InQuint => Power(u, 5),
            Ease.OutQuint => 1f - Power(1f - u, 5),
            Ease.InOutQuint => InOutPower(u, 5),
            Ease.InExpo => FloatMath.Pow(2f, 10f * (u - 1f)),
            Ease.OutExpo => 1f - FloatMath.Pow(2f, -10f * u),
            Ease.InOutExpo => u < 0.5f
                ? 0.5f * FloatMath.Pow(2f, 10f * ((2f * u) - 1f))
                : 0.5f * (2f - FloatMath.Pow(2f, -10f * ((2f * u) - 1f))),
            Ease.InCirc => 1f - FloatMath.Sqrt(1f - (u * u)),
            Ease.OutCirc => FloatMath.Sqrt(1f - ((u - 1f) * (u - 1f))),
            Ease.InOutCirc => u < 0.5f
                ? 0.5f * (1f - FloatMath.Sqrt(1f - (4f * u * u)))
                : 0.5f * (FloatMath.Sqrt(1f - (((2f * u) - 2f) * ((2f * u) - 2f))) + 1f),
            Ease.InBack => u * u * (((s + 1f) * u) - s),
            Ease.OutBack => OutBack(u, s),
            Ease.InOutBack => InOutBack(u, s),
            Ease.InElastic => InElastic(u, duration, s, period),
            Ease.OutElastic => OutElastic(u, duration, s, period),
            Ease.InOutElastic => InOutElastic(u, duration, s, period),
            Ease.InBounce => 1f - OutBounce(1f - u),
            Ease.OutBounce => OutBounce(u),
            Ease.InOutBounce => u < 0.5f ? 0.5f * (1f - OutBounce(1f - (2f * u))) : (0.5f * OutBounce((2f * u) - 1f)) + 0.5f,
            Ease.Flash => Flash(u, s),
            Ease.InFlash => Flash(u * u, s),
            Ease.OutFlash => Flash(1f - ((1f - u) * (1f - u)), s),
            Ease.InOutFlash => Flash(InOutPower(u, 2), s),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float Power(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++)
        {
            r *= x;
        }
        return r;
    }

    private static float InOutPower(float u, int n) =>
        u < 0.5f ? 0.5f * Power(2f * u, n) : 1f - (0.5f * Power(2f - (2f * u), n));

    private static float OutBack(float u, float s)
    {
        float t = u - 1f;
        return (t * t * (((s + 1f) * t) + s)) + 1f;
    }

    private static float InOutBack(float u, float s)
    {
        float s2 = s * 1.525f;
        float t = 2f * u;
        if (t < 1f)
        {
            return 0.5f * (t * t * (((s2 + 1f) * t) - s2));
        }
        t -= 2f;
        return 0.5f * ((t * t * (((s2 + 1f) * t) + s2)) + 2f);
    }

    private static void ElasticShape(float duration, float periodFactor, ref float amplitude, ref float period, out float shift)
    {
        if (!(period > 0f))
        {
            period = duration * periodFactor;
        }
        if (!(amplitude >= 1f))
        {
            amplitude = 1f;
            shift = period / 4f;
        }
        else
        {
            shift = period / TwoPi * FloatMath.Asin(1f / amplitude);
        }
    }

    private static float InElastic(float u, float duration, float amplitude, float period)
    {
        ElasticShape(duration, 0.3f, ref amplitude, ref period, out float shift);
        float t = u - 1f;
        return -(amplitude * FloatMath.Pow(2f, 10f * t) * FloatMath.Sin(((t * duration) - shift) * TwoPi / period));
    }

    private static float OutElastic(float u, float duration, float amplitude, float period)
    {
        ElasticShape(duration, 0.3f, ref amplitude, ref period, out float shift);
        return (amplitude * FloatMath.Pow(2f, -10f * u) * FloatMath.Sin(((u * duration) - shift) * TwoPi / period)) + 1f;
    }

    private static float InOutElastic(float u, float duration, float amplitude, float period)
    {
        ElasticShape(duration, 0.3f * 1.5f, ref amplitude, ref period, out float shift);
        float t = (2f * u) - 1f;
        float wave = FloatMath.Sin(((t * duration) - shift) * TwoPi / period);
        return t < 0f
            ? -0.5f * amplitude * FloatMath.Pow(2f, 10f * t) * wave
            : (0.5f * amplitude * FloatMath.Pow(2f, -10f * t) * wave) + 1f;
    }

    private static float OutBounce(float u)
    {
        const float k = 7.5625f;
        const float w = 2.75f;
        if (u < 1f / w)
        {
            return k * u * u;
        }
        if (u < 2f / w)
        {
            u -= 1.5f / w;
            return (k * u * u) + 0.75f;
        }
        if (u < 2.5f / w)
        {
            u -= 2.25f / w;
            return (k * u * u) + 0.9375f;
        }
        u -= 2.625f / w;
        return (k * u * u) + 0.984375f;
    }

    private static float Flash(float w, float flashes)
    {
        int n = float.IsFinite(flashes) ? (int)FloatMath.Max(1f, FloatMath.Min(FloatMath.Round(flashes), 1_000_000f)) : 1;
        int legs = (2 * n) - 1;
        float x = w * legs;
        int leg = Math.Min((int)x, legs - 1);
        float f = x - leg;
        return (leg & 1) == 0 ? f : 1f - f;
    }
}
