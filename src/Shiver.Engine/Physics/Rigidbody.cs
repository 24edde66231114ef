using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.Physics;

/// <summary>
/// Puts an object (with the solid colliders on it and its children) under physics. A dynamic body is simulated by
/// the rigid-body solver each physics step: it falls under <see cref="PhysicsWorld.Gravity"/>, moves and spins
/// with its <see cref="Velocity"/> and <see cref="AngularVelocity"/>, collides with static colliders, kinematic
/// bodies, character controllers and other dynamic bodies (rest and sliding contacts, with
/// <see cref="Friction"/> and <see cref="Bounciness"/>, both 0 by default, so a body slides along what it meets
/// and does not bounce), and is held by its <see cref="HingeJoint"/>s. Touching a new solid collider sends a
/// collision to both objects. A kinematic body moves only through <see cref="MovePosition"/> and
/// <see cref="MoveRotation"/> (or its transform) and pushes dynamic bodies out of its way.
/// <para>
/// The transform is the truth between steps: setting the position, rotation, <see cref="Velocity"/> or
/// <see cref="AngularVelocity"/> of a dynamic body is taken over at the next step (a teleport keeps the velocity;
/// set it to zero to stop the body). Forces, torques and moves are applied at the next physics step.
/// Main thread only.
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool kinematic;
    private float friction;
    private float bounciness;
    private Vector3? pendingPosition;
    private Quaternion? pendingRotation;
    private List<PendingForce> pendingForces = [];
    private List<Collider> solids = [];

    /// <summary>Mass in kilograms (above 0); 1 by default.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be a finite number above 0.");
            }
            mass = value;
        }
    }

    /// <summary>True when the body moves only when told (no gravity, velocity or forces).</summary>
    public bool IsKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic != value)
            {
                kinematic = value;
                if (HasOwner)
                {
                    PhysicsWorld.Of(Runtime).NotePartsChanged();
                }
            }
        }
    }

    /// <summary>True when gravity pulls the body (default).</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Velocity in metres per second (world space).</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Spin in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Linear damping per second: 0 (default) keeps the speed, higher values slow the body down.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second; 0.05 by default.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Friction coefficient of the body's surfaces (0 or more); a contact uses the larger of its two bodies' values, and static colliders count as 0. 0 by default.</summary>
    public float Friction
    {
        get => friction;
        set => friction = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be a finite number of 0 or more.");
    }

    /// <summary>Bounciness from 0 (default, no bounce) to 1 (fully elastic).</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = value is >= 0f and <= 1f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness runs from 0 to 1.");
    }

    /// <summary>The body's world position (its transform's).</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>The body's world rotation (its transform's).</summary>
    public Quaternion Rotation => Transform.WorldRotation;

    /// <summary>Moves the body to a world position at the next physics step.</summary>
    public void MovePosition(Vector3 position) => pendingPosition = position;

    /// <summary>Turns the body to a world rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => pendingRotation = rotation;

    /// <summary>Adds a force, acceleration, impulse or velocity change through the body's origin, applied at the next physics step; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForceAtPosition(force, null, mode);

    /// <summary>
    /// Adds a force (or impulse, ...) at a world point, so it also turns the body; applied at the next physics
    /// step. Kinematic bodies ignore it.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => AddForceAtPosition(force, (Vector3?)position, mode);

    /// <summary>
    /// Adds a torque about the world axes, applied at the next physics step: newton-metres (<see cref="ForceMode.Force"/>),
    /// an angular impulse (<see cref="ForceMode.Impulse"/>), both through the body's inertia, or an angular acceleration
    /// in radians per second squared (<see cref="ForceMode.Acceleration"/>) or change of spin (<see cref="ForceMode.VelocityChange"/>)
    /// whatever the inertia. Kinematic bodies ignore it.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsFinite(torque))
        {
            pendingForces.Add(new PendingForce(torque, null, mode, true));
        }
    }

    /// <summary>The velocity of the body at a world point, from its velocity and spin.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    /// <summary>Forces waiting for the next step.</summary>
    internal List<PendingForce> PendingForces => pendingForces;

    /// <summary>The solid colliders of a dynamic body, gathered for the current physics step.</summary>
    internal List<Collider> Solids => solids;

    internal bool TakesPart => IsLive && GameObject.ActiveInHierarchy;

    internal bool IsDynamic => !IsKinematic;

    /// <summary>Applies a pending move or turn to the transform.</summary>
    internal void ApplyPendingPose()
    {
        if (pendingPosition is { } position)
        {
            Transform.Position = position;
            pendingPosition = null;
        }
        if (pendingRotation is { } rotation)
        {
            Transform.WorldRotation = rotation;
            pendingRotation = null;
        }
    }

    internal void ClearForces() => pendingForces.Clear();

    /// <summary>A copy gets its own queues and nothing pending.</summary>
    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        pendingPosition = null;
        pendingRotation = null;
        pendingForces = [];
        solids = [];
    }

    internal override void OnAttached() => PhysicsWorld.Of(Runtime).Register(this);

    internal override void OnDetached() => PhysicsWorld.Of(Runtime).Unregister(this);

    private void AddForceAtPosition(Vector3 force, Vector3? position, ForceMode mode)
    {
        if (IsFinite(force) && (position is null || IsFinite(position.Value)))
        {
            pendingForces.Add(new PendingForce(force, position, mode, false));
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>One queued force, impulse or torque.</summary>
    internal readonly record struct PendingForce(Vector3 Value, Vector3? Point, ForceMode Mode, bool IsTorque);
}
