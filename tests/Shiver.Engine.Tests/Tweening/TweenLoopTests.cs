/*
 * Checks how loop type and loop count shape a tween's value, its completed loop count and the
 * moment of completion. Each test starts a tween through a fresh TweenProbe, steps a chosen number
 * of frames and compares the value with the one worked out from elapsed time divided by cycle
 * length. Linear easing is set wherever a value inside a cycle is checked, so that the fraction of
 * the cycle maps directly to the value.
 */
using System.Numerics;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Tweening;

namespace Shiver.Engine.Tests.Tweening;

public sealed class TweenLoopTests
{
    // A 1 second linear tween from 0 to 10, sampled after whole frames at 1/60 s.
    [Theory]
    [InlineData(LoopType.Restart, 30, 5f)]
    [InlineData(LoopType.Restart, 60, 0f)]
    [InlineData(LoopType.Restart, 90, 5f)]
    [InlineData(LoopType.Restart, 150, 5f)]
    [InlineData(LoopType.Yoyo, 60, 10f)]
    [InlineData(LoopType.Yoyo, 90, 5f)]
    [InlineData(LoopType.Yoyo, 120, 0f)]
    [InlineData(LoopType.Yoyo, 135, 2.5f)]
    [InlineData(LoopType.Incremental, 60, 10f)]
    [InlineData(LoopType.Incremental, 90, 15f)]
    [InlineData(LoopType.Incremental, 150, 25f)]
    public void CyclesPlayAsTheLoopTypeSays(LoopType type, int frames, float expected)
    {
        var probe = new TweenProbe();
        float value = 0f;
        // Three loops last 180 frames and each sample is taken earlier, so completion must not
        // have fired. At 135 frames a yoyo is 2.25 cycles in: the third cycle runs forward again
        // and gives 2.5. At a boundary the next cycle counts, so a restart reads 0 at frame 60.
        probe.Watch(Tween.To(probe.Runtime, () => value, v => value = v, 10f, 1f).SetLoops(3, type).SetEase(Ease.Linear));

        probe.Step(frames);

        Assert.Equal(expected, value, 3);
        Assert.Equal(0, probe.Completes);
    }

    /// <summary>
    /// A yoyo of three cycles ends on a forward one, hence 10. Incremental adds 10 for each cycle
    /// and ends on 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 10f)]
    [InlineData(LoopType.Yoyo, 10f)]
    [InlineData(LoopType.Incremental, 30f)]
    public void CompletionComesAfterTheLastLoopOnly(LoopType type, float last)
    {
        var probe = new TweenProbe();
        float value = 0f;
        var tween = probe.Watch(Tween.To(probe.Runtime, () => value, v => value = v, 10f, 1f).SetLoops(3, type));

        // One frame short of 3 * 60: two cycles are complete and the third is still playing.
        probe.Step(179);
        Assert.Equal(0, probe.Completes);
        Assert.Equal(2, tween.CompletedLoops);
        probe.Step();

        Assert.Equal(1, probe.Completes);
        Assert.Equal(180, probe.CompletedAtFrame);
        Assert.Equal(last, value);
        Assert.Equal(1, probe.Starts);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        var probe = new TweenProbe();
        var tween = probe.Watch(probe.Cube.Transform.TweenScale(2f, 0.5f).SetLoops(-1));

        probe.Step(6000);

        Assert.True(tween.IsActive);
        Assert.Equal(0, probe.Completes);
        Assert.Equal(1, probe.Starts);
        // 6000 frames are 100 seconds, and 100 / 0.5 gives 200 cycles.
        Assert.Equal(200, tween.CompletedLoops);
    }

    [Fact]
    public void ALongFrameCanCrossSeveralCycles()
    {
        var probe = new TweenProbe();
        float value = 0f;
        probe.Watch(Tween.To(probe.Runtime, () => value, v => value = v, 1f, 0.1f).SetLoops(3).SetEase(Ease.Linear));

        // 0.25 s over cycles of 0.1 s is 2.5 cycles, so the value is halfway through the third.
        // The next frame brings the total to 0.5 s, past the 0.3 s of all three loops, and the
        // value stops exactly at the end.
        probe.Step(1, 0.25f);
        Assert.Equal(0.5f, value, 4);
        Assert.Equal(0, probe.Completes);

        probe.Step(1, 0.25f);
        Assert.Equal(1, probe.Completes);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void IncrementalRotationTurnsOnEachCycle()
    {
        var probe = new TweenProbe();
        var rotation = Quaternion.Identity;
        Tween.To(probe.Runtime, () => rotation, r => rotation = r, Rotation.Euler(0f, 90f, 0f), 1f)
            .SetLoops(3, LoopType.Incremental)
            .SetEase(Ease.Linear);

        // 2.5 cycles of 90 degrees make 225. The full three make 270, so each cycle has to build
        // on the rotation where the last one ended.
        probe.Step(150);
        Assert.Equal(0f, Rotation.Angle(Rotation.Euler(0f, 225f, 0f), rotation), 2);

        probe.Step(30);
        Assert.Equal(0f, Rotation.Angle(Rotation.Euler(0f, 270f, 0f), rotation), 2);
    }

    [Fact]
    public void EndlessIncrementalRotateSpins()
    {
        var probe = new TweenProbe();
        probe.Cube.Transform.TweenRotate(new Vector3(0f, 90f, 0f), 0.25f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);

        // 40 frames are two and two thirds quarter-second turns of 90 degrees.
        probe.Step(40);

        Assert.Equal(0f, Rotation.Angle(Rotation.Euler(0f, 240f, 0f), probe.Cube.Transform.WorldRotation), 2);
    }
}
