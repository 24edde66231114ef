using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Audio;

/// <summary>
/// Plays clips from an object. <see cref="Play"/> starts <see cref="Clip"/> from the beginning (or from a
/// <see cref="Time"/> set while stopped); <see cref="PlayOneShot"/> layers extra non-looping clips that overlap
/// freely. Playback positions are kept by the <see cref="AudioSystem"/> on real (unscaled) frame time, identical
/// with or without a sound device: the time scale does not touch audio, and a non-looping clip stops being
/// <see cref="IsPlaying"/> once its length divided by <see cref="Pitch"/> has passed. A clip started in a frame
/// (or between frames) is handed to the device at the end of that frame and its clock runs from the next one.
/// Lifecycle: with <see cref="PlayOnAwake"/> the clip plays each time the source becomes active and enabled;
/// disabling the source, deactivating or destroying its object stops everything it plays.
/// Main thread only.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The highest pitch a source plays at.</summary>
    public const float MaximumPitch = 3f;

    private AudioVoice main = new();
    private List<AudioVoice>? oneShots;
    private AudioSystem? system;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool paused;
    private double startTime;
    private bool warnedInactive;

    internal bool Listed;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip that is playing (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
            {
                return;
            }
            clip = value;
            startTime = 0;
            if (main.Active)
            {
                ReleaseMain();
            }
        }
    }

    /// <summary>Loudness, 0..1 (clamped), before the mixer group and the listener volume.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate, 0..3 (clamped): 2 plays an octave up in half the time; 0 holds the clip where it is.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? pitch : Math.Clamp(value, 0f, MaximumPitch);
    }

    /// <summary>Whether <see cref="Clip"/> starts over at its end. Takes effect at once, also while playing.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value)
            {
                return;
            }
            loop = value;
            if (main.Active)
            {
                main.Loop = value;
                System.ReleaseDeviceVoice(main);
            }
        }
    }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Silences the source without stopping it: positions go on.</summary>
    public bool Mute { get; set; }

    /// <summary>When true, <see cref="AudioSystem.ListenerVolume"/> does not scale this source.</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>When true, the source keeps playing while <see cref="AudioSystem.ListenerPaused"/> is set (pause menus, UI sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>The mixer group the source plays into; null plays straight to the listener.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>
    /// True while the clip or a one-shot is playing and the source is not paused (a global listener pause does not
    /// clear it).
    /// </summary>
    public bool IsPlaying => !paused && HasVoices;

    /// <summary>
    /// Seconds into <see cref="Clip"/>. Setting it while playing or paused jumps there; setting it while stopped
    /// makes the next <see cref="Play"/> start there. Clamped to 0..the clip's length.
    /// </summary>
    public new float Time
    {
        get => main.Active ? (float)main.Position : (float)startTime;
        set
        {
            double length = clip?.LengthAsDouble ?? 0;
            double position = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, length);
            if (main.Active)
            {
                System.ReleaseDeviceVoice(main);
                main.Position = position;
            }
            else
            {
                startTime = position;
            }
        }
    }

    internal bool HasVoices => main.Active || oneShots is { Count: > 0 };

    private AudioSystem System => system ??= AudioSystem.For(Runtime);

    /// <summary>
    /// Plays <see cref="Clip"/> from the start (or from a <see cref="Time"/> set while stopped), ending any pause;
    /// restarts it when already playing. Nothing happens without a clip or when the source is not active and enabled.
    /// </summary>
    public void Play()
    {
        if (clip is null || clip.Frames == 0 || !CanPlay())
        {
            return;
        }
        if (main.Active)
        {
            System.ReleaseDeviceVoice(main);
        }
        main.Start(clip, loop, startTime, 1f);
        startTime = 0;
        paused = false;
        System.Track(this);
        System.Started(this, clip);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on top of whatever the source plays, at <paramref name="volumeScale"/> times
    /// the source's volume. One-shots share the source's pitch, pause and routing and end on <see cref="Stop"/>.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Runtime.Log.Error($"{this}: PlayOneShot was given no clip.");
            return;
        }
        if (clip.Frames == 0 || !CanPlay())
        {
            return;
        }
        var voice = System.RentVoice();
        voice.Start(clip, false, 0, float.IsNaN(volumeScale) ? 0f : FloatMath.Max(volumeScale, 0f));
        (oneShots ??= []).Add(voice);
        System.Track(this);
        System.Started(this, clip);
    }

    /// <summary>Holds everything the source plays where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (HasVoices)
        {
            paused = true;
        }
    }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void UnPause() => paused = false;

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        if (main.Active)
        {
            ReleaseMain();
        }
        if (oneShots is not null)
        {
            for (int i = oneShots.Count - 1; i >= 0; i--)
            {
                ReleaseOneShot(i);
            }
        }
        paused = false;
        startTime = 0;
    }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisabled() => Stop();

    internal override void OnAttached()
    {
        base.OnAttached();
        system = AudioSystem.For(Runtime);
    }

    internal override void OnDetached() => Stop();

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        main = new AudioVoice();
        oneShots = null;
        system = null;
        paused = false;
        startTime = 0;
        warnedInactive = false;
        Listed = false;
    }

    /// <summary>Moves the positions on by <paramref name="realSeconds"/>; stops what reached its end, or everything when the source is no longer active.</summary>
    internal void Advance(double realSeconds, bool listenerPaused)
    {
        if (!IsActiveAndEnabled)
        {
            Stop();
            return;
        }
        if (paused || (listenerPaused && !IgnoreListenerPause))
        {
            return;
        }
        double clipSeconds = realSeconds * pitch;
        if (main.Active && !main.Advance(clipSeconds))
        {
            ReleaseMain();
        }
        if (oneShots is not null)
        {
            for (int i = oneShots.Count - 1; i >= 0; i--)
            {
                if (!oneShots[i].Advance(clipSeconds))
                {
                    ReleaseOneShot(i);
                }
            }
        }
    }

    /// <summary>Hands the state of every voice to the device.</summary>
    internal void Push(IAudioDevice device, float listenerVolume, bool listenerPaused)
    {
        float gain = Mute ? 0f : volume * (OutputGroup?.EffectiveGain ?? 1f) * (IgnoreListenerVolume ? 1f : listenerVolume);
        bool hold = paused || (listenerPaused && !IgnoreListenerPause);
        main.Push(device, gain, pitch, hold);
        if (oneShots is not null)
        {
            foreach (var voice in oneShots)
            {
                voice.Push(device, gain, pitch, hold);
            }
        }
    }

    /// <summary>Forgets the device voices, so that they are made again (on a new device) where they are.</summary>
    internal void ReleaseDeviceVoices(AudioSystem owner)
    {
        owner.ReleaseDeviceVoice(main);
        if (oneShots is not null)
        {
            foreach (var voice in oneShots)
            {
                owner.ReleaseDeviceVoice(voice);
            }
        }
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }
        if (!warnedInactive)
        {
            warnedInactive = true;
            Runtime.Log.Info($"{this}: cannot play while the source is disabled or its object inactive.");
        }
        return false;
    }

    private void ReleaseMain()
    {
        System.ReleaseDeviceVoice(main);
        main.Clear();
    }

    private void ReleaseOneShot(int index)
    {
        var voice = oneShots![index];
        int last = oneShots.Count - 1;
        oneShots[index] = oneShots[last];
        oneShots.RemoveAt(last);
        System.ReleaseDeviceVoice(voice);
        voice.Clear();
        System.ReturnVoice(voice);
    }
}
