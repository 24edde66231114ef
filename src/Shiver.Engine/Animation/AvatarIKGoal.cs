namespace Shiver.Engine.Animation;

/// <summary>The four limbs an <see cref="Animator"/> can pose with inverse-kinematics goals.</summary>
public enum AvatarIKGoal
{
    /// <summary>The left foot.</summary>
    LeftFoot,

    /// <summary>The right foot.</summary>
    RightFoot,

    /// <summary>The left hand.</summary>
    LeftHand,

    /// <summary>The right hand.</summary>
    RightHand,
}
