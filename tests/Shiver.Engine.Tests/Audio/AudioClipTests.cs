/*
 * Checks how audio clips are made, either from samples at once or deferred until the samples are
 * needed. Deferred clips promise a shape up front and must render to it, while direct clips copy
 * and tidy their input. Bad shapes are refused with the clip's name in the message.
 */
using Shiver.Engine.Audio;

namespace Shiver.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void ADeferredClipKnowsItsLengthAtOnceAndRendersOnceWhenItsSamplesAreRead()
    {
        int renders = 0;
        var clip = AudioClip.CreateDeferred("loop", 2, 8000, 3, () =>
        {
            // Counts the calls, so that a second rendering would be noticed.
            renders++;
            return AudioClip.Create("made", [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 2f], 2, 8000);
        });

        Assert.Equal((3, 2, 8000, false), (clip.Frames, clip.Channels, clip.SampleRate, clip.IsRendered));
        Assert.Equal(0, renders);
        // Reading the samples triggers the rendering. The 2 that was passed in comes back limited
        // to 1.
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 1f], clip.Samples.ToArray());
        // The clip is rendered already, so this must not call the factory again.
        clip.Render();
        Assert.True(clip.IsRendered);
        Assert.Equal(1, renders);
    }

    [Theory]
    [InlineData(1, 8000)]
    [InlineData(2, 16000)]
    public void ADeferredClipThatRendersOtherThanPromisedFailsNamingIt(int channels, int rate)
    {
        // The array holds two frames whatever the channel count, so only the channels (first row)
        // or the rate (second row) break the promise.
        var clip = AudioClip.CreateDeferred("loop", 2, 8000, 2, () => AudioClip.Create("made", new float[2 * channels], channels, rate));

        var e = Assert.Throws<InvalidOperationException>(clip.Render);
        Assert.Contains("Clip 'loop'", e.Message, StringComparison.Ordinal);
        Assert.False(clip.IsRendered);
    }

    [Fact]
    public void AClipKeepsACleanCopyOfItsSamples()
    {
        float[] samples = [0.5f, 2f, float.NaN, -3f];

        var clip = AudioClip.Create("pair", samples, 2, 4);
        // Changing the caller's array afterwards must not reach the clip.
        samples[0] = 0f;

        // Values are limited to -1 to 1, and NaN becomes silence.
        Assert.Equal([0.5f, 1f, 0f, -1f], clip.Samples.ToArray());
        Assert.Equal(2, clip.Frames);
        // Four samples in two channels are 2 frames, which last 0.5 s at 4 frames a second.
        Assert.Equal(0.5f, clip.Length);
    }

    /// <summary>
    /// Each row breaks one rule; in the last, 5 samples cannot be shared evenly between 2 channels.
    /// </summary>
    [Theory]
    [InlineData(3, 44100, 6, "channels")]
    [InlineData(0, 44100, 6, "channels")]
    [InlineData(1, 0, 6, "sample rate")]
    [InlineData(1, 1_000_000, 6, "sample rate")]
    [InlineData(2, 44100, 5, "whole number")]
    public void BadShapesAreRefusedNamingTheClip(int channels, int sampleRate, int count, string problem)
    {
        var error = Assert.Throws<ArgumentException>(() => AudioClip.Create("door", new float[count], channels, sampleRate));

        Assert.Contains("'door'", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }
}
