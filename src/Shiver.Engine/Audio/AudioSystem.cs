using Shiver.Engine.Core;

namespace Shiver.Engine.Audio;

/// <summary>
/// The listener and the bridge to the sound device. At frame start it moves every playing
/// <see cref="AudioSource"/> on by the frame's unscaled delta (ending non-looping clips that reached their end);
/// at frame end it hands the frame's changes to the <see cref="Device"/> as voice commands and calls
/// <see cref="IAudioDevice.EndFrame"/>. Sources find it with <see cref="For"/>, which adds one with a
/// <see cref="NullAudioDevice"/> when the runtime has none; the host sets <see cref="Device"/> (before the first
/// scene or at any time: voices move to the new device where they are). Main thread only.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly Runtime runtime;
    private readonly List<AudioSource> playing = [];
    private readonly List<int> pendingStops = [];
    private readonly Stack<AudioVoice> spareVoices = new();
    private IAudioDevice device;
    private float listenerVolume = 1f;

    /// <summary>Creates the system for <paramref name="runtime"/>, playing through <paramref name="device"/> (silent when null).</summary>
    public AudioSystem(Runtime runtime, IAudioDevice? device = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        this.device = device ?? new NullAudioDevice();
    }

    /// <summary>The device sound goes to. Replacing it stops the voices on the old one and starts them on the new one where they are.</summary>
    public IAudioDevice Device
    {
        get => device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == device)
            {
                return;
            }
            foreach (var source in playing)
            {
                source.ReleaseDeviceVoices(this);
            }
            FlushStops();
            device.EndFrame();
            device = value;
        }
    }

    /// <summary>The global volume, 0..1 (clamped), applied to every source that does not ignore it.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? listenerVolume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The global pause: sources hold where they are, except those with <see cref="AudioSource.IgnoreListenerPause"/>.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>
    /// Raised the moment a source starts a clip (<see cref="AudioSource.Play"/>, a one-shot, or play on awake), with
    /// the source and the clip, inside that call: a clip is heard of however short it is and however new its source.
    /// </summary>
    public event Action<AudioSource, AudioClip>? ClipStarted;

    /// <summary>The runtime's audio system, added with a silent device the first time it is asked for.</summary>
    public static AudioSystem For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new AudioSystem(r));
    }

    void IEngineSystem.OnFrameStart()
    {
        double delta = runtime.Time.UnscaledDeltaTime;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            playing[i].Advance(delta, ListenerPaused);
        }
    }

    void IEngineSystem.OnFrameEnd()
    {
        FlushStops();
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var source = playing[i];
            if (source.HasVoices)
            {
                source.Push(device, listenerVolume, ListenerPaused);
                continue;
            }
            source.Listed = false;
            int last = playing.Count - 1;
            playing[i] = playing[last];
            playing.RemoveAt(last);
        }
        device.EndFrame();
    }

    internal void Track(AudioSource source)
    {
        if (!source.Listed)
        {
            source.Listed = true;
            playing.Add(source);
        }
    }

    /// <summary>Queues the stop of a voice's device voice for the end of the frame; the voice is made again if it plays on.</summary>
    internal void ReleaseDeviceVoice(AudioVoice voice)
    {
        if (voice.DeviceId != 0)
        {
            pendingStops.Add(voice.DeviceId);
            voice.DeviceId = 0;
        }
    }

    internal void Started(AudioSource source, AudioClip clip) => ClipStarted?.Invoke(source, clip);

    internal AudioVoice RentVoice() => spareVoices.Count > 0 ? spareVoices.Pop() : new AudioVoice();

    internal void ReturnVoice(AudioVoice voice) => spareVoices.Push(voice);

    private void FlushStops()
    {
        foreach (int id in pendingStops)
        {
            device.StopVoice(id);
        }
        pendingStops.Clear();
    }
}
