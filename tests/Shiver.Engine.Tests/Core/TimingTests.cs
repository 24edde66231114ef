/*
 * Checks how routines, scheduled calls and physics steps follow the runtime's clock. Most cases
 * build a runtime with one host behaviour, start a wait or a call on it, then step frames of 1/60
 * s and look at the frame on which a flag was set. Expected frame numbers are therefore times
 * multiplied by 60 and divided by the time scale. Nothing advances between steps, so the results
 * do not depend on the speed of the machine.
 */
using System.Collections;
using Shiver.Engine.Core;
using Shiver.Engine.Scheduling;

namespace Shiver.Engine.Tests.Core;

public class TimingTests
{
    private sealed class Host : Behaviour
    {
    }

    private static (Runtime Runtime, Host Host) Setup()
    {
        var runtime = TestRuntime.Create();
        // The scene callback fills this in while the scene loads, so the host may be used only
        // after LoadImmediately has returned.
        Host host = null!;
        runtime.Scenes.Add("s", scene => host = scene.CreateRoot("host").AddComponent<Host>());
        runtime.Scenes.LoadImmediately(0);
        return (runtime, host);
    }

    /// <summary>Steps until the flag is set; returns the frame count at that moment, or -1 after the limit.</summary>
    private static int FrameWhen(Runtime runtime, Func<bool> done, int limit = 2000)
    {
        for (int i = 0; i < limit; i++)
        {
            // Steps before testing the flag, so a flag that is already set still costs one frame.
            // The result comes from the runtime's own counter and equals the number of steps only
            // on a fresh runtime.
            runtime.Step(TestRuntime.Frame);
            if (done())
            {
                return runtime.Time.FrameCount;
            }
        }
        return -1;
    }

    /// <summary>
    /// Hands the wait object to the scheduler and runs the action when the routine is resumed, so
    /// the action marks the frame on which the wait ended.
    /// </summary>
    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// At scale 0.25 a frame adds 1/240 s of scaled time, so one second takes 240 frames. At scale
    /// 0 scaled time stands still and the search gives up with -1 after 600 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.25f, 240)]
    [InlineData(0f, -1)]
    public void ScaledWaitEndsOnTheFrameThatReachesItsTime(float scale, int expectedFrames)
    {
        var (runtime, host) = Setup();
        runtime.Time.TimeScale = scale;
        bool done = false;
        host.StartRoutine(WaitThen(new WaitSeconds(1f), () => done = true));
        int frame = FrameWhen(runtime, () => done, 600);
        Assert.Equal(expectedFrames, frame);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void RealTimeWaitIgnoresTheTimeScale(float scale)
    {
        var (runtime, host) = Setup();
        runtime.Time.TimeScale = scale;
        bool done = false;
        host.StartRoutine(WaitThen(new WaitRealSeconds(5f), () => done = true));
        // 5 s at 60 frames per second is frame 300 for each scale, even with scaled time stopped.
        Assert.Equal(300, FrameWhen(runtime, () => done));
    }

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.25f, 120)]
    [InlineData(0f, -1)]
    public void ScheduledCallFiresOnTheFrameThatReachesItsDelay(float scale, int expectedFrames)
    {
        var (runtime, host) = Setup();
        runtime.Time.TimeScale = scale;
        bool done = false;
        host.Invoke(() => done = true, 0.5f);
        Assert.Equal(expectedFrames, FrameWhen(runtime, () => done, 600));
    }

    [Fact]
    public void RepeatingCallKeepsItsRateAndCancelStopsIt()
    {
        var (runtime, host) = Setup();
        var frames = new List<int>();
        // First call after 1 s, at frame 60, then one every 0.5 s, or 30 frames: 90, 120 and 150.
        host.InvokeRepeating(() => frames.Add(runtime.Time.FrameCount), 1f, 0.5f);
        runtime.Frames(150);
        Assert.Equal([60, 90, 120, 150], frames);
        host.CancelInvoke();
        Assert.False(host.IsInvoking());
        // Two more calls would fall due in these 60 frames if the cancel had not worked.
        runtime.Frames(60);
        Assert.Equal(4, frames.Count);
    }

    [Fact]
    public void DeactivationStopsRoutinesForGoodButScheduledCallsStillFire()
    {
        var (runtime, host) = Setup();
        bool routineDone = false;
        bool callDone = false;
        var routine = host.StartRoutine(WaitThen(new WaitSeconds(0.5f), () => routineDone = true));
        host.Invoke(() => callDone = true, 0.5f);
        // Both delays end at frame 30. The host is inactive from frame 10 to frame 20, so it is
        // active again when they fall due, and only the routine is lost.
        runtime.Frames(10);
        host.GameObject.SetActive(false);
        Assert.False(routine.IsRunning);
        runtime.Frames(10);
        host.GameObject.SetActive(true);
        runtime.Frames(60);
        Assert.False(routineDone);
        Assert.True(callDone);
    }

    [Fact]
    public void DestroyCancelsScheduledCallsAndRoutines()
    {
        var (runtime, host) = Setup();
        bool fired = false;
        host.Invoke(() => fired = true, 0.1f);
        var routine = host.StartRoutine(WaitThen(new WaitSeconds(0.1f), () => fired = true));
        runtime.Destroy(host.GameObject);
        // Both delays would end after about 6 frames, so 30 leave ample room for a stray call to
        // show.
        runtime.Frames(30);
        Assert.False(fired);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void RoutineRunsAtOnceUntilItsFirstWaitAndNestedRoutinesRunInline()
    {
        var (runtime, host) = Setup();
        var trace = new List<string>();
        IEnumerator Inner()
        {
            trace.Add("inner-start");
            yield return null;
            trace.Add("inner-end:" + runtime.Time.FrameCount);
        }
        IEnumerator Outer()
        {
            trace.Add("outer-start");
            yield return Inner();
            trace.Add("outer-end:" + runtime.Time.FrameCount);
        }
        // Brings the frame count to 1 before the routine starts, so the entries ending in 2 show a
        // resume in the very next frame.
        runtime.Step(TestRuntime.Frame);
        host.StartRoutine(Outer());
        Assert.Equal(["outer-start", "inner-start"], trace);
        runtime.Step(TestRuntime.Frame);
        // The outer routine goes on in the same frame in which the inner one ends; handing back
        // control costs no extra frame.
        Assert.Equal(["outer-start", "inner-start", "inner-end:2", "outer-end:2"], trace);
    }

    /// <summary>
    /// With a fixed step of 0.02 s, one scaled second gives 50 steps and a quarter second gives 12,
    /// the half step left over not being run. In the last case the 1 s frame is capped to 1/3 s,
    /// which holds 16 whole steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 1f / 60f, 50)]
    [InlineData(0.25f, 60, 1f / 60f, 12)]
    [InlineData(0f, 60, 1f / 60f, 0)]
    [InlineData(1f, 1, 1f, 16)]
    public void PhysicsStepsFollowScaledTimeAndTheFrameCap(float scale, int frames, float delta, int expectedSteps)
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        runtime.Scenes.Add("s", scene => scene.CreateRoot("p").AddProbe(journal, "p").RecordPhysics = true);
        runtime.Scenes.LoadImmediately(0);
        runtime.Time.TimeScale = scale;
        runtime.Frames(frames, delta);
        Assert.Equal(expectedSteps, journal.Count(e => e == "p:physics"));
    }

    [Fact]
    public void FrameDeltaIsCappedAndPhysicsDeltaReadsTheFixedStep()
    {
        var runtime = TestRuntime.Create();
        runtime.Step(2f);
        Assert.Equal(1f / 3f, runtime.Time.DeltaTime, 5);
        // The cap limits only the frame delta; real time still advances by the full 2 s.
        Assert.Equal(2.0, runtime.Time.RealtimeSinceStartup, 5);
        var seen = new List<float>();
        var fresh = TestRuntime.Create();
        fresh.Scenes.Add("s", scene => scene.CreateRoot("d").AddComponent<DeltaReader>().Seen = seen);
        fresh.Scenes.LoadImmediately(0);
        fresh.Step(0.05f);
        Assert.All(seen, d => Assert.Equal(0.02f, d));
        // 0.05 s holds two whole steps of 0.02 s. The count matters because Assert.All also passes
        // on an empty list.
        Assert.Equal(2, seen.Count);
    }

    private sealed class DeltaReader : Behaviour
    {
        public List<float> Seen = [];

        protected internal override void OnPhysicsStep() => Seen.Add(Time.DeltaTime);
    }

    [Fact]
    public void TimeScaleSetDuringAFrameAppliesFromTheNextFrame()
    {
        var (runtime, host) = Setup();
        runtime.Step(TestRuntime.Frame);
        double before = runtime.Time.TimeAsDouble;
        runtime.Time.TimeScale = 0f;
        // The delta of the frame already begun keeps its value; the new scale shows only after the
        // next step.
        Assert.Equal(TestRuntime.Frame, runtime.Time.DeltaTime, 5);
        runtime.Step(TestRuntime.Frame);
        Assert.Equal(before, runtime.Time.TimeAsDouble);
        Assert.Equal(0f, runtime.Time.DeltaTime);
        Assert.NotNull(host);
    }
}
