using Raylib_cs;
using Shiver.Engine.Audio;
using Shiver.Engine.Services;

namespace Shiver.Desktop.Audio;

/// <summary>
/// The desktop's sound: every voice is mixed in C# by a <see cref="VoiceMixer"/> into one raylib audio stream
/// (44100 Hz, stereo, 32-bit float). raylib keeps two buffers of <see cref="BufferFrames"/> frames; each
/// <see cref="Pump"/> refills the ones the sound card has finished with, so the game may stall for one buffer
/// (about 46 ms with the default 2048 frames) without a gap. <see cref="IAudioDevice.EndFrame"/> pumps, so the
/// host needs nothing more than to hand the device to the audio system; it may call <see cref="Pump"/> as well
/// while no frames are stepped (a long load). When no sound device can be opened it logs one line and plays
/// nothing, handing out voice ids as a silent device does. raylib has one audio device per process: make one of
/// these, and make all calls, <see cref="Dispose"/> included, from the thread that created it.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Frames per second of the output stream.</summary>
    public const int OutputRate = 44100;

    /// <summary>The buffer size used when none is given: 2048 frames, about 46 ms.</summary>
    public const int DefaultBufferFrames = 2048;

    // raylib mixes a centred stream at 0.5 * 0.5 * (3 - 0.25) = 0.6875 per side (its pan law); the stream's volume
    // undoes that, so the mixer's levels reach the card unchanged.
    private const float CentrePanCompensation = 1f / 0.6875f;

    private readonly VoiceMixer mixer = new(OutputRate);
    private readonly float[] buffer;
    private AudioStream stream;
    private bool open;
    private int silentVoices;

    /// <summary>Opens the default sound device and starts the stream; logs to <paramref name="log"/> what it got.</summary>
    public RaylibAudioDevice(ILog log, int bufferFrames = DefaultBufferFrames)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (bufferFrames is < 256 or > 16384)
        {
            throw new ArgumentOutOfRangeException(nameof(bufferFrames), bufferFrames, "The buffer must hold 256..16384 frames.");
        }
        BufferFrames = bufferFrames;
        buffer = new float[bufferFrames * 2];
        AlsaErrorSilencer.Install();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("no audio device: running silently");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(bufferFrames);
        stream = Raylib.LoadAudioStream(OutputRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            log.Error("audio: the output stream could not be opened: running silently");
            return;
        }
        Raylib.SetAudioStreamVolume(stream, CentrePanCompensation);
        Raylib.PlayAudioStream(stream);
        open = true;
        log.Info($"audio: {OutputRate} Hz stereo stream, {bufferFrames}-frame buffers");
        Pump();
    }

    /// <summary>True while sound reaches the sound device.</summary>
    public bool Available => open;

    /// <summary>Frames per buffer handed to raylib.</summary>
    public int BufferFrames { get; }

    /// <summary>Buffers mixed and handed to the stream so far (about 21.5 a second at the default size while the card plays).</summary>
    public long BuffersMixed { get; private set; }

    /// <summary>Pumps that found both buffers used up: the card ran dry and a gap may have been heard.</summary>
    public long Underruns { get; private set; }

    /// <summary>Voices still playing or fading out in the mixer.</summary>
    public int ActiveVoices => mixer.ActiveVoices;

    /// <inheritdoc />
    public int CreateVoice(AudioClip clip, bool loop, float startTime) => open ? mixer.Create(clip, loop, startTime) : ++silentVoices;

    /// <inheritdoc />
    public void SetVoice(int voice, float gain, float pitch, bool paused)
    {
        if (open)
        {
            mixer.Set(voice, gain, pitch, paused);
        }
    }

    /// <inheritdoc />
    public void StopVoice(int voice)
    {
        if (open)
        {
            mixer.Stop(voice);
        }
    }

    /// <inheritdoc />
    public void EndFrame() => Pump();

    /// <summary>Mixes and queues a buffer for each one the card has finished playing (at most two).</summary>
    public unsafe void Pump()
    {
        if (!open)
        {
            return;
        }
        int filled = 0;
        while (filled < 2 && Raylib.IsAudioStreamProcessed(stream))
        {
            mixer.Mix(buffer);
            fixed (float* data = buffer)
            {
                Raylib.UpdateAudioStream(stream, data, BufferFrames);
            }
            filled++;
            BuffersMixed++;
        }
        if (filled == 2 && BuffersMixed > 2)
        {
            Underruns++;
        }
    }

    /// <summary>Stops the stream and closes the sound device.</summary>
    public void Dispose()
    {
        if (!open)
        {
            return;
        }
        open = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
