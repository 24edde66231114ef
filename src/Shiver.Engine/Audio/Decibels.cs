using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Audio;

/// <summary>
/// Conversions between decibels and linear gain: gain = 10^(dB / 20). <see cref="Silence"/> (-80 dB) and below
/// is silent; <see cref="Maximum"/> (+20 dB) is the loudest a mixer group goes.
/// </summary>
public static class Decibels
{
    /// <summary>The level that counts as silence, in decibels.</summary>
    public const float Silence = -80f;

    /// <summary>The highest level a mixer group accepts, in decibels.</summary>
    public const float Maximum = 20f;

    /// <summary>Linear gain of a level in decibels: 0 dB is 1, -6 dB about 0.5, -20 dB 0.1, -80 dB and below 0.</summary>
    public static float ToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silence)
        {
            return 0f;
        }
        return FloatMath.Pow(10f, FloatMath.Min(decibels, Maximum) / 20f);
    }

    /// <summary>Level in decibels of a linear gain; 0 (or anything that maps below -80 dB) gives -80 dB.</summary>
    public static float FromGain(float gain)
    {
        if (float.IsNaN(gain) || gain <= 0f)
        {
            return Silence;
        }
        return Math.Clamp(20f * FloatMath.Log10(gain), Silence, Maximum);
    }
}
