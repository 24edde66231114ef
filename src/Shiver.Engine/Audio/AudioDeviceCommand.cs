using System.Globalization;

namespace Shiver.Engine.Audio;

/// <summary>One call received by a <see cref="RecordingAudioDevice"/>; fields a kind does not use are default.</summary>
/// <param name="Kind">Which call.</param>
/// <param name="Voice">The voice id.</param>
/// <param name="Clip">The clip (create).</param>
/// <param name="Loop">Whether the voice loops (create).</param>
/// <param name="StartTime">Seconds into the clip (create).</param>
/// <param name="Gain">Linear gain (set).</param>
/// <param name="Pitch">Playback rate (set).</param>
/// <param name="Paused">Whether the voice is paused (set).</param>
public readonly record struct AudioDeviceCommand(
    AudioDeviceCommandKind Kind,
    int Voice,
    AudioClip? Clip = null,
    bool Loop = false,
    float StartTime = 0f,
    float Gain = 0f,
    float Pitch = 0f,
    bool Paused = false)
{
    /// <summary>Compact text for test failures, e.g. "create 1 Tone loop at 0.50", "set 1 gain 0.25 pitch 1.00 paused", "stop 1".</summary>
    public override string ToString() => Kind switch
    {
        AudioDeviceCommandKind.Create => string.Create(CultureInfo.InvariantCulture, $"create {Voice} {Clip?.Name}{(Loop ? " loop" : "")} at {StartTime:0.00}"),
        AudioDeviceCommandKind.Set => string.Create(CultureInfo.InvariantCulture, $"set {Voice} gain {Gain:0.00} pitch {Pitch:0.00}{(Paused ? " paused" : "")}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"stop {Voice}"),
    };
}
