using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Audio;

/// <summary>
/// Offline sound making for clips built in code: oscillators and seeded noise, an ADSR envelope, one-pole
/// filters, echo and reverb, mixing, joining, fades and normalising. Everything works on mono float arrays at a
/// sample rate (44100 by default); functions named for an effect that keeps the length change the array in place
/// and return it, so calls chain. Turn the result into a clip with <see cref="AudioClip.Create"/> (use
/// <see cref="Stereo"/> for two channels). Pure functions of their arguments: the same call gives the same
/// samples on every machine. Thread-safe.
/// </summary>
public static class Synth
{
    /// <summary>The sample rate used when none is given.</summary>
    public const int DefaultSampleRate = 44100;

    private const float MaximumSeconds = 600f;

    /// <summary>The number of frames in <paramref name="seconds"/>, rounded to the nearest frame.</summary>
    public static int Frames(float seconds, int sampleRate = DefaultSampleRate)
    {
        CheckRate(sampleRate);
        if (!(seconds >= 0f) || seconds > MaximumSeconds)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"Seconds must be within 0..{MaximumSeconds}.");
        }
        return (int)Math.Round((double)seconds * sampleRate);
    }

    /// <summary>Silence of the given length.</summary>
    public static float[] Silence(float seconds, int sampleRate = DefaultSampleRate) => new float[Frames(seconds, sampleRate)];

    /// <summary>A steady tone, peaking at <paramref name="amplitude"/>.</summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate) =>
        Sweep(wave, frequency, frequency, seconds, amplitude, sampleRate);

    /// <summary>
    /// A tone gliding from <paramref name="startFrequency"/> to <paramref name="endFrequency"/> hertz, evenly in
    /// pitch (exponentially in hertz; linearly when either end is 0).
    /// </summary>
    public static float[] Sweep(Waveform wave, float startFrequency, float endFrequency, float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        CheckFrequency(startFrequency, nameof(startFrequency));
        CheckFrequency(endFrequency, nameof(endFrequency));
        var samples = new float[Frames(seconds, sampleRate)];
        bool exponential = startFrequency > 0f && endFrequency > 0f;
        double ratio = exponential ? Math.Log((double)endFrequency / startFrequency) : 0;
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double u = samples.Length > 1 ? (double)i / (samples.Length - 1) : 0;
            double frequency = exponential
                ? startFrequency * Math.Exp(ratio * u)
                : startFrequency + ((endFrequency - startFrequency) * u);
            samples[i] = amplitude * Shape(wave, phase);
            phase += frequency / sampleRate;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>White noise in -amplitude..amplitude; the same seed gives the same noise.</summary>
    public static float[] Noise(float seconds, int seed, float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[Frames(seconds, sampleRate)];
        ulong state = (ulong)(uint)seed;
        for (int i = 0; i < samples.Length; i++)
        {
            state += 0x9E3779B97F4A7C15UL;
            ulong z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            samples[i] = amplitude * (float)(((z >> 40) * (2.0 / (1UL << 24))) - 1.0);
        }
        return samples;
    }

    /// <summary>
    /// Shapes the samples with an ADSR envelope, in place: a linear rise to full over <paramref name="attack"/>
    /// seconds, a fall to <paramref name="sustain"/> (0..1) over <paramref name="decay"/>, a hold, and a fall to 0 over
    /// <paramref name="release"/> that ends at the last sample. When the stages are longer than the sound they are
    /// shortened in proportion.
    /// </summary>
    public static float[] Envelope(float[] samples, float attack, float decay, float sustain, float release, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        double a = Frames(attack, sampleRate);
        double d = Frames(decay, sampleRate);
        double r = Frames(release, sampleRate);
        sustain = float.IsNaN(sustain) ? 1f : Math.Clamp(sustain, 0f, 1f);
        double total = a + d + r;
        if (total > samples.Length)
        {
            double fit = samples.Length / total;
            a *= fit;
            d *= fit;
            r *= fit;
        }
        double releaseStart = samples.Length - r;
        for (int i = 0; i < samples.Length; i++)
        {
            double level;
            if (i < a)
            {
                level = i / a;
            }
            else if (i < a + d)
            {
                level = 1 - ((1 - sustain) * (i - a) / d);
            }
            else
            {
                level = sustain;
            }
            if (i >= releaseStart)
            {
                level *= r > 1 ? (samples.Length - 1 - i) / (r - 1) : 0;
            }
            samples[i] = (float)(samples[i] * level);
        }
        return samples;
    }

    /// <summary>One-pole low-pass filter, in place: softens what lies above <paramref name="cutoff"/> hertz (6 dB per octave).</summary>
    public static float[] LowPass(float[] samples, float cutoff, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        double k = Coefficient(cutoff, sampleRate);
        double y = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            y += k * (samples[i] - y);
            samples[i] = (float)y;
        }
        return samples;
    }

    /// <summary>One-pole high-pass filter, in place: thins what lies below <paramref name="cutoff"/> hertz (6 dB per octave).</summary>
    public static float[] HighPass(float[] samples, float cutoff, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        double k = Coefficient(cutoff, sampleRate);
        double low = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            low += k * (samples[i] - low);
            samples[i] = (float)(samples[i] - low);
        }
        return samples;
    }

    /// <summary>
    /// A feedback echo: repeats every <paramref name="delay"/> seconds, each <paramref name="feedback"/> (0..0.95)
    /// times the last, mixed in at <paramref name="wet"/>. Returns a new, longer array that lets the echoes fade to
    /// -60 dB (at most 30 seconds of tail).
    /// </summary>
    public static float[] Echo(float[] samples, float delay, float feedback, float wet = 0.5f, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        int d = Math.Max(1, Frames(delay, sampleRate));
        feedback = Math.Clamp(float.IsNaN(feedback) ? 0f : feedback, 0f, 0.95f);
        double repeats = feedback > 0f ? Math.Ceiling(Math.Log(0.001) / Math.Log(feedback)) : 1;
        int tail = (int)Math.Min((double)d * (repeats + 1), 30.0 * sampleRate);
        var line = new float[samples.Length + tail];
        var output = new float[line.Length];
        for (int i = 0; i < output.Length; i++)
        {
            float dry = i < samples.Length ? samples[i] : 0f;
            float delayed = i >= d ? line[i - d] : 0f;
            line[i] = dry + (feedback * delayed);
            output[i] = dry + (wet * delayed);
        }
        return output;
    }

    /// <summary>
    /// A room reverb (four damped feedback combs into two all-pass filters): <paramref name="roomSize"/> 0..1 sets how
    /// long it rings, <paramref name="damping"/> 0..1 how dark the tail is, <paramref name="wet"/> how much is mixed in.
    /// Returns a new array, <paramref name="tailSeconds"/> longer. The result can pass 1: normalise it.
    /// </summary>
    public static float[] Reverb(float[] samples, float roomSize = 0.8f, float damping = 0.3f, float wet = 0.35f, float tailSeconds = 2f, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var output = new float[samples.Length + Frames(tailSeconds, sampleRate)];
        Array.Copy(samples, output, samples.Length);
        float feedback = 0.7f + (0.28f * Math.Clamp(roomSize, 0f, 1f));
        float damp = Math.Clamp(damping, 0f, 1f);
        double scale = sampleRate / 44100.0;
        ReadOnlySpan<int> combTunings = [1116, 1188, 1277, 1356];
        ReadOnlySpan<int> allPassTunings = [556, 441];
        var combs = new float[combTunings.Length][];
        var filters = new float[combTunings.Length];
        var indices = new int[combTunings.Length];
        for (int c = 0; c < combs.Length; c++)
        {
            combs[c] = new float[Math.Max(1, (int)(combTunings[c] * scale))];
        }
        var allPasses = new float[allPassTunings.Length][];
        var allPassIndices = new int[allPassTunings.Length];
        for (int p = 0; p < allPasses.Length; p++)
        {
            allPasses[p] = new float[Math.Max(1, (int)(allPassTunings[p] * scale))];
        }
        for (int i = 0; i < output.Length; i++)
        {
            float input = output[i];
            float sum = 0f;
            for (int c = 0; c < combs.Length; c++)
            {
                var buffer = combs[c];
                float delayed = buffer[indices[c]];
                filters[c] = (delayed * (1f - damp)) + (filters[c] * damp);
                buffer[indices[c]] = input + (filters[c] * feedback);
                indices[c] = (indices[c] + 1) % buffer.Length;
                sum += delayed;
            }
            float value = sum / combs.Length;
            for (int p = 0; p < allPasses.Length; p++)
            {
                var buffer = allPasses[p];
                float delayed = buffer[allPassIndices[p]];
                buffer[allPassIndices[p]] = value + (delayed * 0.5f);
                allPassIndices[p] = (allPassIndices[p] + 1) % buffer.Length;
                value = delayed - value;
            }
            output[i] = input + (wet * value);
        }
        return output;
    }

    /// <summary>Sums layers into a new array as long as the longest.</summary>
    public static float[] Mix(params float[][] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        int length = 0;
        foreach (var layer in layers)
        {
            length = Math.Max(length, layer.Length);
        }
        var output = new float[length];
        foreach (var layer in layers)
        {
            for (int i = 0; i < layer.Length; i++)
            {
                output[i] += layer[i];
            }
        }
        return output;
    }

    /// <summary>Adds <paramref name="sound"/> times <paramref name="gain"/> into <paramref name="target"/> from <paramref name="atSeconds"/> on, in place; what runs past the end is cut.</summary>
    public static float[] MixAt(float[] target, float[] sound, float atSeconds, float gain = 1f, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(sound);
        int start = Frames(atSeconds, sampleRate);
        int count = Math.Min(sound.Length, target.Length - start);
        for (int i = 0; i < count; i++)
        {
            target[start + i] += gain * sound[i];
        }
        return target;
    }

    /// <summary>Joins parts end to end into a new array.</summary>
    public static float[] Concat(params float[][] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        int length = 0;
        foreach (var part in parts)
        {
            length += part.Length;
        }
        var output = new float[length];
        int at = 0;
        foreach (var part in parts)
        {
            part.CopyTo(output, at);
            at += part.Length;
        }
        return output;
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>, in place.</summary>
    public static float[] Gain(float[] samples, float gain)
    {
        ArgumentNullException.ThrowIfNull(samples);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
        return samples;
    }

    /// <summary>Rises linearly from silence over the first <paramref name="seconds"/>, in place.</summary>
    public static float[] FadeIn(float[] samples, float seconds, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        int n = Math.Min(samples.Length, Frames(seconds, sampleRate));
        for (int i = 0; i < n; i++)
        {
            samples[i] *= (float)i / n;
        }
        return samples;
    }

    /// <summary>Falls linearly to silence over the last <paramref name="seconds"/>, in place; the last sample is 0.</summary>
    public static float[] FadeOut(float[] samples, float seconds, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        int n = Math.Min(samples.Length, Frames(seconds, sampleRate));
        for (int i = 0; i < n; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / n;
        }
        return samples;
    }

    /// <summary>Scales the samples so that the loudest is <paramref name="peak"/> (0..1), in place; silence stays silent.</summary>
    public static float[] Normalize(float[] samples, float peak = 1f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        float max = 0f;
        foreach (float s in samples)
        {
            max = FloatMath.Max(max, FloatMath.Abs(s));
        }
        if (max > 0f)
        {
            Gain(samples, Math.Clamp(peak, 0f, 1f) / max);
        }
        return samples;
    }

    /// <summary>Interleaves two mono arrays into stereo samples (for a two-channel clip); the shorter side is padded with silence.</summary>
    public static float[] Stereo(float[] left, float[] right)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        int frames = Math.Max(left.Length, right.Length);
        var output = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            output[2 * i] = i < left.Length ? left[i] : 0f;
            output[(2 * i) + 1] = i < right.Length ? right[i] : 0f;
        }
        return output;
    }

    private static float Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Saw => (float)((2 * phase) - 1),
        Waveform.Triangle => (float)(1 - (4 * Math.Abs(phase - 0.5))),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform."),
    };

    private static double Coefficient(float cutoff, int sampleRate)
    {
        CheckRate(sampleRate);
        CheckFrequency(cutoff, nameof(cutoff));
        return 1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate);
    }

    private static void CheckFrequency(float frequency, string name)
    {
        if (!(frequency >= 0f) || float.IsInfinity(frequency))
        {
            throw new ArgumentOutOfRangeException(name, frequency, "A frequency must be 0 or more hertz.");
        }
    }

    private static void CheckRate(int sampleRate)
    {
        if (sampleRate is <= 0 or > AudioClip.MaximumSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"The sample rate must be within 1..{AudioClip.MaximumSampleRate}.");
        }
    }
}
