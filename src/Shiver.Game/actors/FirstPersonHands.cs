using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Game;

/// <summary>
/// Puts the first-person arms on hold points through an <see cref="IKControl"/>: an animator on the arms' root with
/// a two-bone chain per arm ("Left Arm" / "Right Arm", their "Forearm" and "Hand"), and two stances of hold points
/// under the camera, so they follow the look. <see cref="PlayerState.Locomotion"/> carries both hands low and a
/// little apart, as when walking; <see cref="PlayerState.Aiming"/> holds the item in the right hand up towards the
/// middle of the view with the left hand steadying below. The points are laid out from the arms' built pose, which
/// is nearly straight, and kept nearer the shoulder than it, so a hand rests on its point without stretching.
/// </summary>
public static class FirstPersonHands
{
    /// <summary>Name of the object holding the hold points, beside the arms under the camera.</summary>
    public const string HoldPointsName = "Hold Points";

    /// <summary>
    /// Adds the animator, the chains, the hold points and the hand posing to <paramref name="arms"/>, which must
    /// have a parent (the camera). Starts in <see cref="PlayerState.Locomotion"/> with posing on.
    /// </summary>
    public static IKControl Pose(Transform arms)
    {
        ArgumentNullException.ThrowIfNull(arms);
        var eye = arms.Parent ?? throw new ArgumentException("the arms need a parent to hold their points", nameof(arms));
        var animator = arms.GameObject.GetComponent<Animator>() ?? arms.GameObject.AddComponent<Animator>();
        animator.AddState("Idle");
        animator.SetIKChain(AvatarIKGoal.LeftHand, "Left Arm", "Left Arm/Forearm", "Left Arm/Forearm/Hand");
        animator.SetIKChain(AvatarIKGoal.RightHand, "Right Arm", "Right Arm/Forearm", "Right Arm/Forearm/Hand");

        var holds = new GameObject(arms.Runtime, HoldPointsName, eye);
        var left = arms.Find("Left Arm/Forearm/Hand");
        var right = arms.Find("Right Arm/Forearm/Hand");
        var control = arms.GameObject.AddComponent<IKControl>();
        control.player = arms;
        control.ikActive = true;
        control.playerState = PlayerState.Locomotion;
        control.IKPoints.Add(new IKPointsClass
        {
            leftHand = Hold(holds.Transform, eye, left, "Locomotion Left", new Vector3(-0.015f, -0.035f, -0.02f), 0f),
            rightHand = Hold(holds.Transform, eye, right, "Locomotion Right", new Vector3(0.015f, -0.035f, -0.02f), 0f),
        });
        control.IKPoints.Add(new IKPointsClass
        {
            leftHand = Hold(holds.Transform, eye, left, "Aiming Left", new Vector3(0.025f, -0.03f, -0.02f), 0f),
            rightHand = Hold(holds.Transform, eye, right, "Aiming Right", new Vector3(-0.06f, 0.05f, -0.06f), -12f),
        });
        return control;
    }

    /// <summary>A hold point under <paramref name="holds"/>: where <paramref name="hand"/> rests now, moved by <paramref name="offset"/> in the camera's axes and pitched by <paramref name="pitch"/> degrees.</summary>
    private static Transform? Hold(Transform holds, Transform eye, Transform? hand, string name, Vector3 offset, float pitch)
    {
        if (hand is null)
        {
            return null;
        }
        var point = new GameObject(holds.Runtime, name, holds).Transform;
        point.LocalPosition = eye.InverseTransformPoint(hand.Position) + offset;
        point.LocalRotation = Quaternion.Inverse(eye.WorldRotation) * hand.WorldRotation * Rotation.Euler(new Vector3(pitch, 0f, 0f));
        return point;
    }
}
