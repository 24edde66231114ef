using System.Runtime.CompilerServices;
using Shiver.Engine.Audio;
using Shiver.Engine.Mathematics;

namespace Shiver.Game;

/// <summary>
/// The sound-design tools the game's clips are made with, on top of the engine's <see cref="Synth"/>: oscillators
/// that follow a pitch curve, damped partials for bells and metal, resonant two-pole filters, saturation, and the
/// loop helpers that keep a music loop seamless (tones that complete whole cycles over the loop, events that wrap
/// round its end, filters and reverb run until they settle into the loop's own steady state). Steady tones are
/// made for a few seconds and repeated, which keeps two long loops quick to make. Mono float arrays, changed in
/// place where the length stays. The sample loops ask for full optimisation at once, as each runs only a few
/// times, at start-up. Build-time only; thread-safe (pure functions).
/// </summary>
internal static class SoundShaping
{
    /// <summary>Length of a tone tile in seconds: steady tones are made for one tile and repeated, so loops are whole numbers of tiles.</summary>
    public const float TileSeconds = 4f;

    private const int SineTableSize = 4096;

    private static readonly float[] SineTable = MakeSineTable();

    /// <summary>
    /// An oscillator whose frequency in hertz follows <paramref name="frequency"/> of the time in seconds (asked every
    /// few samples and interpolated between, which is smooth enough for glides and vibrato).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Voice(Waveform wave, float seconds, Func<double, double> frequency, float amplitude, int rate)
    {
        const int control = 16;
        var samples = new float[Synth.Frames(seconds, rate)];
        double phase = 0;
        double from = frequency(0);
        for (int block = 0; block < samples.Length; block += control)
        {
            double to = frequency((double)(block + control) / rate);
            int end = Math.Min(samples.Length, block + control);
            for (int i = block; i < end; i++)
            {
                double f = from + ((to - from) * (i - block) / control);
                samples[i] = amplitude * Shape(wave, phase);
                phase += f / rate;
                phase -= Math.Floor(phase);
            }
            from = to;
        }
        return samples;
    }

    /// <summary>
    /// A sum of exponentially damped sines (a struck object): one partial per frequency, with its own amplitude and
    /// time constant in seconds; the last fifth fades out.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Partials(float seconds, int rate, ReadOnlySpan<float> frequencies, ReadOnlySpan<float> amplitudes, ReadOnlySpan<float> decays)
    {
        var samples = new float[Synth.Frames(seconds, rate)];
        for (int p = 0; p < frequencies.Length; p++)
        {
            // A damped resonator: y[n] = 2 r cos(w) y[n-1] - r^2 y[n-2] rings as r^n sin(w n), with no sine per sample.
            double w = 2 * Math.PI * frequencies[p] / rate;
            double r = Math.Exp(-1.0 / (decays[p] * rate));
            double c = 2 * r * Math.Cos(w);
            double r2 = r * r;
            double y2 = 0;
            double y1 = amplitudes[p] * r * Math.Sin(w);
            if (samples.Length > 1)
            {
                samples[1] += (float)y1;
            }
            for (int i = 2; i < samples.Length; i++)
            {
                double y = (c * y1) - (r2 * y2);
                y2 = y1;
                y1 = y;
                samples[i] += (float)y;
            }
        }
        // What still rings at the end is faded out rather than cut off with a click.
        return Synth.FadeOut(samples, seconds * 0.2f, rate);
    }

    /// <summary>Multiplies by an exponential fall with time constant <paramref name="tau"/> seconds, in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Decay(float[] samples, float tau, int rate)
    {
        double fall = Math.Exp(-1.0 / (tau * rate));
        double level = 1;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(samples[i] * level);
            level *= fall;
        }
        return samples;
    }

    /// <summary>A resonant band-pass (two-pole, peak gain 1) around <paramref name="centre"/> hertz, in place.</summary>
    public static float[] BandPass(float[] samples, float centre, float q, int rate)
    {
        double w = 2 * Math.PI * centre / rate;
        double alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        return Biquad(samples, alpha / a0, 0, -alpha / a0, -2 * Math.Cos(w) / a0, (1 - alpha) / a0);
    }

    /// <summary>A two-pole low-pass (12 dB per octave) at <paramref name="cutoff"/> hertz, resonant when <paramref name="q"/> is above 0.7, in place.</summary>
    public static float[] LowPass(float[] samples, float cutoff, float q, int rate)
    {
        double w = 2 * Math.PI * cutoff / rate;
        double alpha = Math.Sin(w) / (2 * q);
        double cos = Math.Cos(w);
        double a0 = 1 + alpha;
        double b = (1 - cos) / 2 / a0;
        return Biquad(samples, b, 2 * b, b, -2 * cos / a0, (1 - alpha) / a0);
    }

    /// <summary>Soft saturation: tanh of the samples times <paramref name="drive"/>, scaled back so a full-scale input stays full scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Saturate(float[] samples, float drive)
    {
        float norm = 1f / FloatMath.Tanh(drive);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = FloatMath.Tanh(samples[i] * drive) * norm;
        }
        return samples;
    }

    /// <summary>
    /// Shapes with a slow periodic swell, in place: <paramref name="cycles"/> rises and falls (sin squared) over the
    /// array, <paramref name="depth"/> 0..1 deep, starting <paramref name="phase"/> of a cycle in. The curve is
    /// worked out every few samples and interpolated between, as it moves over seconds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Swell(float[] samples, float cycles, float phase, float depth = 1f)
    {
        const int control = 64;
        float from = SwellAt(0, samples.Length, cycles, phase, depth);
        for (int block = 0; block < samples.Length; block += control)
        {
            float to = SwellAt(block + control, samples.Length, cycles, phase, depth);
            int end = Math.Min(samples.Length, block + control);
            float slope = (to - from) / control;
            for (int i = block; i < end; i++)
            {
                samples[i] *= from + (slope * (i - block));
            }
            from = to;
        }
        return samples;
    }

    /// <summary>A swell curve alone (see <see cref="Swell"/>), <paramref name="frames"/> long.</summary>
    public static float[] SwellCurve(int frames, float cycles, float phase, float depth)
    {
        var curve = new float[frames];
        Array.Fill(curve, 1f);
        return Swell(curve, cycles, phase, depth);
    }

    /// <summary>
    /// One tile (<see cref="TileSeconds"/>) of a steady tone: the frequency is moved (by at most 1/8 Hz) so that the
    /// tone completes whole cycles in the tile, and the phase is counted in whole frames of the tile, so that tiles
    /// laid end to end join exactly. Saws are band-limited at their jumps.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] ToneTile(Waveform wave, float frequency, float amplitude, int rate)
    {
        var samples = new float[Synth.Frames(TileSeconds, rate)];
        long n = samples.Length;
        long cycles = (long)Math.Round(frequency * (double)n / rate);
        double step = (double)cycles / n;
        long count = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double phase = (double)count / n;
            float value = wave switch
            {
                Waveform.Sine => Sine(phase),
                Waveform.Saw => (float)((2 * phase) - 1 - Blep(phase, step)),
                _ => Shape(wave, phase),
            };
            samples[i] = amplitude * value;
            count += cycles;
            while (count >= n)
            {
                count -= n;
            }
        }
        return samples;
    }

    /// <summary>
    /// Adds a tile, repeated end to end, into a loop (whose length must be a whole number of tiles), scaled by
    /// <paramref name="gain"/> and, when given, by an envelope as long as the loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixTiled(float[] loop, float[] tile, float gain, float[]? envelope = null)
    {
        if (loop.Length % tile.Length != 0)
        {
            throw new ArgumentException($"A loop of {loop.Length} frames is not a whole number of {tile.Length}-frame tiles.", nameof(loop));
        }
        for (int start = 0; start < loop.Length; start += tile.Length)
        {
            if (envelope is null)
            {
                for (int j = 0; j < tile.Length; j++)
                {
                    loop[start + j] += gain * tile[j];
                }
                continue;
            }
            for (int j = 0; j < tile.Length; j++)
            {
                loop[start + j] += gain * envelope[start + j] * tile[j];
            }
        }
    }

    /// <summary>Adds <paramref name="sound"/> times <paramref name="gain"/> into a loop from <paramref name="atSeconds"/>; what runs past the end comes back in at the start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixWrapped(float[] loop, float[] sound, float atSeconds, float gain, int rate)
    {
        int at = Synth.Frames(atSeconds, rate) % loop.Length;
        for (int i = 0; i < sound.Length; i++)
        {
            loop[at] += gain * sound[i];
            if (++at == loop.Length)
            {
                at = 0;
            }
        }
    }

    /// <summary>
    /// Runs a stateful effect (a filter, a reverb) over a loop or a tile as it is heard when repeating: the effect
    /// first runs through the last <paramref name="warmSeconds"/> of it, long enough for the effect to forget its
    /// silent start, then through the whole, whose processed samples (tails from its end included) are the result,
    /// so that the end flows into the start. The effect may return a longer array; what runs past is dropped.
    /// </summary>
    public static float[] InLoop(float[] loop, float warmSeconds, int rate, Func<float[], float[]> effect)
    {
        int warm = Math.Min(loop.Length, Synth.Frames(warmSeconds, rate));
        var input = new float[warm + loop.Length];
        Array.Copy(loop, loop.Length - warm, input, 0, warm);
        Array.Copy(loop, 0, input, warm, loop.Length);
        var processed = effect(input);
        var output = new float[loop.Length];
        Array.Copy(processed, warm, output, 0, loop.Length);
        return output;
    }

    /// <summary>Stereo peak normalising: scales both sides by one gain so the louder side peaks at <paramref name="peak"/>.</summary>
    public static AudioClip StereoClip(string name, float[] left, float[] right, float peak, int rate)
    {
        float max = 0f;
        for (int i = 0; i < left.Length; i++)
        {
            max = FloatMath.Max(max, FloatMath.Max(FloatMath.Abs(left[i]), FloatMath.Abs(right[i])));
        }
        float gain = max > 0f ? peak / max : 0f;
        return AudioClip.Create(name, Synth.Stereo(Synth.Gain(left, gain), Synth.Gain(right, gain)), 2, rate);
    }

    /// <summary>A mono clip normalised to <paramref name="peak"/>.</summary>
    public static AudioClip MonoClip(string name, float[] samples, float peak, int rate) =>
        AudioClip.Create(name, Synth.Normalize(samples, peak), 1, rate);

    /// <summary>sin(2 pi <paramref name="phase"/>) from a table, linearly interpolated (error below 1e-6).</summary>
    private static float Sine(double phase)
    {
        double x = (phase - Math.Floor(phase)) * SineTableSize;
        int i = (int)x;
        float f = (float)(x - i);
        return SineTable[i] + (f * (SineTable[i + 1] - SineTable[i]));
    }

    private static float SwellAt(int i, int length, float cycles, float phase, float depth)
    {
        // sin^2 of pi*u is (1 - cos(2 pi u)) / 2.
        double u = ((double)i / length * cycles) + phase;
        return 1f - depth + (depth * (0.5f - (0.5f * Sine(u + 0.25))));
    }

    /// <summary>The band-limiting correction of a saw's jump at phase 0 (a polynomial step over one sample each side).</summary>
    private static double Blep(double phase, double step)
    {
        if (phase < step)
        {
            double t = phase / step;
            return (2 * t) - (t * t) - 1;
        }
        if (phase > 1 - step)
        {
            double t = (phase - 1) / step;
            return (t * t) + (2 * t) + 1;
        }
        return 0;
    }

    private static float[] MakeSineTable()
    {
        var table = new float[SineTableSize + 1];
        for (int i = 0; i <= SineTableSize; i++)
        {
            table[i] = (float)Math.Sin(2 * Math.PI * i / SineTableSize);
        }
        return table;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Biquad(float[] samples, double b0, double b1, double b2, double a1, double a2)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            double y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            samples[i] = (float)y;
        }
        return samples;
    }

    private static float Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => Sine(phase),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Saw => (float)((2 * phase) - 1),
        _ => (float)(1 - (4 * Math.Abs(phase - 0.5))),
    };
}
