namespace Shiver.Engine.Audio;

/// <summary>The last known state of one voice of a <see cref="RecordingAudioDevice"/>.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(int id, AudioClip clip, bool loop, float startTime)
    {
        Id = id;
        Clip = clip;
        Loop = loop;
        StartTime = startTime;
    }

    /// <summary>The voice id.</summary>
    public int Id { get; }

    /// <summary>The clip it plays.</summary>
    public AudioClip Clip { get; }

    /// <summary>Whether it loops.</summary>
    public bool Loop { get; }

    /// <summary>Seconds into the clip it started at.</summary>
    public float StartTime { get; }

    /// <summary>The last gain set (0 before the first set).</summary>
    public float Gain { get; internal set; }

    /// <summary>The last pitch set (1 before the first set).</summary>
    public float Pitch { get; internal set; } = 1f;

    /// <summary>The last pause state set.</summary>
    public bool Paused { get; internal set; }

    /// <summary>True once stopped.</summary>
    public bool Stopped { get; internal set; }

    /// <inheritdoc />
    public override string ToString() => $"{Id} {Clip.Name}";
}
