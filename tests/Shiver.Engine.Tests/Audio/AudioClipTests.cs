using Shiver.Engine.Audio;

namespace Shiver.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void AClipKeepsACleanCopyOfItsSamples()
    {
        float[] samples = [0.5f, 2f, float.NaN, -3f];

        var clip = AudioClip.Create("pair", samples, 2, 4);
        samples[0] = 0f;

        Assert.Equal([0.5f, 1f, 0f, -1f], clip.Samples.ToArray());
        Assert.Equal(2, clip.Frames);
        Assert.Equal(0.5f, clip.Length);
    }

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
