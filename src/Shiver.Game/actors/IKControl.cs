using Shiver.Engine.Animation;
using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// Poses the character's hands on the hold points of the current stance through its animator's
/// inverse-kinematics goals, and gives the carried gun that stance's local pose every physics step. With
/// <see cref="ikActive"/> off only the right hand's weights are set to 0. A stance without its entry in
/// <see cref="IKPoints"/> logs once and leaves the hands as animated.
/// </summary>
public class IKControl : GameBehaviour, IAnimatorIKHandler
{
    public PlayerState playerState = PlayerState.Locomotion;
    protected Animator? animator;
    public GameObject? Gun;
    public bool ikActive;
    public float RestTime = 5f;
    private int ClassNum;
    public List<IKPointsClass> IKPoints = [];
    public Transform? player;
    private bool warned;

    /// <summary>Index into <see cref="IKPoints"/> for the current stance.</summary>
    public int StanceIndex => ClassNum;

    /// <summary>The animator driven, looked up on <see cref="player"/> when created.</summary>
    public Animator? DrivenAnimator => animator;

    protected override void OnCreated() => animator = player?.GameObject.GetComponent<Animator>();

    protected override void OnPhysicsStep()
    {
        if (playerState == PlayerState.Locomotion)
        {
            ClassNum = 0;
            if (Gun is not null && Entry(0)?.GunTransform is { } pose)
            {
                Gun.Transform.LocalRotation = pose.Transform.LocalRotation;
                Gun.Transform.LocalPosition = pose.Transform.LocalPosition;
            }
        }
        if (playerState == PlayerState.Aiming)
        {
            ClassNum = 1;
            if (Gun is not null && Entry(1)?.GunTransform is { } pose)
            {
                Gun.Transform.LocalPosition = pose.Transform.LocalPosition;
                Gun.Transform.LocalRotation = pose.Transform.LocalRotation;
            }
        }
    }

    public void OnAnimatorIK(int layerIndex)
    {
        var own = player?.GameObject.GetComponent<Animator>();
        if (own is null || !own.IsActiveAndEnabled || animator is null)
        {
            return;
        }
        if (!ikActive)
        {
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 0f);
            return;
        }
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
        animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
        animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, 1f);
        animator.SetIKPositionWeight(AvatarIKGoal.RightFoot, 1f);
        animator.SetIKRotationWeight(AvatarIKGoal.RightFoot, 1f);
        animator.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 1f);
        animator.SetIKRotationWeight(AvatarIKGoal.LeftFoot, 1f);
        if (Entry(ClassNum) is not { } points)
        {
            return;
        }
        if (points.leftHand is not null)
        {
            animator.SetIKPosition(AvatarIKGoal.LeftHand, points.leftHand.Position);
            animator.SetIKRotation(AvatarIKGoal.LeftHand, points.leftHand.WorldRotation);
        }
        if (points.rightHand is not null)
        {
            animator.SetIKPosition(AvatarIKGoal.RightHand, points.rightHand.Position);
            animator.SetIKRotation(AvatarIKGoal.RightHand, points.rightHand.WorldRotation);
        }
    }

    private IKPointsClass? Entry(int index)
    {
        if (index < IKPoints.Count)
        {
            return IKPoints[index];
        }
        if (!warned)
        {
            warned = true;
            Log.Error($"IKControl on '{GameObject.Name}': the {playerState} stance needs entry {index} of IKPoints, which has {IKPoints.Count}; the hands stay as animated.");
        }
        return null;
    }
}
