namespace Shiver.Engine.Audio;

/// <summary>
/// An audio device for tests: it plays nothing, reports itself available, and remembers every call in order
/// (<see cref="Commands"/>) and the last state of every voice (<see cref="Voices"/>). Not thread-safe.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<AudioDeviceCommand> commands = [];
    private readonly List<RecordedVoice> voices = [];

    /// <inheritdoc />
    public bool Available => true;

    /// <summary>Every call so far, oldest first (see <see cref="Clear"/>).</summary>
    public IReadOnlyList<AudioDeviceCommand> Commands => commands;

    /// <summary>Every voice ever created, in order of creation (voice ids count up from 1).</summary>
    public IReadOnlyList<RecordedVoice> Voices => voices;

    /// <summary>The number of <see cref="EndFrame"/> calls.</summary>
    public int FramesEnded { get; private set; }

    /// <summary>The voices not stopped yet.</summary>
    public List<RecordedVoice> Playing()
    {
        var list = new List<RecordedVoice>();
        foreach (var v in voices)
        {
            if (!v.Stopped)
            {
                list.Add(v);
            }
        }
        return list;
    }

    /// <summary>The voice with this id, or null.</summary>
    public RecordedVoice? Voice(int id) => id >= 1 && id <= voices.Count ? voices[id - 1] : null;

    /// <summary>Forgets the calls recorded so far; voices are kept.</summary>
    public void Clear() => commands.Clear();

    /// <inheritdoc />
    public int CreateVoice(AudioClip clip, bool loop, float startTime)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new RecordedVoice(voices.Count + 1, clip, loop, startTime);
        voices.Add(voice);
        commands.Add(new AudioDeviceCommand(AudioDeviceCommandKind.Create, voice.Id, clip, loop, startTime));
        return voice.Id;
    }

    /// <inheritdoc />
    public void SetVoice(int voice, float gain, float pitch, bool paused)
    {
        commands.Add(new AudioDeviceCommand(AudioDeviceCommandKind.Set, voice, Gain: gain, Pitch: pitch, Paused: paused));
        if (Voice(voice) is { Stopped: false } v)
        {
            v.Gain = gain;
            v.Pitch = pitch;
            v.Paused = paused;
        }
    }

    /// <inheritdoc />
    public void StopVoice(int voice)
    {
        commands.Add(new AudioDeviceCommand(AudioDeviceCommandKind.Stop, voice));
        if (Voice(voice) is { } v)
        {
            v.Stopped = true;
        }
    }

    /// <inheritdoc />
    public void EndFrame() => FramesEnded++;
}
