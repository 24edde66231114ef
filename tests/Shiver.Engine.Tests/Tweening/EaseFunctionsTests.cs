/*
 * Checks the easing curves through EaseFunctions.Evaluate, which takes an ease, the elapsed time,
 * the duration and an optional number that acts as overshoot, amplitude or flash count, depending
 * on the ease. Fixed sample points pin down exact shapes, while a sweep over the whole enum checks
 * the end points and that values are finite. Further tests sample whole curves to count flashes,
 * to find overshoot and to try a small elastic amplitude.
 */
using Shiver.Engine.Mathematics;
using Shiver.Engine.Tweening;

namespace Shiver.Engine.Tests.Tweening;

public sealed class EaseFunctionsTests
{
    /// <summary>
    /// Rows hold the ease, the progress and the expected value. OutQuad at 0.25 is 1 - 0.75² =
    /// 0.4375, and InOutQuad at 0.25 is 2 × 0.25² = 0.125.
    /// </summary>
    public static TheoryData<Ease, float, float> SamplePoints => new()
    {
        { Ease.Linear, 0f, 0f }, { Ease.Linear, 0.25f, 0.25f }, { Ease.Linear, 0.5f, 0.5f }, { Ease.Linear, 0.75f, 0.75f }, { Ease.Linear, 1f, 1f },
        { Ease.OutQuad, 0f, 0f }, { Ease.OutQuad, 0.25f, 0.4375f }, { Ease.OutQuad, 0.5f, 0.75f }, { Ease.OutQuad, 0.75f, 0.9375f }, { Ease.OutQuad, 1f, 1f },
        { Ease.InQuad, 0f, 0f }, { Ease.InQuad, 0.25f, 0.0625f }, { Ease.InQuad, 0.5f, 0.25f }, { Ease.InQuad, 0.75f, 0.5625f }, { Ease.InQuad, 1f, 1f },
        { Ease.InOutQuad, 0f, 0f }, { Ease.InOutQuad, 0.25f, 0.125f }, { Ease.InOutQuad, 0.5f, 0.5f }, { Ease.InOutQuad, 0.75f, 0.875f }, { Ease.InOutQuad, 1f, 1f },
        // -a 2^(10(u-1)) sin(((u-1) d - s) 2pi / p), a = 1.70158, p = 0.3 d, s = p / (2 pi) asin(1 / a).
        { Ease.InElastic, 0f, 0f }, { Ease.InElastic, 0.25f, -0.0055243f }, { Ease.InElastic, 0.5f, -0.0528837f }, { Ease.InElastic, 0.75f, -0.1223789f }, { Ease.InElastic, 1f, 1f },
        // Two flashes (the default 1.70158 rounds to 2) over three legs: up, down, up.
        { Ease.Flash, 1f / 6f, 0.5f }, { Ease.Flash, 1f / 3f, 1f }, { Ease.Flash, 0.5f, 0.5f }, { Ease.Flash, 2f / 3f, 0f }, { Ease.Flash, 1f, 1f },
        { Ease.InOutFlash, 0.5f, 0.5f }, { Ease.InOutFlash, 1f, 1f },
    };

    /// <summary>
    /// Taken from the enum, so an ease added later is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(SamplePoints))]
    public void GivesTheDocumentedValues(Ease ease, float u, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, u, 1f), 5);
        // The curve depends on progress only, not on the length of the tween.
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, u * 4f, 4f), 5);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        // No tolerance at the two ends: a tween has to start and land exactly on its values.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f, 2f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 2f, 2f));
        // A tween of zero length counts as finished; dividing 0 by 0 for its progress would give
        // NaN.
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 0f, 0f));
        for (float u = 0f; u <= 1f; u += 0.01f)
        {
            Assert.True(float.IsFinite(EaseFunctions.Evaluate(ease, u, 1f)), $"{ease} at {u}");
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3f)]
    [InlineData(EaseFunctions.DefaultOvershoot)]
    [InlineData(0f)]
    public void InOutFlashEndsOnTheTargetForAnyNumberOfFlashes(float flashes)
    {
        Assert.Equal(1f, EaseFunctions.Evaluate(Ease.InOutFlash, 1f, 1f, flashes));
        // Just before the end the curve must already be near 1, which rules out a jump that a
        // special case at the end would hide.
        Assert.Equal(1f, EaseFunctions.Evaluate(Ease.InOutFlash, 0.99999f, 1f, flashes), 3);
    }

    [Fact]
    public void FlashCountIsTheNumberOfTimesTheTargetIsReached()
    {
        // Three flashes make five legs (up, down, up, down, up), so the curve turns back at 1/5
        // and 3/5 of the time, near samples 600 and 1800.
        int peaks = 0;
        float previous = 0f;
        bool rising = true;
        for (int i = 1; i <= 3000; i++)
        {
            float v = EaseFunctions.Evaluate(Ease.Flash, i / 3000f, 1f, 3f);
            // A peak is counted at the first falling sample after a rise, so a falling leg adds
            // one and not one per sample.
            if (rising && v < previous)
            {
                peaks++;
            }
            rising = v >= previous;
            previous = v;
        }
        // Two peaks turn back down, the third is the end.
        Assert.Equal(2, peaks);
        // After the loop this holds the value of the last sample, at full time.
        Assert.Equal(1f, previous);
    }

    [Theory]
    [InlineData(Ease.InBack, -1)]
    [InlineData(Ease.OutBack, 1)]
    [InlineData(Ease.InOutBack, -1)]
    [InlineData(Ease.InOutBack, 1)]
    [InlineData(Ease.InElastic, -1)]
    [InlineData(Ease.OutElastic, 1)]
    [InlineData(Ease.InOutElastic, -1)]
    [InlineData(Ease.InOutElastic, 1)]
    public void BackAndElasticOvershoot(Ease ease, int side)
    {
        // Starts from the range of a curve without overshoot, so the limits move only when a
        // sample leaves 0 to 1. The InOut eases have a row for either side because they overshoot
        // at both ends.
        float min = 0f;
        float max = 1f;
        for (int i = 1; i < 1000; i++)
        {
            float v = EaseFunctions.Evaluate(ease, i / 1000f, 1f);
            min = FloatMath.Min(min, v);
            max = FloatMath.Max(max, v);
        }
        if (side < 0)
        {
            // The margin of 0.01 keeps a rounding error from passing as overshoot.
            Assert.True(min < -0.01f, $"{ease} never goes below 0 (min {min}).");
        }
        else
        {
            Assert.True(max > 1.01f, $"{ease} never goes above 1 (max {max}).");
        }
    }

    [Theory]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutElastic)]
    public void ElasticAmplitudeBelowOneActsAsOne(Ease ease)
    {
        for (float u = 0.05f; u < 1f; u += 0.1f)
        {
            // The elastic formula takes asin(1 / a), and for an amplitude of 0.5 that is asin(2),
            // which is NaN. The amplitude therefore has to be raised to 1, and the curve must
            // match the one for 1.
            float low = EaseFunctions.Evaluate(ease, u, 1f, 0.5f);
            Assert.True(float.IsFinite(low));
            Assert.Equal(EaseFunctions.Evaluate(ease, u, 1f, 1f), low, 5);
        }
    }
}
