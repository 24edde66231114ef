/*
 * Checks the conversion between decibels and linear gain, and the mixer built on it. Groups form a
 * tree under `Master`, and a group's effective gain is the product of the gains up to the root. A
 * parameter exposed by name can override one group's volume until it is cleared.
 */
using Shiver.Engine.Audio;

namespace Shiver.Engine.Tests.Audio;

public class DecibelAndMixerTests
{
    /// <summary>
    /// -80 dB and below, and NaN, become exact silence. The top is held at +20 dB, so 60 dB gives
    /// 10 and not 1000.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(6f, 1.995f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(60f, 10f)]
    [InlineData(float.NaN, 0f)]
    public void DecibelsMapToGain(float decibels, float gain) => Assert.Equal(gain, Decibels.ToGain(decibels), 3);

    /// <summary>
    /// The same limits apply in reverse: 0.00001 would be -100 dB and is raised to -80, and 100
    /// would be 40 dB and is cut to 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    [InlineData(0.00001f, -80f)]
    [InlineData(100f, 20f)]
    public void GainMapsBackToDecibels(float gain, float decibels) => Assert.Equal(decibels, Decibels.FromGain(gain), 3);

    [Fact]
    public void ExposedParameterOverridesItsGroupUntilCleared()
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        music.VolumeDecibels = -6f;
        mixer.ExposeVolume("Music", music);

        Assert.True(mixer.GetFloat("Music", out float start));
        Assert.Equal(-6f, start);
        Assert.True(mixer.SetFloat("Music", -20f));
        Assert.Equal(0.1f, music.Gain, 5);
        Assert.True(mixer.SetFloat("Music", -200f));
        Assert.True(mixer.GetFloat("Music", out float floor));
        // A value out of range is accepted and clamped, while NaN below is refused.
        Assert.Equal(-80f, floor);
        Assert.Equal(0f, music.Gain);
        Assert.False(mixer.SetFloat("Music", float.NaN));

        Assert.True(mixer.ClearFloat("Music"));
        Assert.Equal(-6f, music.CurrentDecibels);
        // The override is kept apart from the group's own volume, so clearing it brings -6 dB
        // back.
        Assert.Equal(-6f, music.VolumeDecibels);
    }

    [Fact]
    public void UnknownParametersChangeNothing()
    {
        var mixer = new AudioMixer();
        mixer.ExposeVolume("Music", mixer.AddGroup("Music"));

        // Parameter names are case-sensitive.
        Assert.False(mixer.SetFloat("music", -10f));
        Assert.False(mixer.GetFloat("BG_Sound", out float value));
        Assert.Equal(0f, value);
        Assert.False(mixer.ClearFloat("BG_Sound"));
        Assert.True(mixer.GetFloat("Music", out float music));
        Assert.Equal(0f, music);
    }

    [Fact]
    public void EffectiveGainMultipliesTheChainToMaster()
    {
        var mixer = new AudioMixer();
        var effects = mixer.AddGroup("Effects");
        var steps = mixer.AddGroup("Steps", effects);
        mixer.Master.VolumeDecibels = -6.0206f;
        effects.VolumeDecibels = -20f;
        steps.VolumeDecibels = 6.0206f;

        Assert.Same(mixer.Master, effects.Parent);
        Assert.Same(effects, steps.Parent);
        // As gains, 2 x 0.1 x 0.5 = 0.1 for Steps, and 0.1 x 0.5 = 0.05 for Effects.
        Assert.Equal(0.1f, steps.EffectiveGain, 4);
        Assert.Equal(0.05f, effects.EffectiveGain, 4);
    }

    [Fact]
    public void BadWiringIsRefusedWithTheNamesInTheMessage()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        var other = new AudioMixer("Other").AddGroup("Music");
        mixer.ExposeVolume("Music", music);

        Assert.Contains("Music", Assert.Throws<ArgumentException>(() => mixer.AddGroup("Music")).Message, StringComparison.Ordinal);
        Assert.Contains("Other/Music", Assert.Throws<ArgumentException>(() => mixer.AddGroup("Late", other)).Message, StringComparison.Ordinal);
        // Three refusals follow: a parameter name already taken, a group already exposed, and a
        // group of another mixer.
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("Music", mixer.Master));
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("Again", music));
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("Foreign", other));
    }
}
