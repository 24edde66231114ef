using Shiver.Engine.Audio;
using Shiver.Engine.Mathematics;

namespace Shiver.Game;

/// <summary>
/// The music carrier's two loops, synthesised once per run on first use: quiet, uneasy drones that loop without a
/// seam. Every tone completes a whole number of cycles over the loop and the wind is cross-faded into its own
/// start, so the end runs straight into the beginning. Stereo at 22.05 kHz (low drones need no more); each takes
/// about a tenth of a second to make. Thread-safe.
/// </summary>
public static class MusicClips
{
    /// <summary>Length of each loop in seconds; every tone's frequency is a multiple of its inverse.</summary>
    public const float LoopSeconds = 16f;

    private const int Rate = 22050;
    private const float CrossFadeSeconds = 2f;

    private static readonly Lazy<AudioClip> mainMenu = new(BuildMainMenu);
    private static readonly Lazy<AudioClip> gamePlay = new(BuildGamePlay);

    /// <summary>The menus' loop: a low hum beating against itself, a tritone that swells and fades, wind and a faint glassy whine.</summary>
    public static AudioClip MainMenu => mainMenu.Value;

    /// <summary>The gameplay loop: a deeper hum, a slow heartbeat, colder wind and a dissonant high pair.</summary>
    public static AudioClip GamePlay => gamePlay.Value;

    private static AudioClip BuildMainMenu()
    {
        var shared = Synth.Mix(
            Synth.Tone(Waveform.Sine, 55f, LoopSeconds, 0.45f, Rate),
            Swell(Synth.Tone(Waveform.Triangle, 77.75f, LoopSeconds, 0.14f, Rate), 1f, 0f),
            Swell(Synth.Tone(Waveform.Sine, 110.125f, LoopSeconds, 0.1f, Rate), 2f, 0.25f),
            Swell(Synth.Mix(
                Synth.Tone(Waveform.Sine, 659.25f, LoopSeconds, 0.02f, Rate),
                Synth.Tone(Waveform.Sine, 698.5f, LoopSeconds, 0.015f, Rate)), 1f, 0.5f));
        var left = Synth.Mix(shared, Synth.Tone(Waveform.Sine, 55.25f, LoopSeconds, 0.3f, Rate), Wind(11, 420f, 0.16f, 3f));
        var right = Synth.Mix(shared, Synth.Tone(Waveform.Sine, 54.75f, LoopSeconds, 0.3f, Rate), Wind(12, 420f, 0.16f, 3f));
        return Loop("Music Main Menu", left, right, 0.3f);
    }

    private static AudioClip BuildGamePlay()
    {
        var shared = Synth.Mix(
            Synth.Tone(Waveform.Sine, 41.25f, LoopSeconds, 0.5f, Rate),
            Swell(Synth.Tone(Waveform.Triangle, 58.3125f, LoopSeconds, 0.16f, Rate), 1f, 0.5f),
            Swell(Synth.Mix(
                Synth.Tone(Waveform.Sine, 987.75f, LoopSeconds, 0.012f, Rate),
                Synth.Tone(Waveform.Sine, 1046.5f, LoopSeconds, 0.01f, Rate)), 2f, 0f),
            Heartbeat());
        var left = Synth.Mix(shared, Synth.Tone(Waveform.Sine, 41.4375f, LoopSeconds, 0.3f, Rate), Wind(21, 260f, 0.2f, 2f));
        var right = Synth.Mix(shared, Synth.Tone(Waveform.Sine, 41.0625f, LoopSeconds, 0.3f, Rate), Wind(22, 260f, 0.2f, 2f));
        return Loop("Music Gameplay", left, right, 0.32f);
    }

    /// <summary>Shapes a layer with a slow rise and fall: <paramref name="cycles"/> swells per loop, starting <paramref name="phase"/> of a cycle in.</summary>
    private static float[] Swell(float[] samples, float cycles, float phase)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            double u = ((double)i / samples.Length * cycles) + phase;
            double s = Math.Sin(Math.PI * u);
            samples[i] *= (float)(s * s);
        }
        return samples;
    }

    /// <summary>Low-passed noise that gusts <paramref name="gusts"/> times per loop, cross-faded so that its end flows into its start.</summary>
    private static float[] Wind(int seed, float cutoff, float amplitude, float gusts)
    {
        const float settle = 0.1f;
        var noise = Synth.Noise(LoopSeconds + CrossFadeSeconds + settle, seed, 1f, Rate);
        Synth.LowPass(Synth.LowPass(noise, cutoff, Rate), cutoff, Rate);
        int skip = Synth.Frames(settle, Rate);
        int loop = Synth.Frames(LoopSeconds, Rate);
        int fade = Synth.Frames(CrossFadeSeconds, Rate);
        var output = new float[loop];
        Array.Copy(noise, skip, output, 0, loop);
        for (int i = 0; i < fade; i++)
        {
            double t = (double)i / fade;
            output[i] = (float)((output[i] * Math.Sqrt(t)) + (noise[skip + loop + i] * Math.Sqrt(1 - t)));
        }
        Synth.Normalize(output, amplitude);
        return Swell(output, gusts, 0.3f);
    }

    /// <summary>A slow double thump, ten beats a loop, felt more than heard.</summary>
    private static float[] Heartbeat()
    {
        var output = Synth.Silence(LoopSeconds, Rate);
        var thump = Synth.Envelope(Synth.Sweep(Waveform.Sine, 62f, 34f, 0.22f, 1f, Rate), 0.005f, 0.05f, 0.5f, 0.15f, Rate);
        const float beat = LoopSeconds / 10f;
        for (int i = 0; i < 10; i++)
        {
            Synth.MixAt(output, thump, i * beat, 0.34f, Rate);
            Synth.MixAt(output, thump, (i * beat) + 0.3f, 0.2f, Rate);
        }
        return output;
    }

    private static AudioClip Loop(string name, float[] left, float[] right, float peak)
    {
        float max = 0f;
        for (int i = 0; i < left.Length; i++)
        {
            max = FloatMath.Max(max, FloatMath.Max(FloatMath.Abs(left[i]), FloatMath.Abs(right[i])));
        }
        float gain = max > 0f ? peak / max : 0f;
        return AudioClip.Create(name, Synth.Stereo(Synth.Gain(left, gain), Synth.Gain(right, gain)), 2, Rate);
    }
}
