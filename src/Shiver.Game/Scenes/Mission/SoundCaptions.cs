using Shiver.Engine.Audio;
using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// Captions the mission's sounds that tell the player something: the scream, the scare sting, the race
/// countdown. When a source starts one of those clips, the caption line names it and, for a sound in the world
/// more than a couple of metres from the player, the way it comes from ("[a scream, behind you]"). The scene's
/// sources are gathered again every half second, so figures that appear later are heard too (a clip shorter than
/// that on a source made in the same moment can be missed); a frame in between only reads the gathered list.
/// </summary>
public sealed class SoundCaptions : GameBehaviour
{
    public float RefreshSeconds = 0.5f;
    public float NearMetres = 2.5f;

    private readonly List<AudioSource> sources = [];
    private readonly List<AudioSource> gathered = [];
    private readonly HashSet<AudioSource> playing = [];
    private Func<GameObject, bool>? collect;
    private float untilRefresh;

    protected override void OnCreated() => collect = Collect;

    protected override void OnLateFrame()
    {
        untilRefresh -= Time.UnscaledDeltaTime;
        if (untilRefresh <= 0f)
        {
            untilRefresh = RefreshSeconds;
            sources.Clear();
            Runtime.Visit(collect!);
        }
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            bool now = source.IsLive && source.IsPlaying;
            if (!now)
            {
                playing.Remove(source);
                continue;
            }
            if (playing.Add(source) && CaptionOf(source.Clip) is { } what)
            {
                CaptionLine.Say("[" + what + Where(source) + "]");
            }
        }
    }

    /// <summary>What a caption calls <paramref name="clip"/>; null for sounds that carry no information (clicks, music).</summary>
    public static string? CaptionOf(AudioClip? clip)
    {
        if (clip is null)
        {
            return null;
        }
        if (clip == GameSounds.Scream)
        {
            return "a scream";
        }
        if (clip == GameSounds.ScareSting)
        {
            return "a sudden sting";
        }
        var beeps = GameSounds.RaceBeeps;
        for (int i = 0; i < beeps.Count; i++)
        {
            if (clip == beeps[i])
            {
                return i == beeps.Count - 1 ? "GO!" : "beep " + (beeps.Count - 1 - i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        return null;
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

    private bool Collect(GameObject go)
    {
        gathered.Clear();
        go.GetComponents(gathered);
        for (int i = 0; i < gathered.Count; i++)
        {
            sources.Add(gathered[i]);
        }
        return false;
    }
}
