/*
 * Checks the animator's state machine: entering states, hooks, transitions, triggers, motions,
 * inverse order of leaving and entering, copying and setup errors. MakeAnimator builds an animator
 * whose states write their enter and exit events to the shared hooks list, and Run steps the
 * runtime in sixtieths of a second. Tests let the default state start first and often clear hooks,
 * so that only the events under test remain. Errors are read back from the recording log.
 */
using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private const float Frame = 1f / 60f;

    private readonly RecordingLog log = new();
    private readonly Runtime runtime;
    private readonly List<string> hooks = [];

    public AnimatorTests() => runtime = new Runtime(log, new RuntimeOptions { RethrowHandlerExceptions = true });

    /// <summary>
    /// Adds the states in the given order, which matters because the first one is the default
    /// state. Each gets a HookLog that writes into the same list, so the order of events across
    /// states can be compared.
    /// </summary>
    private Animator MakeAnimator(params string[] states)
    {
        var animator = new GameObject(runtime, "monster").AddComponent<Animator>();
        foreach (var name in states)
        {
            animator.AddState(name);
            animator.AddHook(name, new HookLog(hooks));
        }
        return animator;
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            runtime.Step(Frame);
        }
    }

    [Fact]
    public void EntersTheFirstStateOnItsFirstFrame()
    {
        var animator = MakeAnimator("Idle", "Walk");
        Assert.Null(animator.CurrentStateName);

        // Adding states enters none of them; the first step does that.
        runtime.Step(Frame);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(["enter Idle"], hooks);
    }

    [Fact]
    public void PlayRunsExitHooksOfTheOldStateThenEnterHooksOfTheNew()
    {
        var animator = MakeAnimator("Idle", "Walk");
        Run(3);
        hooks.Clear();

        // Play switches at once: both hooks have run before it returns, with no step in between.
        animator.Play("Walk");
        Assert.Equal(["exit Idle", "enter Walk"], hooks);

        // Playing the running state again leaves it running.
        animator.Play("Walk");
        Assert.Equal(["exit Idle", "enter Walk"], hooks);
        Assert.True(animator.IsInState("Walk"));
        // No frame has run since the switch, so the new state has no time on it yet.
        Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void PlayingAnUnknownStateLogsOneErrorAndStays()
    {
        var animator = MakeAnimator("Idle", "Walk");
        Run(1);
        hooks.Clear();

        animator.Play("Run");

        Assert.True(animator.IsInState("Idle"));
        Assert.Empty(hooks);
        string line = Assert.Single(log.Lines);
        Assert.StartsWith(RecordingLog.ErrorPrefix, line, StringComparison.Ordinal);
        Assert.Contains("'Run'", line, StringComparison.Ordinal);
    }

    [Fact]
    public void PlayBeforeTheFirstFrameStartsInThatState()
    {
        var animator = MakeAnimator("Idle", "Scream");

        // With no state running yet, Play only replaces the starting state, so Idle is neither
        // entered nor left.
        animator.Play("Scream");
        runtime.Step(Frame);

        Assert.Equal(["enter Scream"], hooks);
    }

    /// <summary>
    /// Mode 7 matches no condition and leaves the animator in Idle. Mode 0 matches the transition
    /// to Idle, but the animator is there already, so Idle is entered just once.
    /// </summary>
    [Theory]
    [InlineData(0, "Idle")]
    [InlineData(1, "Walk")]
    [InlineData(2, "Attack")]
    [InlineData(7, "Idle")]
    public void IntegerParameterDrivesTransitions(int mode, string expected)
    {
        var animator = MakeAnimator("Idle", "Walk", "Attack");
        animator.AddTransitionFromAnyState("Walk").WhenInteger("mode", 1);
        animator.AddTransitionFromAnyState("Attack").WhenInteger("mode", 2);
        animator.AddTransitionFromAnyState("Idle").WhenInteger("mode", 0);
        Run(2);

        animator.SetInteger("mode", mode);
        Run(2);

        Assert.Equal(expected, animator.CurrentStateName);
        // The parameter keeps its value after driving a transition, unlike a trigger.
        Assert.Equal(mode, animator.GetInteger("mode"));
        // Any-state transitions do not re-enter the state they lead to.
        Assert.Equal(expected == "Idle" ? 1 : 2, hooks.Count(h => h.StartsWith("enter", StringComparison.Ordinal)));
    }

    [Fact]
    public void TriggerIsUsedUpByTheTransitionItStarts()
    {
        var animator = MakeAnimator("Idle", "Hit");
        // Both conditions must hold. The trigger alone is not enough, and it has to stay set while
        // it waits for the bool.
        animator.AddTransition("Idle", "Hit").WhenTrigger("hurt").WhenBool("alive", true);
        animator.AddTransition("Hit", "Idle").AfterExitTime(1f);
        Run(1);

        animator.SetTrigger("hurt");
        Run(2);
        Assert.True(animator.IsInState("Idle"));

        // The trigger set two frames earlier is still waiting, so this completes the conditions,
        // and the transition then uses the trigger up.
        animator.SetBool("alive", true);
        Run(1);
        Assert.True(animator.IsInState("Hit"));
        Assert.False(animator.IsTriggerSet("hurt"));

        // After 59 frames the state is still short of one second (59/60). The next check comes at
        // 61 frames, not 60, so rounding in the summed frame times cannot decide the result.
        Run(59);
        Assert.True(animator.IsInState("Hit"));
        Run(2);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void StateTimeRunsOnScaledTimeTimesSpeed()
    {
        var animator = new GameObject(runtime, "m").AddComponent<Animator>();
        animator.AddState("Idle", new AnimatorMotion { Length = 2f });
        runtime.Step(Frame);
        // Time already on the state after its first frame, taken out of the sums below.
        float start = animator.StateTime;

        animator.Speed = 2f;
        runtime.Time.TimeScale = 0.5f;
        Run(60);

        // 60 frames of 1/60 s at time scale 0.5 and speed 2 add 60 × 1/60 × 0.5 × 2 = 1 second.
        // Normalized time is that total divided by the motion's length of 2.
        Assert.Equal(start + 1f, animator.StateTime, 3);
        Assert.Equal((start + 1f) / 2f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void MotionMovesTheTargetAroundItsRestPoseAndPutsItBackOnLeaving()
    {
        var go = new GameObject(runtime, "lantern");
        var flame = go.CreateChild("Flame");
        // A rest position away from zero shows that the motion is added to the rest pose and does
        // not replace it.
        flame.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var animator = go.AddComponent<Animator>();
        animator.AddState("Still");
        animator.AddState("Flicker", new AnimatorMotion
        {
            Target = "Flame",
            BobAmplitude = 0.1f,
            BobFrequency = 1f,
            SwayDegrees = 10f,
            ScalePulse = 0.2f,
            ShakeAmplitude = 0.05f,
            Tint = Color.Red,
        });
        Run(1);

        animator.Play("Flicker");
        // The tint is set by Play itself, before any frame has run.
        Assert.Equal(Color.Red, animator.Tint);
        // A cycle and a quarter in (the shake is over): the bob and the pulse are at their peak.
        Run(75);
        // 75 frames are 1.25 s, or 1.25 cycles at 1 Hz, where the sine is 1: height 2 + 0.1 = 2.1
        // and scale 1 + 0.2 = 1.2.
        Assert.Equal(2.1f, flame.Transform.LocalPosition.Y, 3);
        Assert.Equal(1.2f, flame.Transform.LocalScale.X, 3);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);

        // A long run would show up any drift, since the pose must then return exactly to rest.
        Run(1000);
        animator.Play("Still");

        Assert.Equal(new Vector3(0f, 2f, 0f), flame.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, flame.Transform.LocalRotation);
        Assert.Equal(Vector3.One, flame.Transform.LocalScale);
        Assert.Null(animator.Tint);
    }

    [Fact]
    public void DisablingPutsTheTargetAtRestAndEnablingStartsOverInTheDefaultState()
    {
        var animator = MakeAnimator("Idle");
        // Added without a hook, so leaving Bob writes nothing to hooks.
        animator.AddState("Bob", new AnimatorMotion { BobAmplitude = 1f, BobFrequency = 1f });
        animator.GameObject.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        Run(1);
        animator.Play("Bob");
        // 15 frames are a quarter of a cycle at 1 Hz, where the bob is at its peak and the target
        // is clearly away from rest.
        Run(15);
        Assert.NotEqual(new Vector3(5f, 0f, 0f), animator.Transform.LocalPosition);
        hooks.Clear();

        animator.Enabled = false;
        Assert.Equal(new Vector3(5f, 0f, 0f), animator.Transform.LocalPosition);
        Assert.Null(animator.CurrentStateName);
        // Enabling enters the default state straight away, with no step needed, and does not
        // resume Bob.
        animator.Enabled = true;

        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(["enter Idle"], hooks);
    }

    [Fact]
    public void MotionOnAMissingChildLogsOnceAndSkipsTheMotion()
    {
        var animator = new GameObject(runtime, "door").AddComponent<Animator>();
        animator.AddState("Rattle", new AnimatorMotion { Target = "Handle", ShakeAmplitude = 1f });

        // The missing "Handle" is met on several frames but may be logged only once, and the shake
        // must not fall back on the animator's own object.
        Run(5);

        Assert.True(animator.IsInState("Rattle"));
        Assert.Single(log.Lines);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalPosition);
    }

    [Fact]
    public void HookThatPlaysAnotherStateOnEnterChainsInOrder()
    {
        var animator = MakeAnimator("Idle", "Spotted", "Chase");
        // Added after the HookLog of the same state, so "enter Spotted" is written before this
        // hook plays Chase.
        animator.AddHook("Spotted", new PlayOnEnter("Chase"));
        Run(1);
        hooks.Clear();

        animator.Play("Spotted");

        Assert.Equal(["exit Idle", "enter Spotted", "exit Spotted", "enter Chase"], hooks);
        Assert.True(animator.IsInState("Chase"));
    }

    [Fact]
    public void CopyRunsOnItsOwnStatesAndParameters()
    {
        var original = MakeAnimator("Idle", "Walk");
        original.AddTransitionFromAnyState("Walk").WhenInteger("mode", 1);
        Run(1);

        // Copied after the original has started, so the copy comes from a running animator.
        var copy = runtime.Instantiate(original);
        copy.SetInteger("mode", 1);
        // Changing the copy's states must not reach the original, which is checked through
        // HasState below.
        copy.AddState("Extra");
        Run(2);

        Assert.True(copy.IsInState("Walk"));
        Assert.True(original.IsInState("Idle"));
        Assert.False(original.HasState("Extra"));
    }

    [Fact]
    public void SetupMistakesThrowWithTheNames()
    {
        // Setup mistakes are thrown at the call that makes them, unlike Play with an unknown name,
        // which logs and carries on.
        var animator = MakeAnimator("Idle");

        var duplicate = Assert.Throws<ArgumentException>(() => animator.AddState("Idle"));
        Assert.Contains("'Idle'", duplicate.Message, StringComparison.Ordinal);
        var unknown = Assert.Throws<ArgumentException>(() => animator.AddTransition("Idle", "Fly"));
        Assert.Contains("'Fly'", unknown.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimatorMotion { Length = 0f });
    }

    private sealed class PlayOnEnter(string next) : StateHook
    {
        public override void OnStateEnter(Animator animator, string state) => animator.Play(next);
    }
}
