using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Audio;

/// <summary>A runtime whose audio goes to a recording device, stepped in quarter seconds so clip ends fall on frames.</summary>
internal sealed class AudioFixture
{
    public const float Quarter = 0.25f;

    public AudioFixture()
    {
        Runtime = new Runtime(Log, new RuntimeOptions { RethrowHandlerExceptions = true });
        Audio = AudioSystem.For(Runtime);
        Audio.Device = Device;
    }

    public RecordingLog Log { get; } = new();

    public Runtime Runtime { get; }

    public RecordingAudioDevice Device { get; } = new();

    public AudioSystem Audio { get; }

    /// <summary>A one-second mono clip at 1000 Hz.</summary>
    public static AudioClip Second(string name = "beep") => AudioClip.Create(name, new float[1000], 1, 1000);

    /// <summary>An active source on a new object, with the clip set and nothing playing yet.</summary>
    public AudioSource Source(AudioClip? clip = null, string name = "speaker")
    {
        var source = new GameObject(Runtime, name).AddComponent<AudioSource>();
        source.Clip = clip ?? Second();
        return source;
    }

    public void Frames(int count, float delta = Quarter)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Step(delta);
        }
    }

    /// <summary>The device commands since the last call, as text.</summary>
    public List<string> TakeCommands()
    {
        var list = new List<string>();
        foreach (var c in Device.Commands)
        {
            list.Add(c.ToString());
        }
        Device.Clear();
        return list;
    }
}
