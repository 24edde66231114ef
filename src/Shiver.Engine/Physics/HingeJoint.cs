using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.Physics;

/// <summary>
/// Hinges the object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/> (or to a fixed point in the world when
/// none is set) about <see cref="Axis"/> through <see cref="Anchor"/>; the body swings under gravity in the physics
/// step, within <see cref="Limits"/> when <see cref="UseLimits"/> is set. The joint is built in the first physics
/// step in which both bodies take part, from the pose they have then (the rest pose, angle 0); a change of
/// <see cref="ConnectedBody"/> builds it again from the current pose, and changed limits apply at the next step.
/// <see cref="Anchor"/> and <see cref="Axis"/> are read when the joint is built. A joint whose object has no dynamic
/// <see cref="Rigidbody"/> holds nothing. Main thread only.
/// </summary>
public sealed class HingeJoint : Component
{
    /// <summary>The body this one hangs from; null hinges it to the world.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The hinge point, in the object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The hinge axis, in the object's local space; the x axis by default.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>True when <see cref="Limits"/> bound the swing.</summary>
    public bool UseLimits { get; set; }

    /// <summary>Lowest and highest hinge angle in degrees, measured from the rest pose.</summary>
    public HingeLimits Limits { get; set; } = new(-90f, 90f);

    /// <summary>The current hinge angle in degrees from the rest pose, turning right-handed about <see cref="Axis"/>; updated after each physics step.</summary>
    public float Angle { get; internal set; }

    /// <summary>The solver's joint, while built.</summary>
    internal Jitter2.Dynamics.Constraints.HingeJoint? Solver { get; set; }

    /// <summary>The limits the solver's joint was last given.</summary>
    internal (bool UseLimits, HingeLimits Limits) SolverLimits { get; set; }

    /// <summary>A copy builds its own solver joint.</summary>
    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        Solver = null;
        Angle = 0f;
    }

    internal override void OnAttached() => PhysicsWorld.Of(Runtime).Register(this);

    internal override void OnDetached() => PhysicsWorld.Of(Runtime).Unregister(this);
}

