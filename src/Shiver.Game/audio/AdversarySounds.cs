using Shiver.Engine.Audio;
using static Shiver.Game.SoundShaping;

namespace Shiver.Game;

/// <summary>
/// The adversaries' and scare zones' sounds, synthesised once and shared: a breathy whisper, a long door creak,
/// a ghostly wail and the drone's rotor hum (a loop). The doll's scream and the scare sting are the game's own
/// (<see cref="GameSounds"/>). Thread-safe.
/// </summary>
public static class AdversarySounds
{
    private const int Rate = Synth.DefaultSampleRate;
    private static readonly Lazy<AudioClip> whisper = new(MakeWhisper);
    private static readonly Lazy<AudioClip> creak = new(MakeCreak);
    private static readonly Lazy<AudioClip> wail = new(MakeWail);
    private static readonly Lazy<AudioClip> rotor = new(MakeRotor);

    /// <summary>Breath shaped into syllables, with a long room.</summary>
    public static AudioClip Whisper => whisper.Value;

    /// <summary>A door creaking slowly open.</summary>
    public static AudioClip Creak => creak.Value;

    /// <summary>A falling, wavering moan.</summary>
    public static AudioClip Wail => wail.Value;

    /// <summary>The drone's rotor hum, seamless for looping.</summary>
    public static AudioClip Rotor => rotor.Value;

    /// <summary>Makes all four now; from any thread.</summary>
    public static void PrepareAll()
    {
        _ = Whisper;
        _ = Creak;
        _ = Wail;
        _ = Rotor;
    }

    private static AudioClip MakeWhisper()
    {
        var breath = BandPass(Synth.Noise(1.6f, 211, 1f, Rate), 2600f, 0.9f, Rate);
        var syllables = Swell(breath, 5f, 0f, 0.9f);
        var dry = Synth.Envelope(syllables, 0.15f, 0.2f, 0.8f, 0.5f, Rate);
        return MonoClip("Whisper", Synth.FadeOut(Synth.Reverb(dry, 0.85f, 0.4f, 0.5f, 1.5f, Rate), 0.6f, Rate), 0.7f, Rate);
    }

    private static AudioClip MakeCreak()
    {
        var groan = Voice(Waveform.Saw, 1.8f, t => 95.0 + (40.0 * Math.Sin(t * 2.1)) + (12.0 * Math.Sin(t * 37.0)), 0.6f, Rate);
        var grit = BandPass(Synth.Noise(1.8f, 212, 0.4f, Rate), 900f, 2f, Rate);
        var dry = Synth.Envelope(Synth.Mix(LowPass(groan, 1400f, 1.5f, Rate), grit), 0.2f, 0.3f, 0.7f, 0.4f, Rate);
        return MonoClip("Creak", Synth.FadeOut(Synth.Reverb(dry, 0.6f, 0.5f, 0.3f, 0.8f, Rate), 0.3f, Rate), 0.8f, Rate);
    }

    private static AudioClip MakeWail()
    {
        var moan = Voice(Waveform.Sine, 2.4f, t => 520.0 - (160.0 * t) + (18.0 * Math.Sin(t * 33.0)), 0.7f, Rate);
        var under = Voice(Waveform.Triangle, 2.4f, t => 261.0 - (80.0 * t), 0.3f, Rate);
        var dry = Synth.Envelope(Synth.Mix(moan, under), 0.4f, 0.3f, 0.8f, 0.8f, Rate);
        return MonoClip("Wail", Synth.FadeOut(Synth.Reverb(dry, 0.9f, 0.3f, 0.5f, 2f, Rate), 0.8f, Rate), 0.85f, Rate);
    }

    private static AudioClip MakeRotor()
    {
        var hum = Synth.Mix(Synth.Tone(Waveform.Saw, 120f, 1f, 0.25f, Rate), Synth.Tone(Waveform.Square, 240f, 1f, 0.08f, Rate));
        var chop = Swell(LowPass(hum, 1800f, 0.8f, Rate), 30f, 0f, 0.5f);
        var clip = MonoClip("Rotor", chop, 0.4f, Rate);
        return clip;
    }
}
