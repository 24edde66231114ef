/*
 * Checks that an arm posed by inverse kinematics is solved again whenever something its pose
 * depends on changes. Figure builds an arm with a goal, Change applies one named change, Frames
 * steps the runtime, and Pose turns the three local rotations into text for an exact comparison.
 * The arm that was already posed must match a fresh one given the same change before its first
 * frame. This also requires a solve not to depend on the pose the arm had before it.
 */
using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Animation;

/// <summary>
/// A limb whose goal and parts did not move keeps its pose instead of being solved again. Each case poses an arm,
/// changes one thing the pose is made from, and compares the arm after the next frame, to the bit, with a fresh
/// figure that starts out with that change. A part turned by someone else is put back by the solve, so there the
/// fresh figure has no change.
/// </summary>
public sealed class IKPoseReuseTests
{
    private readonly Runtime runtime = new(new RecordingLog(), new RuntimeOptions { RethrowHandlerExceptions = true });

    /// <summary>
    /// The flag tells whether the change belongs to the inputs of the pose. When it is false, the
    /// solve must undo the change, so the fresh figure is left unchanged.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "goal moved", true },
        { "goal turned", true },
        { "position weight", true },
        { "rotation weight", true },
        { "figure moved", true },
        { "figure turned", true },
        { "shoulder moved", true },
        { "hand moved along the forearm", true },
        { "forearm turned by someone else", false },
        { "hand turned by someone else", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_the_pose_is_made_from_poses_the_limb_again(string change, bool changesThePose)
    {
        var posed = Figure("Posed");
        // Lets the arm be solved and then go through a frame with nothing changed, where its pose
        // may be kept.
        Frames(2);
        var before = Pose(posed);
        Change(posed, change);
        // A single frame has to be enough for the change to show.
        Frames(1);

        // Both figures stand in the same runtime at the same place, so equal inputs must give
        // equal local rotations.
        var fresh = Figure("Fresh");
        if (changesThePose)
        {
            Change(fresh, change);
        }
        Frames(1);

        Assert.Equal(Pose(fresh), Pose(posed));
        if (changesThePose)
        {
            // Guards against a comparison that passes because neither arm reacted to the change.
            Assert.NotEqual(before, Pose(posed));
        }
    }

    /// <summary>
    /// The body is moved and turned away from the origin, so mixing up world and local space would
    /// alter the result.
    /// </summary>
    private Animator Figure(string name)
    {
        var body = new GameObject(runtime, name);
        body.Transform.LocalPosition = new Vector3(1f, 0f, -2f);
        body.Transform.LocalRotation = Rotation.Euler(0f, 15f, 0f);
        var animator = body.AddComponent<Animator>();
        animator.AddState("Idle");
        var shoulder = new GameObject(runtime, "Shoulder", body.Transform);
        shoulder.Transform.LocalPosition = new Vector3(0.3f, 1.5f, 0f);
        var elbow = new GameObject(runtime, "Elbow", shoulder.Transform);
        // The small forward offset keeps the arm from being perfectly straight at rest.
        elbow.Transform.LocalPosition = new Vector3(0f, -0.3f, 0.02f);
        var hand = new GameObject(runtime, "Hand", elbow.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        animator.SetIKChain(AvatarIKGoal.RightHand, "Shoulder", "Shoulder/Elbow", "Shoulder/Elbow/Hand");
        // The goal lies well within the arm's reach of about 0.6, so the elbow has to bend and the
        // goal's exact place matters.
        animator.SetIKPosition(AvatarIKGoal.RightHand, new Vector3(1.5f, 1.4f, -1.7f));
        // Weights between 0 and 1 let both the rest pose and the goal shape the result, and leave
        // room for the weight cases to change it.
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0.8f);
        animator.SetIKRotation(AvatarIKGoal.RightHand, Rotation.Euler(30f, 10f, 0f));
        animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 0.5f);
        return animator;
    }

    private static void Change(Animator animator, string change)
    {
        var t = animator.Transform;
        switch (change)
        {
            case "goal moved": animator.SetIKPosition(AvatarIKGoal.RightHand, new Vector3(1.4f, 1.3f, -1.6f)); break;
            case "goal turned": animator.SetIKRotation(AvatarIKGoal.RightHand, Rotation.Euler(0f, 40f, 20f)); break;
            case "position weight": animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0.4f); break;
            case "rotation weight": animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f); break;
            // A relative move, so it must be applied just once to each figure for the two to end
            // in the same place.
            case "figure moved": t.LocalPosition += new Vector3(0.1f, 0f, 0.05f); break;
            case "figure turned": t.LocalRotation = Rotation.Euler(0f, 35f, 0f); break;
            case "shoulder moved": t.Find("Shoulder")!.LocalPosition += new Vector3(0f, 0.05f, 0f); break;
            // Shortens the forearm from 0.3 to 0.25 without changing its direction, so only the
            // bone's length can reveal the change.
            case "hand moved along the forearm": t.Find("Shoulder/Elbow/Hand")!.LocalPosition = new Vector3(0f, -0.25f, 0f); break;
            // Overwrites a rotation that the solve itself writes, so the arm must notice that the
            // part no longer holds what it was given.
            case "forearm turned by someone else": t.Find("Shoulder/Elbow")!.LocalRotation = Rotation.Euler(40f, 0f, 0f); break;
            case "hand turned by someone else": t.Find("Shoulder/Elbow/Hand")!.LocalRotation = Rotation.Euler(0f, 0f, 50f); break;
        }
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            runtime.Step(1f / 60f);
        }
    }

    /// <summary>The three parts' local rotations as bits.</summary>
    private static string Pose(Animator animator)
    {
        var t = animator.Transform;
        return $"{Bits(t.Find("Shoulder")!.LocalRotation)} {Bits(t.Find("Shoulder/Elbow")!.LocalRotation)} {Bits(t.Find("Shoulder/Elbow/Hand")!.LocalRotation)}";
    }

    /// <summary>
    /// Eight hex digits per component, so 1 becomes 3F800000. Unlike a float comparison, this tells
    /// 0 (00000000) from -0 (80000000) and allows no tolerance.
    /// </summary>
    private static string Bits(Quaternion q) =>
        $"{BitConverter.SingleToInt32Bits(q.X):X8}{BitConverter.SingleToInt32Bits(q.Y):X8}{BitConverter.SingleToInt32Bits(q.Z):X8}{BitConverter.SingleToInt32Bits(q.W):X8}";
}
