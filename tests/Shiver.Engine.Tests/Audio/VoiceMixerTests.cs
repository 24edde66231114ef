/*
 * Checks the software mixer that turns voices into interleaved stereo samples. A test creates a
 * voice from a clip, gives it gain, pitch and pause state with `Set`, then pulls frames;
 * successive calls to `Mix` continue where the last one ended. Gain changes are ramped, so steady
 * values are read after the first five frames.
 */
using Shiver.Engine.Audio;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Tests.Audio;

public class VoiceMixerTests
{
    // Output at 1000 frames a second: gains ramp over 5 frames.
    private const int Rate = 1000;

    /// <summary>
    /// `right` is used for stereo clips and ignored for mono ones.
    /// </summary>
    private static AudioClip Constant(float value, int frames, int channels = 1, int rate = Rate, float right = 0f)
    {
        var samples = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            samples[i * channels] = value;
            if (channels == 2)
            {
                samples[(i * 2) + 1] = right;
            }
        }
        return AudioClip.Create("constant", samples, channels, rate);
    }

    /// <summary>
    /// A frame is a left and a right sample, so frame n is found at indexes 2n and 2n + 1.
    /// </summary>
    private static float[] Mix(VoiceMixer mixer, int frames)
    {
        var output = new float[frames * 2];
        mixer.Mix(output);
        return output;
    }

    [Theory]
    [InlineData(Rate, 1f, 100)]
    [InlineData(Rate, 2f, 50)]
    [InlineData(Rate, 0.5f, 200)]
    [InlineData(500, 1f, 200)]
    [InlineData(2000, 1f, 50)]
    public void ANonLoopingVoiceEndsAfterItsClipAtItsRateAndPitch(int clipRate, float pitch, int outputFrames)
    {
        var mixer = new VoiceMixer(Rate);
        int voice = mixer.Create(Constant(0.5f, 100, rate: clipRate), false, 0f);
        mixer.Set(voice, 1f, pitch, false);

        // One frame short of the end the voice must still be alive. For example, 100 frames at 500
        // a second fill 200 output frames.
        Mix(mixer, outputFrames - 1);
        Assert.Equal(1, mixer.ActiveVoices);
        Mix(mixer, 1);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void SamplesAreInterpolatedAcrossTheLoopPoint()
    {
        var mixer = new VoiceMixer(Rate);
        int voice = mixer.Create(AudioClip.Create("wave", [0f, 1f, 0f, -1f], 1, Rate), true, 0f);
        mixer.Set(voice, 1f, 0.5f, false);

        var output = Mix(mixer, 10);

        Assert.Equal(5, mixer.RampFrames);
        // At half pitch, frames 5 to 9 read positions 2.5, 3, 3.5, 4 and 4.5. Position 3.5 lies
        // between the last sample and the first, which gives -0.5.
        float[] left = [output[10], output[12], output[14], output[16], output[18]];
        Assert.Equal([-0.5f, -1f, -0.5f, 0f, 0.5f], left);
        Assert.Equal(output[18], output[19]);
        Assert.Equal(1, mixer.ActiveVoices);
    }

    [Fact]
    public void GainRampsInAndStereoSidesStayApart()
    {
        var mixer = new VoiceMixer(Rate);
        int voice = mixer.Create(Constant(0.25f, 100, channels: 2, right: -0.75f), false, 0f);
        mixer.Set(voice, 1f, 1f, false);

        var output = Mix(mixer, 10);

        // The first frame has a fifth of the full gain: 0.25 / 5 = 0.05 and -0.75 / 5 = -0.15.
        Assert.Equal(0.05f, output[0], 5);
        Assert.Equal(-0.15f, output[1], 5);
        Assert.Equal(0.25f, output[18], 5);
        Assert.Equal(-0.75f, output[19], 5);
    }

    [Fact]
    public void StopFadesOutInsteadOfCutting()
    {
        var mixer = new VoiceMixer(Rate);
        int voice = mixer.Create(Constant(0.5f, 100), true, 0f);
        mixer.Set(voice, 1f, 1f, false);
        Mix(mixer, 20);

        mixer.Stop(voice);
        var output = Mix(mixer, 10);

        Assert.Equal([0.4f, 0.3f, 0.2f, 0.1f, 0f], new[] { output[0], output[2], output[4], output[6], output[8] }.Select(v => FloatMath.Round(v, 5)));
        Assert.Equal(0, mixer.ActiveVoices);
        // The handle of a finished voice is ignored and does not bring it back.
        mixer.Set(voice, 1f, 1f, false);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void PauseHoldsThePositionWhileMuteLetsItRun()
    {
        var mixer = new VoiceMixer(Rate);
        var clip = Constant(0.5f, 100);
        int paused = mixer.Create(clip, false, 0f);
        int muted = mixer.Create(clip, false, 0f);
        mixer.Set(paused, 1f, 1f, false);
        mixer.Set(muted, 0f, 1f, false);
        Mix(mixer, 20);

        mixer.Set(paused, 1f, 1f, true);
        var held = Mix(mixer, 500);
        // 500 frames are five times the clip, so the muted voice has run out while the paused one
        // is held.
        Assert.Equal(1, mixer.ActiveVoices);
        Assert.Equal(0f, held[^1]);

        mixer.Set(paused, 1f, 1f, false);
        Assert.Equal(0.5f, Mix(mixer, 20)[^1], 5);
        Mix(mixer, 100);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void TheSumIsClampedAndStartPointsPastTheEndAreHandled()
    {
        var mixer = new VoiceMixer(Rate);
        var clip = Constant(0.8f, 100);
        mixer.Set(mixer.Create(clip, true, 0f), 1f, 1f, false);
        mixer.Set(mixer.Create(clip, true, 0.25f), 1f, 1f, false);
        int ended = mixer.Create(clip, false, 0.5f);
        int wrapped = mixer.Create(clip, true, 0.35f);

        // Two voices of 0.8 add up to 1.6, which is cut to 1.
        Assert.Equal(1f, Mix(mixer, 10)[18]);
        // The start at 0.5 s lies past the 0.1 s clip and ends the voice that does not loop; the
        // looping voices wrap round and stay.
        Assert.Equal(3, mixer.ActiveVoices);
        Assert.True(wrapped > ended);
    }
}
