using Shiver.Engine.Audio;
using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// Captions the mission's sounds that tell the player something: the doll's scream, the scare stings, a scare
/// zone's whisper, creak or wail, the race countdown. The moment any source starts one of those clips, the caption
/// line names it and, for a sound in the world more than a couple of metres from the player, the way it comes from
/// ("[a scream, behind you]"). It listens to the audio system's starts rather than looking at the sources, so a
/// clip however short on a source made that same frame is captioned too.
/// </summary>
public sealed class SoundCaptions : GameBehaviour
{
    public float NearMetres = 2.5f;

    private Action<AudioSource, AudioClip>? heard;
    private AudioSystem? listening;

    protected override void OnCreated() => heard = Heard;

    protected override void OnEnabled()
    {
        listening = AudioSystem.For(Runtime);
        listening.ClipStarted += heard;
    }

    protected override void OnDisabled()
    {
        if (listening is not null)
        {
            listening.ClipStarted -= heard;
            listening = null;
        }
    }

    /// <summary>What a caption calls <paramref name="clip"/>; null for sounds that carry no information (clicks, music).</summary>
    public static string? CaptionOf(AudioClip? clip)
    {
        // The clip's name picks the candidate before the shared clip is asked for, so a sound that is heard never
        // makes one this level does not use (each takes a moment to synthesise).
        switch (clip?.Name)
        {
            case "Scream" when clip == GameSounds.Scream:
                return "a scream";
            case "Scare Sting" when clip == GameSounds.ScareSting:
                return "a sudden sting";
            case "Whisper" when clip == AdversarySounds.Whisper:
                return "a whisper";
            case "Creak" when clip == AdversarySounds.Creak:
                return "a door creaks";
            case "Wail" when clip == AdversarySounds.Wail:
                return "a ghostly wail";
            case { } name when name.StartsWith("Race Beep", StringComparison.Ordinal):
                var beeps = GameSounds.RaceBeeps;
                for (int i = 0; i < beeps.Count; i++)
                {
                    if (clip == beeps[i])
                    {
                        return i == beeps.Count - 1 ? "GO!" : "beep " + (beeps.Count - 1 - i).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    }
                }
                return null;
            default:
                return null;
        }
    }

    private void Heard(AudioSource source, AudioClip clip)
    {
        if (CaptionOf(clip) is { } what)
        {
            CaptionLine.Say("[" + what + Where(source) + "]");
        }
    }

    private string Where(AudioSource source)
    {
        var player = gameManager.instance?.Player;
        if (player is null)
        {
            return "";
        }
        var listener = player.Transform;
        var at = source.Transform.Position;
        if (System.Numerics.Vector3.Distance(at, listener.Position) <= NearMetres)
        {
            return "";
        }
        return ", " + CaptionLine.DirectionTo(listener, at);
    }
}
