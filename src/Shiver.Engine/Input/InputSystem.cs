using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Input;

/// <summary>
/// The frame's input. At each frame start it polls its <see cref="Source"/> once, so every behaviour sees the
/// same snapshot for the whole frame, and derives the press and release edges against the previous frame:
/// a key reads down (<see cref="GetKeyDown"/>) only in the first frame it is held and up (<see cref="GetKeyUp"/>)
/// only in the first frame after it was let go. With no source nothing is held.
/// Axes, by name: "Horizontal" (A/D, left/right arrows, left stick x), "Vertical" (W/S, up/down arrows, left
/// stick y), "Mouse X" and "Mouse Y" (pointer movement in pixels × 0.1, y positive upwards), "Mouse ScrollWheel"
/// (wheel notches × 0.1), and the buttons "Jump" (space, pad south), "Submit" (enter, keypad enter, space, pad south)
/// and "Cancel" (escape, pad east). <see cref="GetAxis"/> smooths the keyboard part of "Horizontal" and "Vertical"
/// (moving 3 units per unscaled second towards the raw value, snapping to 0 when the direction reverses); the
/// stick, pointer, wheel and buttons are not smoothed. Smoothing runs on unscaled time, so menus work while paused.
/// The pointer movement of the first frame, of the first frame after the source changes and of the first frame
/// after <see cref="CursorLocked"/> changes is dropped: the pointer jumps then.
/// Get it with <see cref="Of"/> (or <c>runtime.GetOrAddSystem(r => new InputSystem(r))</c>). Single-threaded, like the runtime.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    private const float MouseAxisScale = 0.1f;
    private const float Sensitivity = 3f;

    private static readonly AxisDefinition[] Axes =
    [
        AxisDefinition.Digital("Horizontal", Key.D, Key.Right, Key.A, Key.Left, GamepadAxis.LeftX),
        AxisDefinition.Digital("Vertical", Key.W, Key.Up, Key.S, Key.Down, GamepadAxis.LeftY),
        new("Mouse X", AxisKind.PointerX),
        new("Mouse Y", AxisKind.PointerY),
        new("Mouse ScrollWheel", AxisKind.Wheel),
        AxisDefinition.Button("Jump", Key.Space, Key.None, Key.None, GamepadButton.South),
        AxisDefinition.Button("Submit", Key.Enter, Key.KeypadEnter, Key.Space, GamepadButton.South),
        AxisDefinition.Button("Cancel", Key.Escape, Key.None, Key.None, GamepadButton.East),
    ];

    private static readonly Func<Runtime, InputSystem> Create = static r => new InputSystem(r);

    private readonly Runtime runtime;
    private readonly float[] smoothed = new float[Axes.Length];
    private readonly float[] raw = new float[Axes.Length];
    private readonly float[] keySmoothed = new float[Axes.Length];
    private readonly float[] previousRaw = new float[Axes.Length];
    private InputFrame current = new();
    private InputFrame previous = new();
    private bool backKeyConsumed;
    private IInputSource? source;
    private bool sourceChanged = true;
    private bool lockAtLastPoll;

    /// <summary>Creates the system; add it with <see cref="Runtime.GetOrAddSystem{T}"/>.</summary>
    public InputSystem(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
    }

    /// <summary>The runtime's input system, added the first time it is asked for.</summary>
    public static InputSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(Create);
    }

    /// <summary>The source polled each frame; null reports nothing held. Changing it drops the next pointer movement.</summary>
    public IInputSource? Source
    {
        get => source;
        set
        {
            if (!ReferenceEquals(source, value))
            {
                source = value;
                sourceChanged = true;
            }
        }
    }

    /// <summary>
    /// The game's wish to lock and hide the cursor (first-person look). The host reads it after every frame and
    /// locks or frees the real cursor; while locked the UI gets no pointer events.
    /// </summary>
    public bool CursorLocked { get; set; }

    /// <summary>This frame's raw input.</summary>
    public InputFrame Frame => current;

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 MousePosition => current.PointerPosition;

    /// <summary>Pointer movement this frame in window pixels (y down).</summary>
    public Vector2 MouseDelta => current.PointerDelta;

    /// <summary>Wheel notches this frame, positive when scrolling up.</summary>
    public float MouseWheel => current.Wheel;

    /// <summary>Window size in pixels, as the source reported it.</summary>
    public Vector2 WindowSize => new(current.WindowWidth, current.WindowHeight);

    /// <summary>
    /// True when the device back key (escape, or the pad's East or Start button) went down this frame and no UI
    /// panel used it: a panel that closed on it (see <see cref="ConsumeBackKey"/>) was the screen's topmost, so the
    /// screen behind it does not go back too.
    /// </summary>
    public bool BackKeyDown => (GetKeyDown(Key.Escape) || GetGamepadButtonDown(GamepadButton.East) || GetGamepadButtonDown(GamepadButton.Start))
        && !backKeyConsumed;

    /// <summary>Marks this frame's back key as used by the UI; cleared at the next poll.</summary>
    public void ConsumeBackKey() => backKeyConsumed = true;

    /// <summary>True when any key, pointer button or gamepad button went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (int k = 1; k < InputFrame.KeyCount; k++)
            {
                if (current.IsKeyHeld((Key)k) && !previous.IsKeyHeld((Key)k))
                {
                    return true;
                }
            }
            for (int b = 0; b < InputFrame.PointerButtonCount; b++)
            {
                if (GetMouseButtonDown(b))
                {
                    return true;
                }
            }
            for (int g = 0; g < InputFrame.GamepadButtonCount; g++)
            {
                if (GetGamepadButtonDown((GamepadButton)g))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => current.IsKeyHeld(key);

    /// <summary>True in the first frame the key is held.</summary>
    public bool GetKeyDown(Key key) => current.IsKeyHeld(key) && !previous.IsKeyHeld(key);

    /// <summary>True in the first frame after the key was released.</summary>
    public bool GetKeyUp(Key key) => !current.IsKeyHeld(key) && previous.IsKeyHeld(key);

    /// <summary>True while pointer button 0 (left), 1 (right) or 2 (middle) is held.</summary>
    public bool GetMouseButton(int button) => current.IsButtonHeld(CheckButton(button));

    /// <summary>True in the first frame the pointer button is held.</summary>
    public bool GetMouseButtonDown(int button)
    {
        var b = CheckButton(button);
        return current.IsButtonHeld(b) && !previous.IsButtonHeld(b);
    }

    /// <summary>True in the first frame after the pointer button was released.</summary>
    public bool GetMouseButtonUp(int button)
    {
        var b = CheckButton(button);
        return !current.IsButtonHeld(b) && previous.IsButtonHeld(b);
    }

    /// <summary>True while the gamepad button is held.</summary>
    public bool GetGamepadButton(GamepadButton button) => current.IsGamepadButtonHeld(button);

    /// <summary>True in the first frame the gamepad button is held.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => current.IsGamepadButtonHeld(button) && !previous.IsGamepadButtonHeld(button);

    /// <summary>A gamepad axis this frame (0 with no gamepad).</summary>
    public float GetGamepadAxis(GamepadAxis axis) => current.GetGamepadAxis(axis);

    /// <summary>The smoothed value of a named axis (see the type's remarks); throws for an unknown name.</summary>
    public float GetAxis(string axisName) => smoothed[IndexOf(axisName)];

    /// <summary>The unsmoothed value of a named axis: -1, 0 or 1 for keys, the analog value for sticks and the pointer.</summary>
    public float GetAxisRaw(string axisName) => raw[IndexOf(axisName)];

    /// <summary>True while a named axis is non-zero ("Jump", "Submit", "Cancel" are held).</summary>
    public bool GetButton(string axisName) => raw[IndexOf(axisName)] != 0f;

    /// <summary>True in the first frame a named axis becomes non-zero.</summary>
    public bool GetButtonDown(string axisName)
    {
        int i = IndexOf(axisName);
        return raw[i] != 0f && previousRaw[i] == 0f;
    }

    /// <summary>True in the first frame a named axis is back to zero.</summary>
    public bool GetButtonUp(string axisName)
    {
        int i = IndexOf(axisName);
        return raw[i] == 0f && previousRaw[i] != 0f;
    }

    /// <summary>The player's key remapping, applied to each poll before edges and axes are derived.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>Polls the source and derives edges and axes.</summary>
    void IEngineSystem.OnFrameStart()
    {
        (previous, current) = (current, previous);
        backKeyConsumed = false;
        current.CopyFrom(previous);
        current.BeginPoll();
        source?.Poll(current);
        Bindings.Apply(current);
        bool dropDelta = sourceChanged || lockAtLastPoll != CursorLocked;
        sourceChanged = false;
        lockAtLastPoll = CursorLocked;
        if (dropDelta || !IsFinite(current.PointerDelta))
        {
            current.PointerDelta = Vector2.Zero;
        }
        if (!float.IsFinite(current.Wheel))
        {
            current.Wheel = 0f;
        }
        UpdateAxes(runtime.Time.UnscaledDeltaTime);
    }

    private void UpdateAxes(float dt)
    {
        for (int i = 0; i < Axes.Length; i++)
        {
            ref readonly var axis = ref Axes[i];
            previousRaw[i] = raw[i];
            switch (axis.Kind)
            {
                case AxisKind.PointerX:
                    raw[i] = smoothed[i] = current.PointerDelta.X * MouseAxisScale;
                    break;
                case AxisKind.PointerY:
                    raw[i] = smoothed[i] = -current.PointerDelta.Y * MouseAxisScale;
                    break;
                case AxisKind.Wheel:
                    raw[i] = smoothed[i] = current.Wheel * MouseAxisScale;
                    break;
                case AxisKind.Button:
                    raw[i] = smoothed[i] = ButtonHeld(axis) ? 1f : 0f;
                    break;
                default:
                    UpdateDigital(i, axis, dt);
                    break;
            }
        }
    }

    private void UpdateDigital(int i, in AxisDefinition axis, float dt)
    {
        float keys = (KeyHeld(axis.Positive, axis.PositiveAlt) ? 1f : 0f) - (KeyHeld(axis.Negative, axis.NegativeAlt) ? 1f : 0f);
        float keyValue = keySmoothed[i];
        if (keys != 0f && keyValue != 0f && FloatMath.Sign(keys) != FloatMath.Sign(keyValue))
        {
            keyValue = 0f;
        }
        keyValue = GameMath.MoveTowards(keyValue, keys, Sensitivity * dt);
        keySmoothed[i] = keyValue;
        float stick = current.GetGamepadAxis(axis.Stick);
        raw[i] = keys != 0f ? keys : stick;
        smoothed[i] = FloatMath.Abs(stick) > FloatMath.Abs(keyValue) ? stick : keyValue;
    }

    private bool KeyHeld(Key a, Key b) => current.IsKeyHeld(a) || current.IsKeyHeld(b);

    private bool ButtonHeld(in AxisDefinition axis) =>
        KeyHeld(axis.Positive, axis.PositiveAlt) || current.IsKeyHeld(axis.Third) || current.IsGamepadButtonHeld(axis.Pad);

    private static int IndexOf(string axisName)
    {
        for (int i = 0; i < Axes.Length; i++)
        {
            if (string.Equals(Axes[i].Name, axisName, StringComparison.Ordinal))
            {
                return i;
            }
        }
        throw new ArgumentException($"There is no input axis named '{axisName}'. Known axes: Horizontal, Vertical, Mouse X, Mouse Y, Mouse ScrollWheel, Jump, Submit, Cancel.", nameof(axisName));
    }

    private static PointerButton CheckButton(int button) =>
        (uint)button < InputFrame.PointerButtonCount
            ? (PointerButton)button
            : throw new ArgumentOutOfRangeException(nameof(button), button, "Pointer buttons are 0 (left), 1 (right) and 2 (middle).");

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private enum AxisKind
    {
        Digital,
        Button,
        PointerX,
        PointerY,
        Wheel,
    }

    /// <summary>One named axis: its kind and the keys, stick or pad button that drive it (Key.None for unused slots).</summary>
    private readonly record struct AxisDefinition(string Name, AxisKind Kind)
    {
        public Key Positive { get; init; }

        public Key PositiveAlt { get; init; }

        public Key Negative { get; init; }

        public Key NegativeAlt { get; init; }

        public Key Third { get; init; }

        public GamepadAxis Stick { get; init; }

        public GamepadButton Pad { get; init; }

        public static AxisDefinition Digital(string name, Key positive, Key positiveAlt, Key negative, Key negativeAlt, GamepadAxis stick) =>
            new(name, AxisKind.Digital) { Positive = positive, PositiveAlt = positiveAlt, Negative = negative, NegativeAlt = negativeAlt, Stick = stick };

        public static AxisDefinition Button(string name, Key key, Key alt, Key third, GamepadButton pad) =>
            new(name, AxisKind.Button) { Positive = key, PositiveAlt = alt, Third = third, Pad = pad };
    }
}
