/*
 * Checks what happens to a tween's value, callbacks and registration when it ends early: killed by
 * handle, by target, by id or all together, or stopped because its object was destroyed or its
 * setter threw. Each test builds its own TweenProbe, starts tweens, advances whole frames of 1/60
 * s and then kills or destroys. Most tests step on past the tween's natural end afterwards, so a
 * tween that was still registered would show up as a changed value or an extra callback. Tweens
 * passed through Watch feed the probe's counters, so callbacks must be counted there before
 * stepping begins.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Services;
using Shiver.Engine.Tweening;

namespace Shiver.Engine.Tests.Tweening;

public sealed class TweenKillTests
{
    [Fact]
    public void KillWithoutCompletingLeavesTheValueAndFiresNothing()
    {
        var probe = new TweenProbe();
        // Linear easing makes the halfway value easy to predict: 30 of 60 frames from scale 1 to 3
        // gives 1 + 2 * 0.5 = 2.
        var tween = probe.Watch(probe.Cube.Transform.TweenScale(3f, 1f).SetEase(Ease.Linear));
        probe.Step(30);

        tween.Kill();
        // These 60 frames would finish the tween if the kill had left it registered.
        probe.Step(60);

        Assert.Equal(2f, probe.Cube.Transform.LocalScale.X, 4);
        Assert.False(tween.IsActive);
        Assert.Equal(0, probe.Completes);
        Assert.Equal(0, probe.Manager.ActiveCount);
    }

    /// <summary>
    /// The end value is 3 for a single play, for three loops and for endless loops, so completing
    /// by kill does not depend on a last loop being reachable.
    /// </summary>
    [Theory]
    [InlineData(1, 3f)]
    [InlineData(3, 3f)]
    [InlineData(-1, 3f)]
    public void KillWithCompleteJumpsToTheEndAndFiresCompletionOnce(int loops, float end)
    {
        var probe = new TweenProbe();
        int updates = 0;
        var tween = probe.Watch(probe.Cube.Transform.TweenScale(3f, 1f).SetLoops(loops)).OnUpdate(() => updates++);
        probe.Step(30);

        tween.Kill(complete: true);
        // The second call finds the tween already dead and must add neither a completion nor an
        // update.
        tween.Kill(complete: true);
        probe.Step(60);

        Assert.Equal(end, probe.Cube.Transform.LocalScale.X);
        Assert.Equal(1, probe.Completes);
        Assert.Equal(1, probe.Starts);
        // 30 updates come from the 30 frames and one more from the completing kill, which writes
        // the end value.
        Assert.Equal(31, updates);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillWithCompleteBeforeTheTweenStartedReadsTheStartAndFiresBothCallbacks()
    {
        var probe = new TweenProbe();
        // With a 5 second delay and no frame stepped, the tween has neither started nor read its
        // start value. The completing kill therefore has to run the start step first, which is why
        // both counters reach 1.
        var tween = probe.Watch(probe.Cube.Transform.TweenScale(new Vector3(1f, 2f, 3f), 1f).SetDelay(5f));

        tween.Kill(complete: true);

        Assert.Equal(new Vector3(1f, 2f, 3f), probe.Cube.Transform.LocalScale);
        Assert.Equal(1, probe.Starts);
        Assert.Equal(1, probe.Completes);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var probe = new TweenProbe();
        var other = new GameObject(probe.Runtime, "Other");
        probe.Cube.Transform.TweenScale(3f, 1f);
        probe.Cube.Transform.TweenMove(Vector3.One, 1f);
        var kept = other.Transform.TweenScale(3f, 1f);
        float value = 0f;
        // This tween drives a captured local rather than a transform, so it is reached through its
        // id and not through a target.
        var byId = Tween.To(probe.Runtime, () => value, v => value = v, 1f, 1f).SetId("fog");
        probe.Step(10);

        Assert.True(probe.Manager.IsTweening(probe.Cube.Transform));
        // The count covers both the scale and the move tween of the cube's transform. The tween on
        // the other transform is not included.
        Assert.Equal(2, probe.Manager.Kill(probe.Cube.Transform));
        Assert.Equal(1, probe.Manager.KillById("fog"));
        probe.Step(60);

        Assert.False(probe.Manager.IsTweening(probe.Cube.Transform));
        Assert.False(byId.IsActive);
        Assert.Equal(new Vector3(3f), other.Transform.LocalScale);
        // The kept tween is inactive because it finished: 10 + 60 frames exceed its 60, and the
        // scale above has reached 3.
        Assert.False(kept.IsActive);
        // The cube stays strictly between start and end, since it was killed after 10 of 60 frames
        // without completing.
        Assert.True(probe.Cube.Transform.LocalScale.X is > 1f and < 3f);
    }

    [Fact]
    public void KillAllWithCompleteFinishesEveryTween()
    {
        var probe = new TweenProbe();
        var other = new GameObject(probe.Runtime, "Other");
        probe.Cube.Transform.TweenScale(3f, 1f);
        // An endless tween has no natural end, yet completing it must land on the target scale of
        // 4 rather than wait for a last loop.
        other.Transform.TweenScale(4f, 2f).SetLoops(-1);
        probe.Step(5);

        Assert.Equal(2, probe.Manager.KillAll(complete: true));

        Assert.Equal(new Vector3(3f), probe.Cube.Transform.LocalScale);
        Assert.Equal(new Vector3(4f), other.Transform.LocalScale);
        Assert.Equal(0, probe.Manager.ActiveCount);
    }

    [Fact]
    public void TweenOfADestroyedObjectIsKilledSilently()
    {
        var probe = new TweenProbe();
        var tween = probe.Watch(probe.Cube.Transform.TweenScale(3f, 1f));
        probe.Step(10);

        probe.Runtime.Destroy(probe.Cube);
        // Destruction takes effect through a frame, so one step is needed before the tween is seen
        // as inactive.
        probe.Step();
        Assert.False(tween.IsActive);

        var scale = probe.Cube.Transform.LocalScale;
        // Asking a dead tween to complete must not write to the destroyed object, so the scale
        // read just before has to survive this call and the 60 frames after it.
        tween.Kill(complete: true);
        probe.Step(60);

        Assert.Equal(scale, probe.Cube.Transform.LocalScale);
        Assert.Equal(0, probe.Completes);
        Assert.Empty(probe.Log.Lines);
    }

    [Fact]
    public void FadeOfADestroyedComponentStopsAtItsNextFrame()
    {
        var probe = new TweenProbe();
        var image = probe.Cube.AddComponent<FakeImage>();
        var fade = probe.Watch(image.TweenFade(0f, 1f).SetEase(Ease.Linear));
        probe.Step(30);
        Assert.Equal(0.5f, image.Alpha, 4);

        // The component dies at the end of this frame; its fade still ran in the frame's tween pass.
        probe.Runtime.Destroy(image);
        probe.Step();
        float alpha = image.Alpha;
        probe.Step(60);

        Assert.False(fade.IsActive);
        Assert.Equal(alpha, image.Alpha);
        // The fade runs 31 frames in all, giving 1 - 31/60, about 0.483. A jump to the end value
        // would have left 0.
        Assert.True(alpha > 0.4f);
        Assert.Equal(0, probe.Completes);
        Assert.Empty(probe.Log.Lines);
    }

    [Fact]
    public void FadeOfSomethingThatIsNotAComponentNeedsARuntime()
    {
        var probe = new TweenProbe();
        // A component can be faded without naming a runtime, but this plain object has none to
        // offer. The short call is refused, and the overload that takes the runtime works.
        var plain = new PlainAlpha();

        var e = Assert.Throws<ArgumentException>(() => plain.TweenFade(0f, 1f));
        Assert.Contains("runtime", e.Message, StringComparison.Ordinal);

        plain.TweenFade(probe.Runtime, 0f, 1f);
        probe.Step(60);
        Assert.Equal(0f, plain.Alpha);
    }

    [Fact]
    public void TweenKeepsRunningWhileItsObjectIsInactive()
    {
        var probe = new TweenProbe();
        var tween = probe.Watch(probe.Cube.Transform.TweenScale(3f, 1f));
        probe.Step(10);

        probe.Cube.SetActive(false);
        // 10 + 50 frames make up the full second, so completion here proves that no time was lost
        // while the object was inactive.
        probe.Step(50);

        Assert.Equal(1, probe.Completes);
        Assert.Equal(new Vector3(3f), probe.Cube.Transform.LocalScale);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThrowingSetterIsLoggedOnceAndKillsOnlyItsTween(bool rethrow)
    {
        var probe = new TweenProbe(rethrow);
        var broken = Tween.To(probe.Runtime, () => 0f, _ => throw new InvalidOperationException("the lamp is gone"), 1f, 1f).SetId("lamp");
        var healthy = probe.Cube.Transform.TweenScale(3f, 1f);

        if (rethrow)
        {
            // With rethrow on, the setter's exception leaves Step with its own type, after it has
            // been logged. With rethrow off, Step returns normally and the log is the only trace.
            Assert.Throws<InvalidOperationException>(() => probe.Step());
        }
        else
        {
            probe.Step();
        }
        // A full 60 frames follow the failing one, so the healthy tween has time to finish whether
        // or not it advanced in that frame.
        probe.Step(60);

        Assert.False(broken.IsActive);
        Assert.False(healthy.IsActive);
        Assert.Equal(new Vector3(3f), probe.Cube.Transform.LocalScale);
        // One line for 61 frames shows that the broken tween was dropped at its first failure.
        // Otherwise each frame would log again.
        var line = Assert.Single(probe.Log.Lines);
        Assert.StartsWith(RecordingLog.ErrorPrefix, line, StringComparison.Ordinal);
        Assert.Contains("lamp", line, StringComparison.Ordinal);
        Assert.Contains("the lamp is gone", line, StringComparison.Ordinal);
    }

    private sealed class FakeImage : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    private sealed class PlainAlpha : IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }
}
