using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;

namespace Shiver.Engine.Kits;

/// <summary>
/// The arcade vehicle the player drives on course levels. It sits on the vehicle's root object; the course and
/// the race start hand control over through <see cref="activeControl"/> and hold it still with <see cref="brake"/>.
/// <para>
/// Until the rigid-body vehicle lands this is a small kinematic drive: every physics step, while
/// <see cref="activeControl"/> is set and <see cref="brake"/> is not, the "Vertical" axis (W/S, stick) speeds
/// the vehicle up or down and "Horizontal" (A/D) turns it in proportion to its speed; the move goes through the
/// <see cref="CharacterController"/> on the same object, with gravity, so the level's colliders stop it and it
/// falls off edges. Without a character controller it stays where it is. No physics steps run at time scale 0,
/// so a paused game holds the vehicle.
/// </para>
/// Main thread only; steps allocate nothing.
/// </summary>
public sealed class VehicleController : Behaviour
{
    /// <summary>True while the player's input drives the vehicle; false before the race start and after the finish.</summary>
#pragma warning disable CA1051, IDE1006 // the course and the race start write these two flags by these names
    public bool activeControl;

    /// <summary>True while the vehicle is held: no drive, full brakes.</summary>
    public bool brake;
#pragma warning restore CA1051, IDE1006

    private const float Gravity = -18f;
    private const float MaxSpeed = 14f;
    private const float Acceleration = 9f;
    private const float TurnRate = 110f;
    private InputSystem? input;
    private CharacterController? body;
    private float fallSpeed;

    /// <summary>Forward speed in metres per second (negative when reversing).</summary>
    public float Speed { get; private set; }

    /// <summary>Current steering, -1 (full left) to 1 (full right).</summary>
    public float Steer { get; private set; }

    /// <summary>Puts the vehicle at <paramref name="position"/> facing <paramref name="rotation"/>, at rest.</summary>
    public void ResetTo(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        Speed = 0f;
        Steer = 0f;
        fallSpeed = 0f;
    }

    /// <inheritdoc />
    protected internal override void OnPhysicsStep()
    {
        body ??= GetComponent<CharacterController>();
        if (body is null || !body.IsActiveAndEnabled)
        {
            return;
        }
        float dt = Time.DeltaTime;
        input ??= InputSystem.Of(Runtime);
        float throttle = 0f;
        Steer = 0f;
        if (activeControl && !brake)
        {
            throttle = Finite(input.GetAxisRaw("Vertical"));
            Steer = Finite(input.GetAxisRaw("Horizontal"));
        }
        float target = throttle * (throttle >= 0f ? MaxSpeed : MaxSpeed * 0.4f);
        float rate = brake || throttle == 0f || Math.Sign(target) != Math.Sign(Speed) ? Acceleration * 2f : Acceleration;
        Speed = GameMath.MoveTowards(Speed, target, rate * dt);
        float turn = Steer * TurnRate * dt * Math.Clamp(Speed / 6f, -1f, 1f);
        if (turn != 0f)
        {
            Transform.WorldRotation = Rotation.Euler(0f, Rotation.ToEuler(Transform.WorldRotation).Y + turn, 0f);
        }
        fallSpeed = body.IsGrounded ? -2f : FloatMath.Max(fallSpeed + (Gravity * dt), -30f);
        var forward = Transform.Forward;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 0f, 1e-6f));
        body.Move((flat * (Speed * dt)) + new Vector3(0f, fallSpeed * dt, 0f));
    }

    private static float Finite(float value) => float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
}
