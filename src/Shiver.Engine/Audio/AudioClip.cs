namespace Shiver.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved float samples in -1..1, one or two channels, at a sample rate.
/// Immutable once made; voices on the audio device read the clip's own samples, so any number of sources can
/// play one clip at no copying cost. Safe to read from any thread. A clip made with <see cref="CreateDeferred"/>
/// knows its format and length at once but renders its samples only when they are first read (or on
/// <see cref="Render"/>, which a host may call ahead on another thread): a long synthesised loop then costs nothing
/// where no sound is heard.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The highest sample rate a clip may have, in hertz.</summary>
    public const int MaximumSampleRate = 384_000;

    private readonly Lock renderLock = new();
    private float[]? samples;
    private Func<AudioClip>? render;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
    }

    private AudioClip(string name, Func<AudioClip> render, int channels, int sampleRate, int frames)
    {
        Name = name;
        this.render = render;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = frames;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo (samples interleaved left, right).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthAsDouble;

    /// <summary>Length in seconds, in double precision.</summary>
    public double LengthAsDouble => (double)Frames / SampleRate;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Samples => SampleArray;

    /// <summary>False while a deferred clip has not rendered its samples yet.</summary>
    public bool IsRendered => Volatile.Read(ref samples) is not null;

    /// <summary>The sample array itself, for audio devices (which only read it).</summary>
    internal float[] SampleArray => Volatile.Read(ref samples) ?? RenderNow();

    /// <summary>Renders a deferred clip's samples now, if it has not yet; from any thread, once.</summary>
    /// <exception cref="InvalidOperationException">The rendered clip's format or length differs from the one promised.</exception>
    public void Render() => _ = SampleArray;

    /// <summary>
    /// Makes a clip of <paramref name="frames"/> frames whose samples come from <paramref name="render"/> when first
    /// needed. The rendered clip must have the channels, sample rate and frames given here.
    /// </summary>
    /// <exception cref="ArgumentException">Channels, sample rate or frames are out of range.</exception>
    public static AudioClip CreateDeferred(string name, int channels, int sampleRate, int frames, Func<AudioClip> render)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(render);
        if (channels is not (1 or 2))
        {
            throw new ArgumentException($"Clip '{name}': channels must be 1 or 2, not {channels}.", nameof(channels));
        }
        if (sampleRate is <= 0 or > MaximumSampleRate)
        {
            throw new ArgumentException($"Clip '{name}': sample rate {sampleRate} is outside 1..{MaximumSampleRate}.", nameof(sampleRate));
        }
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        return new AudioClip(name, render, channels, sampleRate, frames);
    }

    private float[] RenderNow()
    {
        lock (renderLock)
        {
            if (samples is not null)
            {
                return samples;
            }
            var made = render!();
            if (made.Channels != Channels || made.SampleRate != SampleRate || made.Frames != Frames)
            {
                throw new InvalidOperationException(
                    $"Clip '{Name}': rendered {made.Frames} frames of {made.Channels} channels at {made.SampleRate} Hz, "
                    + $"promised {Frames} of {Channels} at {SampleRate} Hz.");
            }
            Volatile.Write(ref samples, made.SampleArray);
            render = null;
            return samples;
        }
    }

    /// <summary>
    /// Makes a clip from a copy of <paramref name="samples"/> (interleaved when stereo). Values outside -1..1
    /// are clamped and non-numbers become 0, so a clip is always safe to play.
    /// </summary>
    /// <exception cref="ArgumentException">Channels is not 1 or 2, the sample rate is out of range, or the sample count is not a whole number of frames.</exception>
    public static AudioClip Create(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentException($"Clip '{name}': channels must be 1 or 2, not {channels}.", nameof(channels));
        }
        if (sampleRate is <= 0 or > MaximumSampleRate)
        {
            throw new ArgumentException($"Clip '{name}': sample rate {sampleRate} is outside 1..{MaximumSampleRate}.", nameof(sampleRate));
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples is not a whole number of {channels}-channel frames.", nameof(samples));
        }
        var copy = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            copy[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
        return new AudioClip(name, copy, channels, sampleRate);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
