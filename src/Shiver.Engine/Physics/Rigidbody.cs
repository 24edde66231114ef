using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.Physics;

/// <summary>
/// Puts an object (with the colliders on it and its children) under physics. A dynamic body falls under
/// <see cref="PhysicsWorld.Gravity"/>, moves with its <see cref="Velocity"/> each physics step and is pushed out
/// of solid colliders that are static, kinematic or character controllers, losing the part of its velocity
/// that points into them; touching a new solid collider sends a collision to both objects. A kinematic body
/// moves only through <see cref="MovePosition"/> and <see cref="MoveRotation"/> (or its transform).
/// There is no spin, friction or bounce, and dynamic bodies pass through each other.
/// Forces and moves are applied at the next physics step. Main thread only.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private Vector3 pendingAcceleration;
    private Vector3 pendingVelocityChange;
    private Vector3? pendingPosition;
    private Quaternion? pendingRotation;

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
    public bool IsKinematic { get; set; }

    /// <summary>True when gravity pulls the body (default).</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Velocity in metres per second (world space).</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Linear damping per second: 0 (default) keeps the speed, higher values slow the body down.</summary>
    public float Drag { get; set; }

    /// <summary>The body's world position (its transform's).</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>The body's world rotation (its transform's).</summary>
    public Quaternion Rotation => Transform.WorldRotation;

    /// <summary>Moves the body to a world position at the next physics step.</summary>
    public void MovePosition(Vector3 position) => pendingPosition = position;

    /// <summary>Turns the body to a world rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => pendingRotation = rotation;

    /// <summary>Adds a force, acceleration, impulse or velocity change, applied at the next physics step; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                pendingVelocityChange += force / mass;
                break;
            case ForceMode.VelocityChange:
                pendingVelocityChange += force;
                break;
            default:
                pendingAcceleration += force / mass;
                break;
        }
    }

    /// <summary>The solid colliders of a dynamic body, gathered for the current physics step.</summary>
    internal List<Collider> Solids { get; } = [];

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

    /// <summary>Velocity after gravity, forces and drag for one step; clears the pending forces.</summary>
    internal Vector3 TakeStepVelocity(Vector3 gravity, float dt)
    {
        var v = Velocity;
        if (UseGravity)
        {
            v += gravity * dt;
        }
        v += (pendingAcceleration * dt) + pendingVelocityChange;
        if (Drag > 0f)
        {
            v /= 1f + (Drag * dt);
        }
        ClearForces();
        return v;
    }

    internal void ClearForces()
    {
        pendingAcceleration = Vector3.Zero;
        pendingVelocityChange = Vector3.Zero;
    }

    internal override void OnAttached() => PhysicsWorld.Of(Runtime).Register(this);

    internal override void OnDetached() => PhysicsWorld.Of(Runtime).Unregister(this);
}
