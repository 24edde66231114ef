namespace Shiver.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved float samples in -1..1, one or two channels, at a sample rate.
/// Immutable once made; voices on the audio device read the clip's own samples, so any number of sources can
/// play one clip at no copying cost. Safe to read from any thread.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The highest sample rate a clip may have, in hertz.</summary>
    public const int MaximumSampleRate = 384_000;

    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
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
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The sample array itself, for audio devices (which only read it).</summary>
    internal float[] SampleArray => samples;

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
