/*
 * Checks the sound generator and its effects, which work on plain float arrays. Exact values are
 * compared where the arithmetic is simple, often with a tiny sample rate so that seconds convert
 * easily to indexes. Elsewhere the helpers measure peak, loudness or frequency and the result must
 * fall in a range.
 */
using Shiver.Engine.Audio;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Tests.Audio;

public class SynthTests
{
    private static float Peak(float[] samples) => samples.Max(FloatMath.Abs);

    /// <summary>
    /// Root mean square, a measure of loudness. An empty span would give NaN, because zero is
    /// divided by zero.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Counts steps from below zero to zero or above, about one per cycle. A rise that begins on
    /// the first sample has no predecessor and is missed, so callers allow a margin.
    /// </summary>
    private static int RisingZeroCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }
        return count;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void OscillatorsFillTheLengthWithinTheirAmplitudeAtTheirFrequency(Waveform wave)
    {
        var tone = Synth.Tone(wave, 100f, 0.5f, 0.8f);

        // Half a second gives 22050 samples, so the default rate is 44100. At 100 Hz that holds 50
        // cycles.
        Assert.Equal(22050, tone.Length);
        Assert.InRange(Peak(tone), 0.79f, 0.8f);
        Assert.InRange(RisingZeroCrossings(tone), 49, 51);
    }

    [Fact]
    public void ASweepGlidesFromItsStartToItsEndFrequency()
    {
        var sweep = Synth.Sweep(Waveform.Sine, 100f, 400f, 1f, 1f, 10_000);

        // A straight-line glide passes from 100 to 130 Hz in the first tenth of a second, about
        // 11.5 cycles, and from 370 to 400 Hz in the last, about 38.5.
        Assert.InRange(RisingZeroCrossings(sweep.AsSpan(0, 1000)), 9, 12);
        Assert.InRange(RisingZeroCrossings(sweep.AsSpan(9000, 1000)), 35, 41);
    }

    [Fact]
    public void NoiseIsInRangeAndTheSameForTheSameSeed()
    {
        var a = Synth.Noise(1f, 7);
        var b = Synth.Noise(1f, 7);
        var c = Synth.Noise(1f, 8);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.True(Peak(a) <= 1f);
        Assert.InRange(a.Average(), -0.02, 0.02);
        // Evenly spread values between -1 and 1 have an RMS of 1/√3, about 0.577.
        Assert.InRange(Rms(a), 0.55, 0.6);
    }

    [Fact]
    public void EnvelopeRisesFallsToSustainAndReleasesToSilenceAtTheEnd()
    {
        var ones = Enumerable.Repeat(1f, 1000).ToArray();

        // At 1000 samples a second the attack takes samples 0 to 100, the decay to 0.5 ends at
        // 200, and the release covers the last 200.
        var shaped = Synth.Envelope(ones, 0.1f, 0.1f, 0.5f, 0.2f, 1000);

        // The envelope is written into the array passed in, so a caller who needs the unshaped
        // sound must copy it first.
        Assert.Same(ones, shaped);
        Assert.Equal([0f, 0.5f, 1f, 0.75f, 0.5f, 0.5f, 0.25f, 0f], new[] { shaped[0], shaped[50], shaped[100], shaped[150], shaped[200], shaped[700], shaped[899], shaped[999] }.Select(v => FloatMath.Round(v, 2)));
    }

    [Fact]
    public void EnvelopeStagesLongerThanTheSoundAreShortenedInProportion()
    {
        // The stages ask for 1000 samples but the sound has 100, so attack and release shrink to
        // about 50 each and meet near the middle.
        var shaped = Synth.Envelope(Enumerable.Repeat(1f, 100).ToArray(), 0.5f, 0f, 1f, 0.5f, 100);

        Assert.Equal(0f, shaped[0]);
        Assert.InRange(shaped[50], 0.95f, 1f);
        Assert.Equal(0f, shaped[99]);
    }

    [Theory]
    [InlineData(true, 50f, 2000f, 0.95, 1.01)]
    [InlineData(true, 5000f, 100f, 0.0, 0.05)]
    [InlineData(false, 5000f, 100f, 0.95, 1.01)]
    [InlineData(false, 50f, 2000f, 0.0, 0.05)]
    public void FiltersKeepOneSideOfTheirCutoff(bool lowPass, float toneHz, float cutoff, double minRatio, double maxRatio)
    {
        var tone = Synth.Tone(Waveform.Sine, toneHz, 1f);
        // Measured before filtering, and from the second half, so that the filter's settling at
        // the start does not count.
        double before = Rms(tone.AsSpan(22050));

        var filtered = lowPass ? Synth.LowPass(tone, cutoff) : Synth.HighPass(tone, cutoff);

        Assert.InRange(Rms(filtered.AsSpan(22050)) / before, minRatio, maxRatio);
    }

    [Fact]
    public void EchoRepeatsAtTheDelayFadingByTheFeedback()
    {
        var impulse = new float[1000];
        impulse[0] = 1f;

        var echoed = Synth.Echo(impulse, 0.1f, 0.5f, 0.8f, 1000);

        Assert.True(echoed.Length > 1000 + 900);
        // At 1000 samples a second the delay is 100 samples. The first repeat has the mix level
        // 0.8, and each later one is halved by the feedback.
        Assert.Equal([1f, 0.8f, 0.4f, 0.2f], new[] { echoed[0], echoed[100], echoed[200], echoed[300] });
        Assert.Equal(0f, echoed[150]);
    }

    [Fact]
    public void ReverbRingsOnAndNormalisesIntoRange()
    {
        var burst = Synth.Noise(0.1f, 3);

        var wet = Synth.Normalize(Synth.Reverb(burst, 0.9f, 0.2f, 1f, 2f), 0.9f);

        Assert.Equal(burst.Length + 88200, wet.Length);
        Assert.Equal(0.9f, Peak(wet), 5);
        // One second in, long after the 0.1 s burst has ended, the tail must still be audible.
        Assert.True(Rms(wet.AsSpan(44100, 4410)) > 0.001);
        Assert.Equal(Synth.Reverb(burst, 0.9f, 0.2f, 1f, 2f), Synth.Reverb(burst, 0.9f, 0.2f, 1f, 2f));
    }

    [Fact]
    public void LayersJoinMixFadeAndInterleave()
    {
        float[] a = [1f, 1f, 1f, 1f];
        float[] b = [0.5f, 0.5f];

        Assert.Equal([1f, 1f, 1f, 1f, 0.5f, 0.5f], Synth.Concat(a, b));
        Assert.Equal([1.5f, 1.5f, 1f, 1f], Synth.Mix(a, b));
        // At a rate of 1, seconds equal samples. The layer starts at index 3, and what runs past
        // the end is dropped.
        Assert.Equal([0f, 0f, 0f, 1f], Synth.MixAt(new float[4], a, 3f, 1f, 1));
        Assert.Equal([0f, 0.5f, 1f, 1f], Synth.FadeIn([1f, 1f, 1f, 1f], 2f, 1));
        Assert.Equal([1f, 1f, 0.5f, 0f], Synth.FadeOut([1f, 1f, 1f, 1f], 2f, 1));
        Assert.Equal([0.25f, -1f, 0f], Synth.Normalize([0.125f, -0.5f, 0f]));
        // Silence has no peak to scale by and comes back unchanged, not as NaN.
        Assert.Equal([0f, 0f], Synth.Normalize([0f, 0f]));
        // The shorter side is filled up with silence.
        Assert.Equal([1f, 0.5f, 1f, 0.5f, 1f, 0f, 1f, 0f], Synth.Stereo(a, b));
    }

    [Fact]
    public void NonsenseLengthsAndRatesAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Tone(Waveform.Sine, 440f, -1f));
        // NaN is not less than zero, so a plain sign check would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Tone(Waveform.Sine, 440f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Tone(Waveform.Sine, -5f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Noise(1f, 1, 1f, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.LowPass([0f], float.PositiveInfinity));
    }
}
