namespace Shiver.Engine.Physics;

/// <summary>
/// Implemented by behaviours on a <see cref="CharacterController"/>'s object to hear about each collider the
/// controller touched during <see cref="CharacterController.Move"/>. Called inside Move, after the controller
/// reached its final position, once per collider per move.
/// </summary>
public interface IControllerColliderHitHandler
{
    /// <summary>The controller touched <see cref="ControllerColliderHit.Collider"/> while moving.</summary>
    void OnControllerColliderHit(ControllerColliderHit hit);
}
