using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Engine.Kits;

/// <summary>
/// The first-person walker: sits on the player's root object next to its <see cref="CharacterController"/> and
/// turns and moves it from the input, with the eye camera as a child. The root carries the yaw, the camera the
/// pitch; the controller owns both rotations and the camera's local position (eye height plus head bob).
/// <para>
/// Each frame (<see cref="Behaviour.OnFrame"/>, on scaled time): mouse and right-stick look while
/// <see cref="ControlsEnabled"/>; then walking from the "Horizontal" and "Vertical" axes (raw, so movement starts
/// and stops at once; a diagonal is no faster than straight), at <see cref="RunSpeed"/> while left shift or the left
/// shoulder button is held; then gravity, which keeps pulling whether or not the controls are enabled, so a
/// player with frozen controls still settles on the floor. One <see cref="CharacterController.Move"/> per frame.
/// At time scale 0 nothing moves or turns.
/// </para>
/// <para>
/// Cursor: while the controller is active and enabled, <see cref="ControlsEnabled"/> and <see cref="WantsCursorLock"/>
/// are set and the game is not paused (time scale 0), it sets <see cref="InputSystem.CursorLocked"/>; otherwise it frees
/// a cursor it had locked, so panels and dialogs can be clicked. It re-checks in every late frame, when either flag
/// changes, and when it is enabled, disabled or destroyed.
/// </para>
/// Placing the player: <see cref="Teleport"/>, or set the root's position and rotation directly (the controller
/// reads them each frame; a tilted rotation is flattened to its heading). Build the whole rig with
/// <see cref="Create"/>; a controller added on its own fills in what is missing when it is created.
/// Main thread only; steady-state frames allocate nothing.
/// </summary>
public sealed class FirstPersonController : Behaviour
{
    /// <summary>The tag of the player's root object.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The name of the eye camera's object.</summary>
    public const string CameraObjectName = "Player Camera";

    private const float DefaultEyeHeight = 1.6f;
    private const float GroundStickSpeed = 2f;
    private const float BobBlendRate = 4f;
    private const float MaxSnapSlope = 70f;

    private InputSystem? input;
    private CharacterController? controller;
    private Camera? eyeCamera;
    private bool controlsEnabled = true;
    private bool wantsCursorLock = true;
    private bool holdsCursorLock;
    private float pitch;

    // The level heading last found needing no correction, and the eye's last pitch and the rotation it gave.
    private Quaternion levelHeading;
    private float posedPitch = float.NaN;
    private Quaternion posedEye;
    private float stepDistance;
    private bool secondFoot;
    private float bobWeight;

    /// <summary>Raised on the main thread, inside the frame, every <see cref="FootstepDistance"/> metres walked on the ground.</summary>
    public event Action? Footstep;

    /// <summary>Walking speed in metres per second; 3.2 by default.</summary>
    public float WalkSpeed { get; set; } = 3.2f;

    /// <summary>Running speed (left shift held) in metres per second; 5.5 by default.</summary>
    public float RunSpeed { get; set; } = 5.5f;

    /// <summary>Vertical acceleration in metres per second squared (negative is down); -18 by default.</summary>
    public float Gravity { get; set; } = -18f;

    /// <summary>The fastest fall, in metres per second; 30 by default.</summary>
    public float TerminalFallSpeed { get; set; } = 30f;

    /// <summary>Degrees turned per unit of the "Mouse X"/"Mouse Y" axes (pointer pixels × 0.1); 2 by default. The game multiplies in the player's setting.</summary>
    public float LookSensitivity { get; set; } = 2f;

    /// <summary>Degrees per second per unit of <see cref="LookSensitivity"/> with the right stick fully over; 60 by default.</summary>
    public float GamepadLookSpeed { get; set; } = 60f;

    /// <summary>When true, moving the pointer or stick up looks down.</summary>
    public bool InvertY { get; set; }

    /// <summary>The furthest the camera pitches up or down, in degrees; 85 by default.</summary>
    public float PitchLimit { get; set; } = 85f;

    /// <summary>Height of the camera above the root, in metres; 1.6 by default.</summary>
    public float EyeHeight { get; set; } = DefaultEyeHeight;

    /// <summary>How far the head dips with each step at walking pace, in metres (0 switches head bob off); 0.035 by default.</summary>
    public float HeadBobAmount { get; set; } = 0.035f;

    /// <summary>Distance walked on the ground between two <see cref="Footstep"/> events, in metres; 0.55 by default.</summary>
    public float FootstepDistance { get; set; } = 0.55f;

    /// <summary>
    /// When false the player neither walks nor looks around (story panels, dialogs, popups) but still falls, and the
    /// cursor is freed. True by default.
    /// </summary>
    public bool ControlsEnabled
    {
        get => controlsEnabled;
        set
        {
            controlsEnabled = value;
            UpdateCursorLock();
        }
    }

    /// <summary>Whether the controller locks the cursor while its controls are enabled; true by default.</summary>
    public bool WantsCursorLock
    {
        get => wantsCursorLock;
        set
        {
            wantsCursorLock = value;
            UpdateCursorLock();
        }
    }

    /// <summary>The camera's pitch in degrees, positive looking down, within ±<see cref="PitchLimit"/>.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = ClampPitch(value);
            ApplyCameraPose();
        }
    }

    /// <summary>Current vertical speed in metres per second (negative falling).</summary>
    public float VerticalSpeed { get; private set; }

    /// <summary>True while the run key is held and the player is walking.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>True when the last move ended on the ground.</summary>
    public bool IsGrounded => Controller.IsGrounded;

    /// <summary>The character controller on this object (added when missing).</summary>
    public CharacterController Controller => controller ??= GetComponent<CharacterController>() ?? AddDefaultController();

    /// <summary>The eye camera on a child object (built when missing).</summary>
    public Camera Camera => eyeCamera ??= GameObject.GetComponentInChildren<Camera>(includeInactive: true) ?? BuildCamera(GameObject);

    /// <summary>The eye camera's transform.</summary>
    public Transform CameraTransform => Camera.Transform;

    private InputSystem Input => input ??= InputSystem.Of(Runtime);

    /// <summary>
    /// Builds the player: a root object tagged "Player" with a character controller (radius 0.35, height 1.8,
    /// centre at 0.9) and this controller, and a child "Player Camera" tagged "MainCamera" with a camera
    /// (field of view 65, near clip 0.05) at eye height.
    /// </summary>
    public static FirstPersonController Create(Runtime runtime, string name = "Player", Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(name);
        var root = new GameObject(runtime, name, parent) { Tag = PlayerTag };
        ConfigureController(root.AddComponent<CharacterController>());
        var camera = BuildCamera(root);
        var walker = root.AddComponent<FirstPersonController>();
        walker.eyeCamera = camera;
        return walker;
    }

    /// <summary>
    /// Places the player's root at <paramref name="position"/> (world space) facing the heading of
    /// <paramref name="rotation"/>, with the camera level and the fall speed cleared.
    /// </summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        var heading = Rotation.Rotate(rotation, Vector3.UnitZ);
        float yaw = heading.X * heading.X + heading.Z * heading.Z > 1e-8f
            ? FloatMath.Atan2(heading.X, heading.Z) * GameMath.Rad2Deg
            : Rotation.ToEuler(rotation).Y;
        Transform.WorldRotation = Rotation.Euler(0f, yaw, 0f);
        pitch = 0f;
        VerticalSpeed = 0f;
        stepDistance = 0f;
        bobWeight = 0f;
        ApplyCameraPose();
    }

    /// <inheritdoc />
    protected internal override void OnCreated()
    {
        if (GameObject.CompareTag("Untagged"))
        {
            GameObject.Tag = PlayerTag;
        }
        _ = Controller;
        ApplyCameraPose();
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => UpdateCursorLock();

    /// <inheritdoc />
    protected internal override void OnDisabled() => ReleaseCursor();

    /// <inheritdoc />
    protected internal override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (!(dt > 0f) || Time.TimeScale <= 0f)
        {
            return;
        }
        var inputSystem = Input;
        if (controlsEnabled)
        {
            Look(inputSystem);
        }
        else
        {
            FlattenHeading(0f);
        }
        var mover = Controller;
        if (mover.IsActiveAndEnabled)
        {
            Walk(inputSystem, mover, dt);
        }
        ApplyCameraPose();
    }

    /// <inheritdoc />
    protected internal override void OnLateFrame() => UpdateCursorLock();

    private void Look(InputSystem inputSystem)
    {
        float padRate = GamepadLookSpeed * LookSensitivity * Time.UnscaledDeltaTime;
        float yawDelta = (inputSystem.GetAxis("Mouse X") * LookSensitivity) + (inputSystem.GetGamepadAxis(GamepadAxis.RightX) * padRate);
        float up = (inputSystem.GetAxis("Mouse Y") * LookSensitivity) + (inputSystem.GetGamepadAxis(GamepadAxis.RightY) * padRate);
        pitch = ClampPitch(pitch + (InvertY ? up : -up));
        FlattenHeading(float.IsFinite(yawDelta) ? yawDelta : 0f);
    }

    /// <summary>Keeps the root upright on its heading, turned by <paramref name="yawDelta"/> degrees.</summary>
    private void FlattenHeading(float yawDelta)
    {
        var current = Transform.LocalRotation;
        // Standing still on a heading already level, the same rotation comes out level again: nothing to work out.
        if (yawDelta == 0f && current == levelHeading)
        {
            return;
        }
        float yaw = Rotation.ToEuler(current).Y;
        var upright = Rotation.Euler(0f, yaw + yawDelta, 0f);
        if (yawDelta != 0f || Rotation.Angle(current, upright) > 0.01f)
        {
            Transform.LocalRotation = upright;
        }
        else
        {
            levelHeading = current;
        }
    }

    private void Walk(InputSystem inputSystem, CharacterController mover, float dt)
    {
        var wish = Vector2.Zero;
        bool run = false;
        if (controlsEnabled)
        {
            wish = new Vector2(inputSystem.GetAxisRaw("Horizontal"), inputSystem.GetAxisRaw("Vertical"));
            if (!float.IsFinite(wish.X) || !float.IsFinite(wish.Y))
            {
                wish = Vector2.Zero;
            }
            else if (wish.LengthSquared() > 1f)
            {
                wish = Vector2.Normalize(wish);
            }
            run = inputSystem.GetKey(Key.LeftShift) || inputSystem.GetGamepadButton(GamepadButton.LeftShoulder);
        }
        IsRunning = run && wish != Vector2.Zero;
        float speed = IsRunning ? RunSpeed : WalkSpeed;
        var rotation = Transform.WorldRotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var horizontal = ((Level(right) * wish.X) + (Level(forward) * wish.Y)) * (speed * dt);

        bool wasGrounded = mover.IsGrounded;
        if (wasGrounded && VerticalSpeed <= 0f)
        {
            VerticalSpeed = -GroundStickSpeed;
        }
        else
        {
            VerticalSpeed = FloatMath.Max(VerticalSpeed + (Gravity * dt), -FloatMath.Abs(TerminalFallSpeed));
        }
        var motion = horizontal + (WorldAxes.Up * (VerticalSpeed * dt));
        if (wasGrounded && VerticalSpeed <= 0f)
        {
            // Follow the ground down a slope instead of stepping off it into the air.
            float slope = Math.Clamp(mover.SlopeLimit, 0f, MaxSnapSlope) * GameMath.Deg2Rad;
            motion.Y -= horizontal.Length() * FloatMath.Tan(slope);
        }

        var before = Transform.Position;
        var flags = mover.Move(motion);
        var moved = Transform.Position - before;
        if (mover.IsGrounded && VerticalSpeed < -GroundStickSpeed)
        {
            VerticalSpeed = -GroundStickSpeed;
        }
        if ((flags & CollisionFlags.Above) != 0 && VerticalSpeed > 0f)
        {
            VerticalSpeed = 0f;
        }
        float walked = mover.IsGrounded ? new Vector2(moved.X, moved.Z).Length() : 0f;
        CountSteps(walked);
        float target = WalkSpeed > 0f ? Math.Clamp(walked / dt / WalkSpeed, 0f, 1.5f) : 0f;
        bobWeight = GameMath.MoveTowards(bobWeight, target, BobBlendRate * dt);
    }

    private void CountSteps(float walked)
    {
        float stride = FootstepDistance;
        if (!(stride > 0f) || !(walked > 0f))
        {
            return;
        }
        stepDistance += walked;
        while (stepDistance >= stride)
        {
            stepDistance -= stride;
            secondFoot = !secondFoot;
            Footstep?.Invoke();
        }
    }

    private void ApplyCameraPose()
    {
        if (!IsLive)
        {
            return;
        }
        var eye = CameraTransform;
        float stride = FootstepDistance > 0f ? FootstepDistance : 1f;
        // Phase runs over two steps: the head is lowest as each foot lands and sways once per pair of steps.
        float phase = (secondFoot ? 1f : 0f) + Math.Clamp(stepDistance / stride, 0f, 1f);
        float bob = HeadBobAmount * bobWeight;
        float dip = FloatMath.Cos(FloatMath.PI * phase);
        eye.LocalPosition = new Vector3(bob * 0.5f * FloatMath.Sin(FloatMath.PI * phase), EyeHeight - (bob * dip * dip), 0f);
        if (pitch != posedPitch || eye.LocalRotation != posedEye)
        {
            eye.LocalRotation = Rotation.Euler(pitch, 0f, 0f);
            (posedPitch, posedEye) = (pitch, eye.LocalRotation);
        }
    }

    private float ClampPitch(float value)
    {
        float limit = Math.Clamp(FloatMath.Abs(PitchLimit), 0f, 89.9f);
        return float.IsFinite(value) ? Math.Clamp(value, -limit, limit) : 0f;
    }

    private void UpdateCursorLock()
    {
        if (!IsLive || !HasOwner)
        {
            return;
        }
        if (wantsCursorLock && controlsEnabled && IsActiveAndEnabled && Time.TimeScale > 0f)
        {
            Input.CursorLocked = true;
            holdsCursorLock = true;
        }
        else
        {
            ReleaseCursor();
        }
    }

    private void ReleaseCursor()
    {
        if (holdsCursorLock)
        {
            holdsCursorLock = false;
            Input.CursorLocked = false;
        }
    }

    private CharacterController AddDefaultController() => ConfigureController(GameObject.AddComponent<CharacterController>());

    private static CharacterController ConfigureController(CharacterController cc)
    {
        cc.Radius = 0.35f;
        cc.Height = 1.8f;
        cc.Center = new Vector3(0f, 0.9f, 0f);
        return cc;
    }

    private static Camera BuildCamera(GameObject root)
    {
        var eye = root.CreateChild(CameraObjectName);
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.LocalPosition = new Vector3(0f, DefaultEyeHeight, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 65f;
        camera.NearClip = 0.05f;
        return camera;
    }

    private static Vector3 Level(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        float length = flat.Length();
        return length > 1e-6f ? flat / length : Vector3.Zero;
    }
}
