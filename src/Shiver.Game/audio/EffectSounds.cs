/*
 * Synthesises the game's one-shot effects as sample arrays and wraps each in a mono clip. A
 * builder makes layers from tones, sweeps, noise or partials, shapes them, mixes them, usually
 * adds reverb and a closing fade, then hands the result to MonoClip. Every call builds a new clip;
 * GameSounds holds the results in lazies so that each is made once. The builders share no mutable
 * state and give each noise layer its own fixed seed. Several helpers rewrite the array they are
 * given and their return value is often ignored, so the order of statements matters.
 */
using Shiver.Engine.Audio;
using static Shiver.Game.SoundShaping;

namespace Shiver.Game;

/// <summary>
/// Makes the game's one-shot sounds (see <see cref="GameSounds"/>): mono, 44.1 kHz, each in tens of milliseconds at most.
/// Interface clicks are short and dry; outcome jingles, the scream and the scare sting get a room around them.
/// Peaks: clicks -5 to -9 dB, beeps and jingles -1 to -4 dB, the scream and the sting nearly full scale. Thread-safe.
/// </summary>
internal static class EffectSounds
{
    private const int Rate = Synth.DefaultSampleRate;

    public static AudioClip ButtonClick()
    {
        var tick = Synth.HighPass(Synth.Noise(0.004f, 101, 0.6f, Rate), 2500f, Rate);
        // The three lists run in parallel: entry n of each belongs to the same partial, so 420 Hz
        // goes with 0.5 and 0.03. Add or remove entries in all three together.
        var body = Partials(0.12f, Rate, [420f, 1130f, 2210f], [0.5f, 0.3f, 0.18f], [0.03f, 0.018f, 0.01f]);
        var thump = Decay(Synth.Sweep(Waveform.Sine, 180f, 70f, 0.07f, 0.5f, Rate), 0.02f, Rate);
        // The number before the rate is the clip's peak: 0.55 is about -5 dB. The layers' own
        // amplitudes therefore set only their balance against each other.
        return MonoClip("Button Click", Synth.FadeOut(Synth.Mix(tick, body, thump), 0.01f, Rate), 0.55f, Rate);
    }

    public static AudioClip PlayClick()
    {
        var boom = Decay(Synth.Sweep(Waveform.Sine, 110f, 38f, 0.8f, 1f, Rate), 0.25f, Rate);
        var clank = Partials(0.8f, Rate, [240f, 662f, 1296f, 2143f], [0.5f, 0.35f, 0.22f, 0.12f], [0.35f, 0.2f, 0.12f, 0.06f]);
        var hit = Decay(Synth.LowPass(Synth.Noise(0.05f, 102, 0.8f, Rate), 3000f, Rate), 0.012f, Rate);
        // The dry mix is faded before the reverb so that its end is not a hard cut echoed by the
        // room; the second fade closes the reverb's tail.
        var dry = Synth.FadeOut(Synth.Mix(boom, clank, hit), 0.2f, Rate);
        return MonoClip("Play Click", Synth.FadeOut(Synth.Reverb(dry, 0.5f, 0.5f, 0.25f, 0.6f, Rate), 0.3f, Rate), 0.8f, Rate);
    }

    public static AudioClip NextPreviousClick()
    {
        var swish = Synth.Envelope(BandPass(Synth.Noise(0.1f, 103, 1f, Rate), 2400f, 1.2f, Rate), 0.03f, 0.02f, 0.6f, 0.05f, Rate);
        var tick = Partials(0.1f, Rate, [1600f, 3100f], [0.35f, 0.15f], [0.015f, 0.008f]);
        // The tick starts 25 ms in, so it lands inside the 0.1 s swish instead of masking its
        // onset.
        return MonoClip("Next Previous Click", Synth.FadeOut(Synth.Mix(swish, Shift(tick, 0.025f)), 0.01f, Rate), 0.45f, Rate);
    }

    /// <summary>A tense cluster that slides into a minor chord as it swells, with a bell arpeggio on top.</summary>
    public static AudioClip LevelComplete()
    {
        const float length = 4f;
        // Entries pair up with those of the next list: 207.65 slides to 220 and 311.13 to 329.63,
        // while 261.63 and 110 stay put, which leaves A, C and E.
        ReadOnlySpan<float> from = [207.65f, 261.63f, 311.13f, 110f];
        ReadOnlySpan<float> to = [220f, 261.63f, 329.63f, 110f];
        var pad = new float[Synth.Frames(length, Rate)];
        for (int v = 0; v < from.Length; v++)
        {
            // Copied to locals because a lambda cannot capture a span.
            double start = from[v], end = to[v];
            // Stepping by 2 visits only -1 and 1, giving two voices per note: 220 Hz becomes
            // 219.34 and 220.66, which beat about 1.3 times a second.
            for (int d = -1; d <= 1; d += 2)
            {
                double detune = 1 + (d * 0.003);
                var voice = Voice(Waveform.Saw, length, t => Glide(start, end, t, 0.9) * detune, 0.12f, Rate);
                Synth.MixAt(pad, voice, 0f, 1f, Rate);
            }
        }
        // The filter and the envelope work on the pad in place, and must come before the bells are
        // mixed in, or the bells would be dulled and swell with it.
        LowPass(pad, 1400f, 0.9f, Rate);
        Synth.Envelope(pad, 1.2f, 0.4f, 0.8f, 2f, Rate);
        ReadOnlySpan<float> bells = [440f, 523.25f, 659.26f, 880f];
        for (int b = 0; b < bells.Length; b++)
        {
            float f = bells[b];
            var bell = Partials(2.5f, Rate, [f, f * 2.76f, f * 5.4f], [0.22f, 0.08f, 0.03f], [0.9f, 0.35f, 0.15f]);
            // Bells enter at 0.9, 1.12, 1.34 and 1.56 s, the first just as the pad's glide arrives
            // at its chord.
            Synth.MixAt(pad, bell, 0.9f + (b * 0.22f), 1f, Rate);
        }
        return MonoClip("Level Complete", Synth.FadeOut(Synth.Reverb(pad, 0.85f, 0.4f, 0.4f, 2.5f, Rate), 0.8f, Rate), 0.7f, Rate);
    }

    /// <summary>Three dissonant voices falling together over a low boom.</summary>
    public static AudioClip LevelFail()
    {
        const float length = 3f;
        var boom = Decay(Synth.Sweep(Waveform.Sine, 90f, 28f, length, 0.9f, Rate), 0.8f, Rate);
        // Filtering twice at 200 Hz cuts the highs more steeply but leaves little level, which the
        // gain on the next line restores.
        var rumble = Decay(Synth.LowPass(Synth.LowPass(Synth.Noise(length, 104, 1f, Rate), 200f, Rate), 200f, Rate), 0.5f, Rate);
        Synth.Gain(rumble, 2.5f);
        ReadOnlySpan<float> starts = [466.16f, 440f, 311.13f];
        var sting = new float[Synth.Frames(length, Rate)];
        foreach (float f in starts)
        {
            double start = f;
            // Each voice falls an octave in 2.2 s, 440 to 220 Hz, then holds. The 5.5 Hz vibrato
            // deepens with time, from nothing at the start to 3.6% at 3 s.
            var voice = Voice(Waveform.Saw, length, t => Glide(start, start / 2, t, 2.2) * (1 + (0.012 * t * Math.Sin(2 * Math.PI * 5.5 * t))), 0.25f, Rate);
            Synth.MixAt(sting, voice, 0f, 1f, Rate);
        }
        LowPass(sting, 1800f, 0.8f, Rate);
        Synth.Envelope(sting, 0.02f, 0.5f, 0.6f, 1.2f, Rate);
        var dry = Saturate(Synth.Mix(boom, rumble, sting), 1.5f);
        return MonoClip("Level Fail", Synth.FadeOut(Synth.Reverb(dry, 0.8f, 0.5f, 0.35f, 2f, Rate), 0.7f, Rate), 0.85f, Rate);
    }

    public static AudioClip Pickup()
    {
        var first = Bell(1318.5f, 0.8f, 0.5f);
        var second = Bell(1975.5f, 0.7f, 0.35f);
        var chime = Synth.Mix(first, Shift(second, 0.07f));
        return MonoClip("Pickup", Synth.FadeOut(Synth.Reverb(chime, 0.5f, 0.4f, 0.2f, 0.5f, Rate), 0.2f, Rate), 0.55f, Rate);
    }

    /// <summary>A rough pitch-swept tone and breath through the resonances of an open throat, saturated.</summary>
    public static AudioClip Scream()
    {
        const float length = 1.8f;
        // Noise filtered down to a slow wander, later used to unsteady the pitch. It is normalised
        // to 1 afterwards so that the 0.05 factor in Pitch means at most 5%.
        var jitter = Synth.LowPass(Synth.LowPass(Synth.Noise(length + 0.1f, 105, 1f, Rate), 12f, Rate), 12f, Rate);
        Synth.Normalize(jitter, 1f);
        double Pitch(double t)
        {
            // Rises from 500 to 1150 Hz in 0.25 s, holds until 1.2 s, then falls to 690 Hz at 1.8
            // s.
            double contour = t < 0.25 ? 500 * Math.Pow(2.3, t / 0.25) : t < 1.2 ? 1150 : 1150 * Math.Pow(0.6, (t - 1.2) / 0.6);
            // The clamp keeps the index inside the jitter array, whatever time the voice asks for.
            int i = Math.Min(jitter.Length - 1, (int)(t * Rate));
            return contour * (1 + (0.04 * Math.Sin(2 * Math.PI * 7 * t)) + (0.05 * jitter[i]));
        }
        // Both saws follow the same Pitch, jitter included, so they stay 0.77% apart and beat
        // roughly 9 times a second at 1150 Hz.
        var source = Synth.Mix(
            Voice(Waveform.Saw, length, Pitch, 0.6f, Rate),
            Voice(Waveform.Saw, length, t => Pitch(t) * 1.0077, 0.4f, Rate),
            Synth.Noise(length, 106, 0.35f, Rate));
        // BandPass overwrites its input, so each resonance needs its own copy. The last may
        // consume the source itself because arguments are evaluated left to right, after the
        // clones are taken.
        var throat = Synth.Mix(
            BandPass((float[])source.Clone(), 850f, 5f, Rate),
            Synth.Gain(BandPass((float[])source.Clone(), 1250f, 6f, Rate), 0.8f),
            Synth.Gain(BandPass((float[])source.Clone(), 2900f, 7f, Rate), 0.45f),
            Synth.Gain(BandPass(source, 3600f, 4f, Rate), 0.25f));
        // Normalising first gives the saturation a known level to drive; the envelope follows it
        // so that the fades are not flattened.
        Synth.Normalize(throat, 1f);
        Saturate(throat, 2.2f);
        Synth.Envelope(throat, 0.06f, 0.2f, 0.85f, 0.5f, Rate);
        return MonoClip("Scream", Synth.FadeOut(Synth.Reverb(throat, 0.7f, 0.4f, 0.25f, 1f, Rate), 0.3f, Rate), 0.9f, Rate);
    }

    /// <summary>One countdown beep: a low one for 3, 2 and 1, a long high one for GO.</summary>
    public static AudioClip RaceBeep(string name, bool go)
    {
        float f = go ? 880f : 440f;
        float length = go ? 0.6f : 0.22f;
        var tone = Synth.Mix(
            Synth.Tone(Waveform.Sine, f, length, 0.7f, Rate),
            LowPass(Synth.Tone(Waveform.Square, f, length, 0.25f, Rate), 1800f, 0.7f, Rate),
            Synth.Tone(Waveform.Sine, f * 2.005f, length, 0.08f, Rate));
        Synth.Envelope(tone, 0.005f, 0.05f, 0.75f, go ? 0.3f : 0.08f, Rate);
        return MonoClip(name, Synth.Reverb(tone, 0.4f, 0.5f, 0.15f, 0.3f, Rate), 0.6f, Rate);
    }

    public static AudioClip TypingClick()
    {
        var tick = Synth.HighPass(Synth.Noise(0.002f, 107, 1f, Rate), 3000f, Rate);
        var body = Partials(0.03f, Rate, [3400f, 1900f], [0.4f, 0.3f], [0.005f, 0.008f]);
        return MonoClip("Typing Click", Synth.FadeOut(Synth.Mix(tick, body), 0.005f, Rate), 0.35f, Rate);
    }

    /// <summary>A sudden cluster of low and high voices, a screech sliding up, a blast of noise and a boom.</summary>
    public static AudioClip ScareSting()
    {
        const float length = 3f;
        ReadOnlySpan<float> cluster = [65.41f, 69.3f, 92.5f, 138.59f, 185f, 196f, 277.18f, 293.66f];
        var hit = new float[Synth.Frames(length, Rate)];
        for (int v = 0; v < cluster.Length; v++)
        {
            // The detune cycles through 1, 1.004 and 1.008, so octave pairs such as 69.3 and
            // 138.59 do not lock together.
            Synth.MixAt(hit, Synth.Tone(Waveform.Saw, cluster[v] * (1 + (0.004f * (v % 3))), length, 0.14f, Rate), 0f, 1f, Rate);
        }
        LowPass(hit, 3500f, 0.8f, Rate);
        Synth.Envelope(hit, 0.004f, 0.4f, 0.35f, 2f, Rate);
        var screech = Synth.Mix(
            Voice(Waveform.Saw, length, t => Glide(1244.5, 1600, t, 1.5), 0.3f, Rate),
            Voice(Waveform.Saw, length, t => Glide(1318.5, 1700, t, 1.5), 0.3f, Rate));
        // Both calls change screech in place; the mix below uses the shaped array.
        Synth.Envelope(BandPass(screech, 1700f, 2f, Rate), 0.05f, 0.6f, 0.4f, 1.5f, Rate);
        var blast = Decay(Synth.HighPass(Synth.Noise(0.4f, 108, 1f, Rate), 800f, Rate), 0.06f, Rate);
        var boom = Synth.FadeOut(Decay(Synth.Sweep(Waveform.Sine, 120f, 30f, 1.5f, 1f, Rate), 0.35f, Rate), 0.3f, Rate);
        var dry = Saturate(Synth.Mix(hit, screech, blast, boom), 1.8f);
        return MonoClip("Scare Sting", Synth.FadeOut(Synth.Reverb(dry, 0.8f, 0.45f, 0.35f, 2f, Rate), 0.8f, Rate), 0.95f, Rate);
    }

    /// <summary>
    /// The stretched ratios 2.76 and 4.1 make the tone metallic, and all amplitudes scale with the
    /// one passed in.
    /// </summary>
    private static float[] Bell(float frequency, float seconds, float amplitude) =>
        Partials(seconds, Rate, [frequency, frequency * 2f, frequency * 2.76f, frequency * 4.1f],
            [amplitude, amplitude * 0.4f, amplitude * 0.25f, amplitude * 0.1f], [0.3f, 0.15f, 0.09f, 0.05f]);

    /// <summary>A glide in pitch from <paramref name="start"/> to <paramref name="end"/> hertz over <paramref name="over"/> seconds, then held.</summary>
    private static double Glide(double start, double end, double t, double over) =>
        start * Math.Pow(end / start, Math.Min(t / over, 1));

    /// <summary>The sound delayed by <paramref name="seconds"/> of silence.</summary>
    private static float[] Shift(float[] sound, float seconds) => Synth.Concat(Synth.Silence(seconds, Rate), sound);
}
