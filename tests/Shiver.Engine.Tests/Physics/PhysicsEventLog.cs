/*
 * Keeps what each physics callback hands over, in order of arrival, so a test can add it to an
 * object, step the runtime and then inspect the lists.
 */
using Shiver.Engine.Core;
using Shiver.Engine.Physics;

namespace Shiver.Engine.Tests.Physics;

/// <summary>Records the physics callbacks its object receives.</summary>
public sealed class PhysicsEventLog : Behaviour, ITriggerExitHandler, IControllerColliderHitHandler
{
    /// <summary>
    /// Nothing here empties the lists; a test that counts from a certain moment must clear them
    /// itself.
    /// </summary>
    public List<Collider> Entered { get; } = [];

    public List<Collider> Exited { get; } = [];

    public List<Collision> Collisions { get; } = [];

    public List<ControllerColliderHit> Hits { get; } = [];

    public void OnTriggerExited(Collider other) => Exited.Add(other);

    public void OnControllerColliderHit(ControllerColliderHit hit) => Hits.Add(hit);

    protected internal override void OnTriggerEntered(Collider other) => Entered.Add(other);

    protected internal override void OnCollisionEntered(Collision collision) => Collisions.Add(collision);
}
