using Shiver.Engine.Audio;

namespace Shiver.Game;

/// <summary>The mission screen's own small sounds, made once per process.</summary>
internal static class MissionSounds
{
    private static readonly Lazy<AudioClip> Click = new(MakeTypeClick);

    /// <summary>The typewriter click of the story text: a dry 25 ms tick.</summary>
    public static AudioClip TypeClick => Click.Value;

    private static AudioClip MakeTypeClick()
    {
        var tick = Synth.HighPass(Synth.Noise(0.025f, 7, 0.9f), 2500f);
        var body = Synth.Tone(Waveform.Triangle, 1400f, 0.025f, 0.35f);
        var mixed = Synth.Envelope(Synth.Mix(tick, body), 0.0005f, 0.012f, 0f, 0.01f);
        return AudioClip.Create("Type Click", Synth.Gain(mixed, 0.5f), 1, Synth.DefaultSampleRate);
    }
}
