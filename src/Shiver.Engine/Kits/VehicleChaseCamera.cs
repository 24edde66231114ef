using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Kits;

/// <summary>
/// A plain chase camera for a vehicle: each late frame its object glides towards <see cref="Target"/>'s position
/// (a vehicle's camera anchor, say) and turns to look at <see cref="LookAt"/> (or along the target's forward).
/// Heading only: the view stays level when the vehicle rolls. Main thread only; allocates nothing.
/// </summary>
public sealed class VehicleChaseCamera : Behaviour
{
    /// <summary>Where the camera wants to be.</summary>
    public Transform? Target { get; set; }

    /// <summary>What the camera looks at; along the target's forward when unset.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>How fast the camera closes on its target, per second; 5 by default.</summary>
    public float FollowRate { get; set; } = 5f;

    /// <summary>How fast it turns, per second; 8 by default.</summary>
    public float TurnRate { get; set; } = 8f;

    /// <summary>Jumps to the target at once (after a reset).</summary>
    public void Snap()
    {
        if (Target is { IsLive: true } target)
        {
            Transform.Position = target.Position;
            Transform.WorldRotation = Facing(target);
        }
    }

    /// <inheritdoc />
    protected internal override void OnFirstFrame() => Snap();

    /// <inheritdoc />
    protected internal override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        if (Target is not { IsLive: true } target || !(dt > 0f))
        {
            return;
        }
        var t = Transform;
        t.Position = Vector3.Lerp(t.Position, target.Position, FloatMath.Min(1f, FollowRate * dt));
        t.WorldRotation = Rotation.Slerp(t.WorldRotation, Facing(target), FloatMath.Min(1f, TurnRate * dt));
    }

    private Quaternion Facing(Transform target)
    {
        var direction = LookAt is { IsLive: true } look ? look.Position - Transform.Position : target.Forward;
        return direction.LengthSquared() > 1e-6f ? Rotation.LookRotation(direction) : Transform.WorldRotation;
    }
}
