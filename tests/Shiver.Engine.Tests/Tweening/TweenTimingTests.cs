/*
 * Checks when tweens start, advance and finish, and which value they show on the way: time scale,
 * unscaled time, delay, pause, frame order, value kinds, transform shortcuts and refused
 * arguments. Time moves only through the probe's Step, so expected values follow from the number
 * of frames times 1/60 s. Linear easing is set where a value partway is worked out by hand, and
 * OutQuad here gives the expected curve where the default easing is left on. TweenMaker supplies
 * the hooks needed to see where the tween pass falls within a frame.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Tweening;

namespace Shiver.Engine.Tests.Tweening;

public sealed class TweenTimingTests
{
    /// <summary>
    /// Rises fast and then slows: 0 gives 0, 0.5 gives 0.75 and 1 gives 1. It must match the
    /// engine's default easing, since the tests that use it set no ease.
    /// </summary>
    private static float OutQuad(float u) => 1f - ((1f - u) * (1f - u));

    /// <summary>
    /// A quarter of the time scale stretches the one second tween to four seconds, which is 240
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.25f, 240)]
    public void ScaleTweenFollowsScaledTime(float timeScale, int framesToComplete)
    {
        var probe = new TweenProbe();
        probe.Runtime.Time.TimeScale = timeScale;
        var tween = probe.Watch(probe.Cube.Transform.TweenScale(3f, 1f));

        for (int frame = 1; frame < framesToComplete; frame++)
        {
            probe.Step();
            // The scale goes from 1 to 3, hence 1 + 2 * eased progress. At time scale 1, frame 30
            // expects 1 + 2 * 0.75 = 2.5.
            float expected = 1f + (2f * OutQuad(frame * TweenProbe.Frame * timeScale));
            Assert.Equal(expected, probe.Cube.Transform.LocalScale.X, 4);
            Assert.Equal(0, probe.Completes);
            Assert.True(tween.IsActive);
        }
        probe.Step();

        Assert.Equal(new Vector3(3f), probe.Cube.Transform.LocalScale);
        Assert.Equal(framesToComplete, probe.CompletedAtFrame);
        Assert.False(tween.IsActive);
        Assert.Equal(0, probe.Manager.ActiveCount);
        // Frames after the end must not fire the completion a second time.
        probe.Step(10);
        Assert.Equal(1, probe.Completes);
    }

    [Fact]
    public void ScaledTweenFreezesAtTimeScaleZeroAndResumesAfter()
    {
        var probe = new TweenProbe();
        var tween = probe.Watch(probe.Cube.Transform.TweenScale(3f, 1f));
        probe.Step(30);
        float halfway = probe.Cube.Transform.LocalScale.X;

        probe.Runtime.Time.TimeScale = 0f;
        probe.Step(600);

        // Compared without tolerance, because a frame with zero scaled time must leave the value
        // exactly as it was.
        Assert.Equal(halfway, probe.Cube.Transform.LocalScale.X);
        Assert.Equal(0.5f, tween.Elapsed, 4);
        Assert.Equal(0, probe.Completes);
        // A time scale of zero is not a pause: the tween still counts as playing and goes on by
        // itself once time does.
        Assert.True(tween.IsPlaying);

        probe.Runtime.Time.TimeScale = 1f;
        probe.Step(30);
        Assert.Equal(1, probe.Completes);
        // The frame counter keeps running while time is frozen: 30 + 600 + 30 = 660.
        Assert.Equal(660, probe.CompletedAtFrame);
    }

    [Fact]
    public void TweenMadeAtTimeScaleZeroDoesNotStart()
    {
        var probe = new TweenProbe();
        probe.Runtime.Time.TimeScale = 0f;
        // A scale other than the default makes it visible that nothing was written while the tween
        // waited.
        probe.Cube.Transform.LocalScale = new Vector3(2f);
        var tween = probe.Watch(probe.Cube.Transform.TweenScale(3f, 1f));

        probe.Step(120);

        Assert.False(tween.HasStarted);
        Assert.Equal(0, probe.Starts);
        Assert.Equal(new Vector3(2f), probe.Cube.Transform.LocalScale);
    }

    [Fact]
    public void UnscaledTweenRunsInRealTimeAtTimeScaleZero()
    {
        var probe = new TweenProbe();
        probe.Runtime.Time.TimeScale = 0f;
        // SetUpdate(true) takes the tween off scaled time, so it needs the usual 60 frames
        // although the time scale is zero.
        var tween = probe.Watch(probe.Cube.Transform.TweenScale(3f, 1f).SetUpdate(true).SetEase(Ease.Linear));

        probe.Step(30);
        Assert.Equal(2f, probe.Cube.Transform.LocalScale.X, 4);
        probe.Step(29);
        Assert.Equal(0, probe.Completes);
        probe.Step();

        Assert.Equal(60, probe.CompletedAtFrame);
        Assert.Equal(3f, probe.Cube.Transform.LocalScale.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void UnscaledTweenUsesTheCappedDelta()
    {
        var probe = new TweenProbe();
        probe.Cube.Transform.TweenScale(3f, 1f).SetUpdate(true).SetEase(Ease.Linear);

        // A 2 second hitch counts as the capped third of a second.
        probe.Step(1, 2f);

        Assert.Equal(1f + (2f / 3f), probe.Cube.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void StartsOnTheFrameAfterItIsMade()
    {
        var probe = new TweenProbe();
        // The component makes its tween in OnFrame and reads the scale in OnLateFrame, which
        // brackets the tween pass from both sides.
        var maker = probe.Cube.AddComponent<TweenMaker>();
        probe.Step();
        Assert.Null(maker.Tween);

        maker.MakeNextFrame = true;
        probe.Step();

        // Made in the per-frame pass of this frame: the tween pass of the same frame left it alone.
        Assert.NotNull(maker.Tween);
        // The late read still sees 1, so the new tween was not advanced in the frame that made it.
        Assert.Equal(1f, maker.ScaleInLateFrame);
        Assert.False(maker.Tween.HasStarted);
        Assert.Equal(1f, probe.Cube.Transform.LocalScale.X);

        probe.Step();
        Assert.True(maker.Tween.HasStarted);
        // The first frame that plays the tween already advances it by a full frame, not by zero.
        Assert.Equal(1f + (2f * OutQuad(TweenProbe.Frame)), probe.Cube.Transform.LocalScale.X, 5);
        // The late read equals the final scale, so OnLateFrame runs after the tween pass and sees
        // this frame's value.
        Assert.Equal(probe.Cube.Transform.LocalScale.X, maker.ScaleInLateFrame);
    }

    [Fact]
    public void TweenMadeInsideTheTweenPassWaitsForTheNextFrame()
    {
        var probe = new TweenProbe();
        float value = 0f;
        Tween? second = null;
        // The duration is half a frame, so this tween completes in its first pass and its callback
        // creates the second tween while that pass is still running.
        Tween.To(probe.Runtime, () => 0f, _ => { }, 1f, 0.5f / 60f)
            .OnComplete(() => second = Tween.To(probe.Runtime, () => value, v => value = v, 1f, 1f).SetEase(Ease.Linear));

        probe.Step();
        Assert.NotNull(second);
        Assert.Equal(0f, value);

        probe.Step();
        // One frame of a linear one second tween from 0 to 1 gives 1/60. A larger value would mean
        // it had also advanced in the pass that made it.
        Assert.Equal(TweenProbe.Frame, value, 5);
    }

    [Fact]
    public void DelayThenStartCallbackOnceWithTheValueAtThatMoment()
    {
        var probe = new TweenProbe();
        var tween = probe.Watch(probe.Cube.Transform.TweenScale(3f, 1f).SetDelay(0.5f).SetLoops(2).SetEase(Ease.Linear));

        probe.Step(10);
        // Changed during the delay: the tween starts from here, since the start value is read when it starts.
        probe.Cube.Transform.LocalScale = new Vector3(2f);
        // 10 + 19 frames stop one short of the 30 that a 0.5 s delay takes. Elapsed stays 0, since
        // it does not count the delay.
        probe.Step(19);
        Assert.Equal(0, probe.Starts);
        Assert.False(tween.HasStarted);
        Assert.Equal(0f, tween.Elapsed);
        Assert.Equal(new Vector3(2f), probe.Cube.Transform.LocalScale);

        probe.Step();
        Assert.Equal(1, probe.Starts);
        Assert.Equal(2f, probe.Cube.Transform.LocalScale.X, 4);

        // Halfway through the first loop from 2 to 3 gives 2.5. Had the start been read when the
        // tween was made, it would be 2.
        probe.Step(30);
        Assert.Equal(2.5f, probe.Cube.Transform.LocalScale.X, 4);

        probe.Step(90);
        Assert.Equal(1, probe.Starts);
        // 30 frames of delay plus two loops of 60 make 150. The delay is spent once and not before
        // each loop.
        Assert.Equal(150, probe.CompletedAtFrame);
        Assert.Equal(3f, probe.Cube.Transform.LocalScale.X);
    }

    [Fact]
    public void DelayOverflowCarriesIntoThePlay()
    {
        var probe = new TweenProbe();
        float value = 0f;
        Tween.To(probe.Runtime, () => value, v => value = v, 1f, 1f).SetDelay(0.1f).SetEase(Ease.Linear);

        probe.Step(1, 0.25f);

        // Of the 0.25 s frame, 0.1 s uses up the delay and the remaining 0.15 s is played at once.
        Assert.Equal(0.15f, value, 5);
    }

    [Fact]
    public void PauseHoldsTheTweenAndPlayResumesIt()
    {
        var probe = new TweenProbe();
        var tween = probe.Watch(probe.Cube.Transform.TweenScale(3f, 1f).SetEase(Ease.Linear));
        probe.Step(15);

        tween.Pause();
        // Longer than the whole tween, so any progress during the pause would finish it.
        probe.Step(100);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
        Assert.Equal(1.5f, probe.Cube.Transform.LocalScale.X, 4);

        tween.Play();
        probe.Step(45);
        // 15 frames played, 100 paused and 45 played: the tween still takes 60 frames of its own.
        Assert.Equal(160, probe.CompletedAtFrame);
    }

    [Fact]
    public void TweensEveryValueKind()
    {
        var probe = new TweenProbe();
        var v2 = Vector2.Zero;
        var colour = Color.Black;
        var rotation = Quaternion.Identity;
        Tween.To(probe.Runtime, () => v2, v => v2 = v, new Vector2(2f, -4f), 1f).SetEase(Ease.Linear);
        Tween.To(probe.Runtime, () => colour, c => colour = c, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Tween.To(probe.Runtime, () => rotation, r => rotation = r, Rotation.Euler(0f, 90f, 0f), 1f).SetEase(Ease.Linear);
        probe.Cube.Transform.TweenMove(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);

        // Half the duration puts each linear tween at the midpoint: green goes from 0 to 0.5 and
        // reads 0.25, and the turn of 90 degrees reads 45.
        probe.Step(30);

        Assert.Equal(1f, v2.X, 4);
        Assert.Equal(-2f, v2.Y, 4);
        Assert.Equal(0.5f, colour.R, 4);
        Assert.Equal(0.25f, colour.G, 4);
        Assert.Equal(0.5f, colour.A, 4);
        Assert.Equal(45f, Rotation.Angle(Quaternion.Identity, rotation), 2);
        Assert.Equal(5f, probe.Cube.Transform.Position.Z, 4);
    }

    [Fact]
    public void MoveTweensTheWorldPositionAndLocalMoveTheLocalOne()
    {
        var probe = new TweenProbe();
        // Moving the parent off the origin makes world and local positions differ, so the same
        // target ends at (0, 0, 4) for one child and (10, 0, 4) for the other.
        probe.Cube.Transform.Position = new Vector3(10f, 0f, 0f);
        var world = new GameObject(probe.Runtime, "World", probe.Cube.Transform);
        var local = new GameObject(probe.Runtime, "Local", probe.Cube.Transform);
        world.Transform.TweenMove(new Vector3(0f, 0f, 4f), 1f);
        local.Transform.TweenLocalMove(new Vector3(0f, 0f, 4f), 1f);

        probe.Step(60);

        Assert.Equal(0f, Vector3.Distance(new Vector3(0f, 0f, 4f), world.Transform.Position), 4);
        Assert.Equal(new Vector3(10f, 0f, 4f), local.Transform.Position);
    }

    [Fact]
    public void RotateTakesTheShortWayRound()
    {
        var probe = new TweenProbe();
        // From 350 to 10 degrees the short way is 20 degrees through 0, so halfway is the
        // identity. The long way round would be at 180.
        probe.Cube.Transform.EulerAngles = new Vector3(0f, 350f, 0f);
        probe.Cube.Transform.TweenRotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);

        probe.Step(30);
        Assert.Equal(0f, Rotation.Angle(Quaternion.Identity, probe.Cube.Transform.WorldRotation), 2);

        probe.Step(30);
        Assert.Equal(0f, Rotation.Angle(Rotation.Euler(0f, 10f, 0f), probe.Cube.Transform.WorldRotation), 2);
    }

    [Fact]
    public void PunchScaleSwingsAndEndsOnTheStartScale()
    {
        var probe = new TweenProbe();
        probe.Cube.Transform.LocalScale = new Vector3(2f);
        float largest = 0f;
        // The peak is gathered on each update, since a check after the last frame would see only
        // the start scale again.
        probe.Cube.Transform.TweenPunchScale(new Vector3(1f), 1f, 4).OnUpdate(() => largest = FloatMath.Max(largest, probe.Cube.Transform.LocalScale.X));

        probe.Step(60);

        Assert.True(largest > 2.8f, $"largest scale {largest}");
        Assert.Equal(new Vector3(2f), probe.Cube.Transform.LocalScale);
    }

    [Fact]
    public void BadArgumentsAreRefusedWhenTheTweenIsMade()
    {
        var probe = new TweenProbe();
        Assert.Throws<ArgumentOutOfRangeException>(() => probe.Cube.Transform.TweenScale(2f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => probe.Cube.Transform.TweenScale(2f, float.NaN));
        Assert.Throws<ArgumentNullException>(() => Tween.To(probe.Runtime, null!, _ => { }, 1f, 1f));
        // Refused setter calls leave this tween registered, while the calls above throw before
        // anything is registered. That accounts for the count of 1 below.
        var tween = probe.Cube.Transform.TweenScale(2f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-0.5f));

        // Only the one good tween was registered.
        Assert.Equal(1, probe.Manager.ActiveCount);
    }

    /// <summary>
    /// Creates one tween from inside the per-frame pass on request, and records the scale that the
    /// late pass sees.
    /// </summary>
    private sealed class TweenMaker : Behaviour
    {
        public bool MakeNextFrame;
        public Tween? Tween;
        public float ScaleInLateFrame;

        protected internal override void OnFrame()
        {
            if (MakeNextFrame)
            {
                // Cleared first so that later frames do not replace the tween being watched.
                MakeNextFrame = false;
                Tween = Transform.TweenScale(3f, 1f);
            }
        }

        protected internal override void OnLateFrame() => ScaleInLateFrame = Transform.LocalScale.X;
    }
}
