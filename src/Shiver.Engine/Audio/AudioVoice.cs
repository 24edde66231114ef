namespace Shiver.Engine.Audio;

/// <summary>
/// The engine's record of one clip playing on a source: where it is in the clip and which device voice carries
/// it. Its clock starts once it has been handed to the device, so a voice started between frames or mid-frame
/// is first heard, and first advanced, from the next frame on.
/// </summary>
internal sealed class AudioVoice
{
    private bool pushed;
    private float pushedGain;
    private float pushedPitch;
    private bool pushedPaused;

    public AudioClip? Clip { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; set; }

    public bool Loop { get; set; }

    public float VolumeScale { get; private set; } = 1f;

    /// <summary>The device voice id; 0 while the voice still has to be created on the device.</summary>
    public int DeviceId { get; set; }

    public bool Active => Clip is not null;

    public void Start(AudioClip clip, bool loop, double position, float volumeScale)
    {
        Clip = clip;
        Loop = loop;
        Position = position;
        VolumeScale = volumeScale;
        DeviceId = 0;
    }

    public void Clear()
    {
        Clip = null;
        Position = 0;
        DeviceId = 0;
    }

    /// <summary>Moves the position on by <paramref name="clipSeconds"/>; false when a non-looping voice has reached its end.</summary>
    public bool Advance(double clipSeconds)
    {
        if (DeviceId == 0 || Clip is null)
        {
            return Clip is not null;
        }
        Position += clipSeconds;
        double length = Clip.LengthAsDouble;
        if (Position < length)
        {
            return true;
        }
        if (!Loop)
        {
            return false;
        }
        Position %= length;
        return true;
    }

    /// <summary>Creates the device voice if needed and sends gain, pitch and pause when they changed.</summary>
    public void Push(IAudioDevice device, float gain, float pitch, bool paused)
    {
        if (Clip is null)
        {
            return;
        }
        if (DeviceId == 0)
        {
            DeviceId = device.CreateVoice(Clip, Loop, (float)Position);
            pushed = false;
        }
        gain *= VolumeScale;
        if (pushed && gain == pushedGain && pitch == pushedPitch && paused == pushedPaused)
        {
            return;
        }
        device.SetVoice(DeviceId, gain, pitch, paused);
        pushed = true;
        pushedGain = gain;
        pushedPitch = pitch;
        pushedPaused = paused;
    }
}
