namespace Shiver.Engine.Animation;

/// <summary>
/// Implemented by behaviours on an <see cref="Animator"/>'s object to set its inverse-kinematics goals. Called once
/// per frame for every enabled such behaviour, after the animator advanced and before it solves the goals.
/// </summary>
public interface IAnimatorIKHandler
{
    /// <summary>Set the goals for this frame (<paramref name="layerIndex"/> is always 0: the animator has one layer).</summary>
    void OnAnimatorIK(int layerIndex);
}
