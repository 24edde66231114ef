/*
 * Checks the game's sound clips by reading their samples, without playing them. One test looks for
 * a click where a music loop wraps round; the other compares loudness through Peak, the largest
 * absolute sample.
 */
using Shiver.Engine.Audio;
using Shiver.Engine.Mathematics;

namespace Shiver.Game.Tests.Audio;

public class GameSoundsTests
{
    [Theory]
    [InlineData(nameof(GameSounds.MenuMusic))]
    [InlineData(nameof(GameSounds.GameplayMusic))]
    public void MusicLoopsRunFromTheirEndIntoTheirStartWithoutAJump(string name)
    {
        var clip = name == nameof(GameSounds.MenuMusic) ? GameSounds.MenuMusic : GameSounds.GameplayMusic;
        // The loops below rely on two interleaved channels.
        Assert.Equal(2, clip.Channels);
        Assert.InRange(clip.Length, 20f, 40f);

        var s = clip.Samples;
        for (int channel = 0; channel < 2; channel++)
        {
            float largestStep = 0f;
            // Starts one frame in, so s[i - 2] is the same channel's previous sample: 2, 4, 6 for
            // channel 0 and 3, 5, 7 for channel 1.
            for (int i = channel + 2; i < s.Length; i += 2)
            {
                largestStep = FloatMath.Max(largestStep, FloatMath.Abs(s[i] - s[i - 2]));
            }
            // With 8 samples, channel 1 compares s[1] with s[7].
            float seam = FloatMath.Abs(s[channel] - s[s.Length - 2 + channel]);
            Assert.True(seam <= largestStep, $"channel {channel}: the seam jumps {seam}, the loop itself at most {largestStep}");
        }
    }

    [Fact]
    public void NothingClipsAndTheMusicStaysBelowEveryEffect()
    {
        AudioClip[] effects =
        [
            GameSounds.ButtonClick, GameSounds.PlayClick, GameSounds.NextPreviousClick, GameSounds.LevelComplete,
            GameSounds.LevelFail, GameSounds.Pickup, GameSounds.Scream, GameSounds.TypingClick, GameSounds.ScareSting,
            .. GameSounds.RaceBeeps,
        ];
        float music = FloatMath.Max(Peak(GameSounds.MenuMusic), Peak(GameSounds.GameplayMusic));

        Assert.Equal(4, GameSounds.RaceBeeps.Count);
        Assert.InRange(music, 0.1f, 0.3f);
        foreach (var clip in effects)
        {
            // The louder music peak is the floor for each effect; the range is inclusive.
            Assert.InRange(Peak(clip), music, 0.98f);
        }
    }

    private static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            peak = FloatMath.Max(peak, FloatMath.Abs(s));
        }
        return peak;
    }
}
