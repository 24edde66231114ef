/*
 * Checks that the tween manager's pass allocates no memory once its tweens are running. Endless
 * tweens of several kinds are started and stepped a few times, then 600 passes are measured on
 * this thread.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Tweening;

namespace Shiver.Engine.Tests.Tweening;

public sealed class TweenAllocationTests
{
    [Fact]
    public void TweenPassAllocatesNothingInSteadyState()
    {
        var probe = new TweenProbe();
        float value = 0f;
        var colour = Color.Black;
        // 20 objects with two tweens each, plus the two below, make the 42 active tweens expected
        // at the end.
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject(probe.Runtime, $"Cube {i}");
            go.Transform.TweenScale(2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
            go.Transform.TweenRotate(new Vector3(0f, 90f, 0f), 0.7f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.InOutElastic);
        }
        Tween.To(probe.Runtime, () => value, v => value = v, 1f, 0.3f).SetLoops(-1).SetEase(Ease.InOutFlash);
        Tween.To(probe.Runtime, () => colour, c => colour = c, Color.Red, 0.3f).SetLoops(-1).SetUpdate(true);
        // Lets one-time allocations happen before the measurement starts.
        probe.Step(10);
        var manager = probe.Manager;

        long before = ThreadAllocations.Start();
        for (int i = 0; i < 600; i++)
        {
            manager.OnAfterScheduled();
        }
        long allocated = ThreadAllocations.Since(before);

        Assert.Equal(0, allocated);
        // The loops are endless, so a full count shows that the measured passes had work to do.
        Assert.Equal(42, manager.ActiveCount);
    }
}
