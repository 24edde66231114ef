namespace Shiver.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want to know when a collider leaves a trigger volume. Called on the enabled
/// behaviours of both objects after a physics step, like trigger entry. No exit is reported for a collider that
/// was disabled, deactivated or destroyed inside the volume.
/// </summary>
public interface ITriggerExitHandler
{
    /// <summary>A collider left a trigger volume; <paramref name="other"/> is the other object's collider.</summary>
    void OnTriggerExited(Collider other);
}
