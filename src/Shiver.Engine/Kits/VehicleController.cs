using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;

namespace Shiver.Engine.Kits;

/// <summary>
/// The arcade vehicle the player drives on course levels. It sits on the vehicle's root object next to a dynamic
/// <see cref="Rigidbody"/> (the chassis, with its colliders); the course and the race start hand control over
/// through <see cref="activeControl"/> and hold it still with <see cref="brake"/>. Build the whole rig with
/// <see cref="Create"/>.
/// <para>
/// Each physics step (<see cref="Behaviour.OnPhysicsStep"/>, before the solver moves the body) four suspension
/// rays are cast down from the wheel mounts (<see cref="Wheels"/>, in the root's space). A wheel on the ground
/// pushes the chassis up with its spring and damper and grips: along its heading it drives, brakes or rolls
/// freely, across it it cancels sliding (the rear wheels slide while the handbrake is held). Steering turns the
/// vehicle towards a yaw rate that grows with speed, and a righting torque keeps it upright: towards the ground's
/// normal on the ground, towards world up in the air. All of it is forces on the rigid body, so the vehicle
/// collides with the level, rides slopes and bumps, and is deterministic under the fixed physics step.
/// </para>
/// <para>
/// Input (read through <see cref="InputSystem"/> only while <see cref="activeControl"/> is set and
/// <see cref="brake"/> is not): accelerate with W, Up or the right trigger; brake, then reverse, with S, Down or
/// the left trigger (the "Vertical" axis, so the left stick's y works too); steer with A and D, Left and Right or
/// the left stick ("Horizontal"); handbrake with Space or the right shoulder button; R or the pad's north button
/// puts the vehicle back on its wheels where it is (<see cref="Upright"/>; off with <see cref="UprightKeyEnabled"/>). Without control the vehicle coasts
/// to a stop; with <see cref="brake"/> it stops hard and holds still, on slopes too.
/// </para>
/// Placing it: <see cref="ResetTo"/> (at rest). Moving its root's transform directly keeps the velocity, except
/// when the object is deactivated and activated again (as a course reset does): the vehicle is at rest each time it
/// is enabled. Main thread only; steady-state steps allocate nothing.
/// </summary>
public sealed class VehicleController : Behaviour
{
    /// <summary>Number of wheels: front left, front right, rear left, rear right.</summary>
    public const int WheelCount = 4;

    /// <summary>The tag of the rig's root (the player's object on course levels).</summary>
    public const string PlayerTag = "Player";

    /// <summary>The name of the rig's chase-camera anchor, behind and above the vehicle.</summary>
    public const string CameraAnchorName = "Camera Anchor";

    /// <summary>The name of the point ahead of the vehicle a chase camera looks at.</summary>
    public const string LookPointName = "Camera Look";

    private const float GroundSpeedEpsilon = 0.3f;

    /// <summary>The rear wheels' turn: none, as the same call makes it.</summary>
    private static readonly Quaternion RearTurn = Rotation.Euler(0f, 0f, 0f);

    private readonly Vector3[] wheels =
    [
        new(-0.62f, 0.68f, 0.8f),
        new(0.62f, 0.68f, 0.8f),
        new(-0.62f, 0.68f, -0.75f),
        new(0.62f, 0.68f, -0.75f),
    ];

    private readonly float[] compression = new float[WheelCount];
    private readonly float[] previousCompression = new float[WheelCount];
    private readonly bool[] grounded = new bool[WheelCount];
    private readonly Vector3[] groundNormals = new Vector3[WheelCount];
    private readonly float[] spin = new float[WheelCount];
    private readonly Transform?[] wheelVisuals = new Transform?[WheelCount];
    private readonly Vector3[] mounts = new Vector3[WheelCount];
    private readonly RaycastHit[] wheelHits = new RaycastHit[WheelCount];
    private readonly bool[] wheelFound = new bool[WheelCount];

    // What each wheel was last posed from, and the rotation that gave it.
    private readonly float[] posedSteer = [float.NaN, float.NaN, float.NaN, float.NaN];
    private readonly float[] posedSpin = new float[WheelCount];
    private readonly Quaternion[] posedRotation = new Quaternion[WheelCount];

    private InputSystem? input;
    private PhysicsWorld? physics;
    private Rigidbody? body;
    private float throttle;
    private bool handbrake;
    private bool freshSuspension = true;

    /// <summary>True while the player's input drives the vehicle; false before the race start and after the finish.</summary>
#pragma warning disable CA1051, IDE1006 // the course and the race start write these two flags by these names
    public bool activeControl;

    /// <summary>True while the vehicle is held: no drive, full brakes.</summary>
    public bool brake;
#pragma warning restore CA1051, IDE1006

    /// <summary>Forward speed in metres per second (negative when reversing).</summary>
    public float Speed { get; private set; }

    /// <summary>
    /// Whether R and the pad's north button right the vehicle where it stands (<see cref="Upright"/>); on by
    /// default. A game that gives that control its own reset (a course putting the vehicle back on its last
    /// checkpoint) turns this off, so one key press never does both.
    /// </summary>
    public bool UprightKeyEnabled { get; set; } = true;

    /// <summary>Current steering, -1 (full left) to 1 (full right).</summary>
    public float Steer { get; private set; }

    /// <summary>Current drive demand, -1 (full brake or reverse) to 1 (full throttle).</summary>
    public float Throttle => throttle;

    /// <summary>True while the handbrake is held.</summary>
    public bool Handbrake => handbrake;

    /// <summary>Number of wheels touching the ground after the last physics step.</summary>
    public int GroundedWheels { get; private set; }

    /// <summary>Top forward speed in metres per second; 17 by default.</summary>
    public float MaxSpeed { get; set; } = 17f;

    /// <summary>Top reverse speed in metres per second; 6 by default.</summary>
    public float MaxReverseSpeed { get; set; } = 6f;

    /// <summary>Forward acceleration at full throttle from rest, in metres per second squared; 9 by default.</summary>
    public float Acceleration { get; set; } = 9f;

    /// <summary>Deceleration of the brakes, in metres per second squared; 22 by default.</summary>
    public float BrakeDeceleration { get; set; } = 22f;

    /// <summary>Deceleration when rolling without throttle, in metres per second squared; 2 by default.</summary>
    public float RollingDeceleration { get; set; } = 2f;

    /// <summary>Yaw rate at full steer once above <see cref="FullSteerSpeed"/>, in degrees per second; 110 by default.</summary>
    public float TurnRate { get; set; } = 110f;

    /// <summary>Speed at which steering reaches its full turn rate, in metres per second; 6 by default.</summary>
    public float FullSteerSpeed { get; set; } = 6f;

    /// <summary>How far the front wheels turn at full steer, in degrees (drawn; the turn itself is <see cref="TurnRate"/>); 28 by default.</summary>
    public float SteerAngle { get; set; } = 28f;

    /// <summary>Steering travel per second towards the stick or keys (full lock in 1 / this seconds); 4 by default.</summary>
    public float SteerResponse { get; set; } = 4f;

    /// <summary>Wheel radius in metres; 0.34 by default.</summary>
    public float WheelRadius { get; set; } = 0.34f;

    /// <summary>Spring travel below each mount, in metres; 0.45 by default.</summary>
    public float SuspensionTravel { get; set; } = 0.45f;

    /// <summary>Spring stiffness per wheel, in multiples of the vehicle's weight per metre of compression; 9 by default.</summary>
    public float SpringStiffness { get; set; } = 9f;

    /// <summary>Spring damping per wheel, in multiples of the vehicle's mass per second; 1.1 by default.</summary>
    public float SpringDamping { get; set; } = 1.1f;

    /// <summary>Fraction of sideways sliding the tyres cancel per step (0..1); 0.55 by default.</summary>
    public float Grip { get; set; } = 0.55f;

    /// <summary>Fraction of <see cref="Grip"/> the rear tyres keep while the handbrake is held; 0.15 by default.</summary>
    public float HandbrakeGrip { get; set; } = 0.15f;

    /// <summary>Stiffness of the righting spring on roll and pitch, in radians per second squared per radian of tilt (whatever the mass); 40 by default.</summary>
    public float UprightStrength { get; set; } = 40f;

    /// <summary>
    /// The wheel mounts in the root's space (front left, front right, rear left, rear right): where each
    /// suspension ray starts. A copy; set with <see cref="SetWheel"/>.
    /// </summary>
    public ReadOnlySpan<Vector3> Wheels => wheels;

    /// <summary>True when the wheel (0..3) touched the ground in the last physics step.</summary>
    public bool IsWheelGrounded(int wheel) => grounded[wheel];

    /// <summary>How far the wheel (0..3) hangs below its mount, in metres, as drawn.</summary>
    public float WheelDrop(int wheel) => SuspensionTravel - compression[wheel];

    /// <summary>The rolling angle of the wheel (0..3) in degrees.</summary>
    public float WheelSpin(int wheel) => spin[wheel];

    /// <summary>Where a chase camera sits (the rig's "Camera Anchor"), or null.</summary>
    public Transform? CameraAnchor { get; set; }

    /// <summary>What a chase camera looks at (the rig's "Camera Look"), or null.</summary>
    public Transform? LookPoint { get; set; }

    /// <summary>The vehicle's rigid body (added when missing).</summary>
    public Rigidbody Body => body ??= GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();

    private InputSystem Input => input ??= InputSystem.Of(Runtime);

    private PhysicsWorld Physics => physics ??= PhysicsWorld.Of(Runtime);

    /// <summary>
    /// Builds a quad bike at <paramref name="position"/> facing <paramref name="rotation"/> (world space, or in
    /// <paramref name="parent"/>'s world): a root tagged "Player" with a 220 kg rigid body and a solid chassis box (its
    /// entries into checkpoint, finish and fail volumes reach the root's behaviours, once per volume), this controller, bodywork, four wheels and a
    /// headlight drawn from primitives in <paramref name="look"/>'s colours, a rider (<see cref="VehicleRider"/>)
    /// and the chase-camera points "Camera Anchor" and "Camera Look". The root's origin is on the ground under the
    /// vehicle at rest. Control starts off: set <see cref="activeControl"/> to drive.
    /// </summary>
    public static VehicleController Create(Runtime runtime, Vector3 position, Quaternion rotation, VehicleLook? look = null, string name = "Vehicle", Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(name);
        return VehicleBuilder.Build(runtime, position, rotation, look, name, parent);
    }

    /// <summary>Moves a wheel mount (root space) and, optionally, the object drawn as that wheel.</summary>
    public void SetWheel(int wheel, Vector3 mount, Transform? visual = null)
    {
        wheels[wheel] = mount;
        if (visual is not null)
        {
            wheelVisuals[wheel] = visual;
        }
    }

    /// <summary>Puts the vehicle at <paramref name="position"/> facing <paramref name="rotation"/>, at rest.</summary>
    public void ResetTo(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        Stop();
    }

    /// <summary>Puts the vehicle back on its wheels where it stands: level, on its heading, half a metre up, at rest.</summary>
    public void Upright()
    {
        var forward = Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var heading = flat.LengthSquared() > 1e-6f ? Rotation.LookRotation(flat) : Rotation.Euler(0f, Transform.EulerAngles.Y, 0f);
        ResetTo(Transform.Position + (WorldAxes.Up * 0.5f), heading);
    }

    /// <inheritdoc />
    protected internal override void OnCreated() => _ = Body;

    /// <inheritdoc />
    protected internal override void OnEnabled() => Stop();

    /// <inheritdoc />
    protected internal override void OnFrame()
    {
        if (UprightKeyEnabled && Time.TimeScale > 0f && activeControl && !brake && (Input.GetKeyDown(Key.R) || Input.GetGamepadButtonDown(GamepadButton.North)))
        {
            Upright();
        }
        PoseWheels();
    }

    /// <inheritdoc />
    protected internal override void OnPhysicsStep()
    {
        var rb = Body;
        if (!rb.TakesPart || rb.IsKinematic)
        {
            return;
        }
        float dt = Time.FixedDeltaTime;
        ReadControls(dt);
        var t = Transform;
        // The world rotation once for the three axes (each axis property would work it out again).
        var rotation = t.WorldRotation;
        var up = Vector3.Transform(WorldAxes.Up, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var velocity = rb.Velocity;
        float mass = rb.Mass;
        var physics = Physics;
        float gravity = FloatMath.Abs(physics.Gravity.Y);

        Suspension(rb, physics, t, up, dt, mass, gravity);

        float forwardSpeed = Vector3.Dot(velocity, forward);
        Speed = forwardSpeed;
        if (GroundedWheels > 0)
        {
            var normal = AverageGroundNormal(up);
            Drive(rb, forward, right, normal, velocity, forwardSpeed, mass, dt);
            TurnTowardsSteer(rb, up, forwardSpeed, mass, dt);
        }
        KeepUpright(rb, up);
        for (int i = 0; i < WheelCount; i++)
        {
            float roll = forwardSpeed * dt / FloatMath.Max(WheelRadius, 0.05f) * GameMath.Rad2Deg;
            if (brake || (handbrake && i >= 2))
            {
                roll = grounded[i] ? 0f : roll * 0.5f;
            }
            spin[i] = GameMath.Repeat(spin[i] + roll, 360f);
        }
    }

    private void ReadControls(float dt)
    {
        float steerTarget = 0f;
        throttle = 0f;
        handbrake = false;
        if (activeControl && !brake)
        {
            var inputSystem = Input;
            float vertical = inputSystem.GetAxisRaw("Vertical");
            float triggers = inputSystem.GetGamepadAxis(GamepadAxis.RightTrigger) - inputSystem.GetGamepadAxis(GamepadAxis.LeftTrigger);
            throttle = Math.Clamp(Finite(vertical) + Finite(triggers), -1f, 1f);
            steerTarget = Math.Clamp(Finite(inputSystem.GetAxisRaw("Horizontal")), -1f, 1f);
            handbrake = inputSystem.GetKey(Key.Space) || inputSystem.GetGamepadButton(GamepadButton.RightShoulder);
        }
        Steer = GameMath.MoveTowards(Steer, steerTarget, SteerResponse * dt);
    }

    private void Suspension(Rigidbody rb, PhysicsWorld physics, Transform t, Vector3 up, float dt, float mass, float gravity)
    {
        float reach = SuspensionTravel + WheelRadius;
        float stiffness = SpringStiffness * mass * gravity / WheelCount;
        float damping = SpringDamping * mass / WheelCount * 4f;
        GroundedWheels = 0;
        // The four rays go down together: one pass over the level's colliders for all of them.
        var toWorld = t.LocalToWorldMatrix;
        for (int i = 0; i < WheelCount; i++)
        {
            mounts[i] = Vector3.Transform(wheels[i], toWorld);
        }
        physics.RaycastEach(mounts, -up, reach, t, wheelHits, wheelFound);
        for (int i = 0; i < WheelCount; i++)
        {
            var mount = mounts[i];
            previousCompression[i] = compression[i];
            if (wheelFound[i])
            {
                var hit = wheelHits[i];
                grounded[i] = true;
                groundNormals[i] = hit.Normal;
                GroundedWheels++;
                float c = Math.Clamp(reach - hit.Distance, 0f, SuspensionTravel);
                compression[i] = c;
                // No damper kick in the first step after a placement: the spring had no length before.
                float rate = freshSuspension ? 0f : (c - previousCompression[i]) / dt;
                float push = FloatMath.Max(0f, (stiffness * c) + (damping * rate));
                // Bottoming out: a hard stop instead of the chassis sinking into the ground.
                if (reach - hit.Distance > SuspensionTravel)
                {
                    float into = Vector3.Dot(rb.GetPointVelocity(mount), up);
                    push += into < 0f ? -into * mass / WheelCount / dt * 0.5f : 0f;
                }
                rb.AddForceAtPosition(up * push, mount);
            }
            else
            {
                grounded[i] = false;
                groundNormals[i] = up;
                compression[i] = GameMath.MoveTowards(compression[i], 0f, 3f * dt);
            }
        }
        freshSuspension = false;
    }

    private Vector3 AverageGroundNormal(Vector3 fallback)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < WheelCount; i++)
        {
            if (grounded[i])
            {
                sum += groundNormals[i];
            }
        }
        return PhysicsWorld.TryNormalize(sum, out var n) ? n : fallback;
    }

    private void Drive(Rigidbody rb, Vector3 forward, Vector3 right, Vector3 normal, Vector3 velocity, float forwardSpeed, float mass, float dt)
    {
        var along = Flatten(forward, normal);
        var across = Flatten(right, normal);
        float share = (float)GroundedWheels / WheelCount;
        float longitudinal = Vector3.Dot(velocity, along);
        float lateral = Vector3.Dot(velocity, across);
        float change;
        if (brake)
        {
            change = -longitudinal * FloatMath.Min(1f, BrakeDeceleration * 2f * dt / FloatMath.Max(FloatMath.Abs(longitudinal), 0.5f));
            if (FloatMath.Abs(longitudinal) < GroundSpeedEpsilon)
            {
                change = -longitudinal;
            }
        }
        else if (throttle > 0f && forwardSpeed < -GroundSpeedEpsilon || throttle < 0f && forwardSpeed > GroundSpeedEpsilon)
        {
            change = -FloatMath.Sign(longitudinal) * FloatMath.Min(FloatMath.Abs(longitudinal), BrakeDeceleration * FloatMath.Abs(throttle) * dt);
        }
        else if (throttle != 0f)
        {
            float top = throttle > 0f ? MaxSpeed : MaxReverseSpeed;
            float headroom = 1f - Math.Clamp(FloatMath.Abs(forwardSpeed) / top, 0f, 1f);
            change = throttle * Acceleration * (0.35f + (0.65f * headroom)) * dt;
            if (headroom <= 0f)
            {
                change = 0f;
            }
        }
        else
        {
            change = -FloatMath.Sign(longitudinal) * FloatMath.Min(FloatMath.Abs(longitudinal), RollingDeceleration * dt);
        }
        if (handbrake && !brake)
        {
            change -= FloatMath.Sign(longitudinal) * FloatMath.Min(FloatMath.Abs(longitudinal + change), BrakeDeceleration * 0.35f * dt);
        }

        float grip = Grip;
        if (handbrake)
        {
            grip *= 0.5f + (0.5f * HandbrakeGrip);
        }
        float sideways = brake ? -lateral : -lateral * grip;
        var dv = (along * change) + (across * sideways);
        rb.AddForce(dv * (mass * share), ForceMode.Impulse);
        if (brake)
        {
            // Held: the tyres also take the pull of gravity down the slope for this step.
            var gravity = Physics.Gravity;
            var downhill = gravity - (normal * Vector3.Dot(gravity, normal));
            rb.AddForce(-downhill * (mass * share * dt), ForceMode.Impulse);
        }
    }

    private void TurnTowardsSteer(Rigidbody rb, Vector3 up, float forwardSpeed, float mass, float dt)
    {
        float speedFactor = Math.Clamp(FloatMath.Abs(forwardSpeed) / FloatMath.Max(FullSteerSpeed, 0.1f), 0f, 1f);
        float direction = forwardSpeed < -GroundSpeedEpsilon ? -1f : 1f;
        float boost = handbrake ? 1.35f : 1f;
        float target = Steer * TurnRate * GameMath.Deg2Rad * speedFactor * direction * boost;
        if (brake)
        {
            target = 0f;
        }
        float current = Vector3.Dot(rb.AngularVelocity, up);
        float share = (float)GroundedWheels / WheelCount;
        float change = (target - current) * FloatMath.Min(1f, 10f * dt) * share;
        rb.AddTorque(up * change, ForceMode.VelocityChange);
    }

    private void KeepUpright(Rigidbody rb, Vector3 up)
    {
        // A damped spring on roll and pitch towards the ground (world up in the air, half as strong, so a jump
        // still looks like one); yaw is left to the steering.
        bool onGround = GroundedWheels > 0;
        var target = onGround ? AverageGroundNormal(WorldAxes.Up) : WorldAxes.Up;
        float strength = UprightStrength * (onGround ? 1f : 0.5f);
        var correction = Vector3.Cross(up, target);
        if (Vector3.Dot(up, target) < 0f && correction.LengthSquared() < 1e-4f)
        {
            // Upside down exactly: any roll axis will do.
            correction = Transform.Forward;
        }
        var spinVector = rb.AngularVelocity;
        var tilt = spinVector - (up * Vector3.Dot(spinVector, up));
        float damping = 2f * 0.8f * FloatMath.Sqrt(FloatMath.Max(strength, 0f));
        rb.AddTorque((correction * strength) - (tilt * damping), ForceMode.Acceleration);
    }

    private void PoseWheels()
    {
        // The steering turn once for both front wheels; the rear wheels never steer.
        float frontSteer = Steer * SteerAngle;
        Quaternion? frontTurn = null;
        for (int i = 0; i < WheelCount; i++)
        {
            var visual = wheelVisuals[i];
            if (visual is null || !visual.IsLive)
            {
                continue;
            }
            var hub = wheels[i] - (WorldAxes.Up * (SuspensionTravel - compression[i]));
            visual.LocalPosition = hub;
            float steer = i < 2 ? frontSteer : 0f;
            // A wheel that neither rolled nor turned since it was last posed keeps its rotation (a held or parked vehicle).
            if (steer == posedSteer[i] && spin[i] == posedSpin[i] && visual.LocalRotation == posedRotation[i])
            {
                continue;
            }
            var turn = i < 2 ? frontTurn ??= Rotation.Euler(0f, frontSteer, 0f) : RearTurn;
            visual.LocalRotation = turn * Rotation.Euler(spin[i], 0f, 0f);
            (posedSteer[i], posedSpin[i], posedRotation[i]) = (steer, spin[i], visual.LocalRotation);
        }
    }

    private void Stop()
    {
        var rb = Body;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        Speed = 0f;
        Steer = 0f;
        throttle = 0f;
        handbrake = false;
        Array.Clear(compression);
        Array.Clear(previousCompression);
        freshSuspension = true;
    }

    private static Vector3 Flatten(Vector3 direction, Vector3 normal)
    {
        var d = direction - (normal * Vector3.Dot(direction, normal));
        return PhysicsWorld.TryNormalize(d, out var unit) ? unit : Vector3.Zero;
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
