/*
 * Checks where inverse kinematics puts a hand and how a look-at turns a head. Figure builds a body
 * with an optional right arm and registers the chain; a test then sets a goal and its weight,
 * steps some frames and measures world positions through PartAt. Because the body stands unturned
 * at the origin, the arm's local offsets can be read as world coordinates. Missing parts are
 * checked through the recording log.
 */
using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Animation;

public sealed class InverseKinematicsTests
{
    private readonly RecordingLog log = new();
    private readonly Runtime runtime;

    public InverseKinematicsTests() => runtime = new Runtime(log, new RuntimeOptions { RethrowHandlerExceptions = true });

    /// <summary>A figure with a right arm hanging from a shoulder at (0.3, 1.5, 0): upper arm and forearm 0.3 m each.</summary>
    private Animator Figure(bool withArm = true)
    {
        var body = new GameObject(runtime, "Figure");
        var animator = body.AddComponent<Animator>();
        animator.AddState("Idle");
        if (withArm)
        {
            var shoulder = new GameObject(runtime, "Shoulder", body.Transform);
            shoulder.Transform.LocalPosition = new Vector3(0.3f, 1.5f, 0f);
            var elbow = new GameObject(runtime, "Elbow", shoulder.Transform);
            elbow.Transform.LocalPosition = new Vector3(0f, -0.3f, 0.02f);
            var hand = new GameObject(runtime, "Hand", elbow.Transform);
            hand.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        }
        // Registered even when the arm is left out, which is how a test gets a chain whose parts
        // do not exist.
        animator.SetIKChain(AvatarIKGoal.RightHand, "Shoulder", "Shoulder/Elbow", "Shoulder/Elbow/Hand");
        return animator;
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            runtime.Step(1f / 60f);
        }
    }

    /// <summary>
    /// The path must exist; a missing part fails the test here.
    /// </summary>
    private static Vector3 PartAt(Animator animator, string path) => animator.Transform.Find(path)!.Position;

    /// <summary>
    /// The goals lie about 0.32 to 0.46 from the shoulder, well inside the reach of about 0.6, so
    /// the elbow must bend for each. The first, for example, is off by (0.2, -0.1, 0.3), a distance
    /// of 0.37.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.4f, 0.3f)]
    [InlineData(0.3f, 1.2f, 0.35f)]
    [InlineData(0.1f, 1.6f, 0.25f)]
    [InlineData(0.6f, 1.5f, 0.1f)]
    public void TheHandReachesAGoalWithinReach(float x, float y, float z)
    {
        var animator = Figure();
        var goal = new Vector3(x, y, z);
        // Measured before any frame has posed the arm, to compare with the length afterwards.
        float upperArm = Vector3.Distance(PartAt(animator, "Shoulder"), PartAt(animator, "Shoulder/Elbow"));
        animator.SetIKPosition(AvatarIKGoal.RightHand, goal);
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        Frames(2);

        Assert.True(Vector3.Distance(PartAt(animator, "Shoulder/Elbow/Hand"), goal) < 0.01f);
        // The bones keep their lengths.
        Assert.Equal(upperArm, Vector3.Distance(PartAt(animator, "Shoulder"), PartAt(animator, "Shoulder/Elbow")), 4);
    }

    [Fact]
    public void AGoalOutOfReachStraightensTheArmTowardsIt()
    {
        var animator = Figure();
        // Two metres straight ahead of the shoulder, more than three times the arm's reach.
        var goal = new Vector3(0.3f, 1.5f, 2f);
        animator.SetIKPosition(AvatarIKGoal.RightHand, goal);
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        Frames(2);

        var shoulder = PartAt(animator, "Shoulder");
        var hand = PartAt(animator, "Shoulder/Elbow/Hand");
        // The upper arm is √(0.3² + 0.02²) ≈ 0.3007 long and the forearm 0.3, so a straight arm
        // spans about 0.6007. The lower bound leaves room for a very slight bend.
        Assert.InRange(Vector3.Distance(shoulder, hand), 0.598f, 0.6007f);
        var toGoal = Vector3.Normalize(goal - shoulder);
        // A dot product above 0.999 means the two directions are less than about 2.6 degrees
        // apart.
        Assert.True(Vector3.Dot(Vector3.Normalize(hand - shoulder), toGoal) > 0.999f);
    }

    [Fact]
    public void WeightZeroLeavesTheArmAsItRests()
    {
        var animator = Figure();
        var rest = PartAt(animator, "Shoulder/Elbow/Hand");
        animator.SetIKPosition(AvatarIKGoal.RightHand, new Vector3(0.5f, 1.4f, 0.3f));
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        // The arm has to be posed first; otherwise weight zero would have nothing to undo and the
        // test would pass trivially.
        Frames(2);
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
        Frames(1);

        Assert.True(Vector3.Distance(PartAt(animator, "Shoulder/Elbow/Hand"), rest) < 1e-4f);
    }

    [Fact]
    public void AGoalOnAFigureWithoutTheNamedPartsLogsOnceAndTheAnimatorGoesOn()
    {
        var animator = Figure(withArm: false);
        animator.AddState("Walk");
        animator.SetIKPosition(AvatarIKGoal.RightHand, Vector3.One);
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        // The goal stays active over six frames and a change of state, and still only one line may
        // be logged.
        Frames(3);
        animator.Play("Walk");
        Frames(3);

        var line = Assert.Single(log.Lines);
        Assert.Contains("RightHand goal needs the parts 'Shoulder'", line, StringComparison.Ordinal);
        Assert.True(animator.IsInState("Walk"));
    }

    [Fact]
    public void TheLookAtTurnsTheHeadTowardsItsTarget()
    {
        var animator = Figure();
        var head = new GameObject(runtime, "Head", animator.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        animator.LookAtPart = "Head";
        // At the head's own height and straight along X, so a full-weight look must bring Forward
        // onto the X axis.
        var target = new Vector3(3f, 1.7f, 0f);
        animator.SetLookAtPosition(target);
        animator.SetLookAtWeight(1f);
        Frames(2);

        Assert.True(Vector3.Dot(head.Transform.Forward, Vector3.UnitX) > 0.999f);
    }
}
