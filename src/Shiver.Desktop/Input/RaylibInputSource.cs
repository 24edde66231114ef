/*
 * Fills an `InputFrame` for the engine from raylib's state of the devices and the window. `Poll`
 * copies the window and pointer values, marks held keys through `KeyTable`, adds presses from
 * raylib's key queue through `FromRaylib`, and reads gamepad 0 if it is present. Both key tables
 * are built once from `ToRaylib`, so a new key mapping is added there and nowhere else. Polling
 * keeps no state between frames in this class; the only instance state is the cursor lock, changed
 * through `SetCursorLocked`.
 */
using System.Numerics;
using Raylib_cs;
using Shiver.Engine.Input;
using Shiver.Engine.Mathematics;
using GamepadAxis = Shiver.Engine.Input.GamepadAxis;
using GamepadButton = Shiver.Engine.Input.GamepadButton;

namespace Shiver.Desktop.Input;

/// <summary>
/// The desktop's keyboard, mouse, wheel, first gamepad and window size, read through raylib. raylib samples
/// input once per frame, so poll it once per frame after raylib's event poll (the engine's input system does so at
/// frame start). A key pressed and released within one frame still reads as held for that frame. Gamepad sticks get
/// a radial dead zone of <see cref="StickDeadZone"/>. Must be used from the window's thread.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>Stick deflection below which a stick reads 0; above it the range is rescaled to start at 0.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>
    /// Must stay above `FromRaylib`: static initializers run in textual order and
    /// `BuildReverseTable` reads this table, so with the two swapped it would find null and the
    /// type would fail to initialize.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyTable = BuildKeyTable();
    private static readonly Key[] FromRaylib = BuildReverseTable();

    /// <summary>
    /// Pairs face buttons by position, not by the letter or symbol printed on them. raylib's
    /// `LeftTrigger1` and `RightTrigger1` are the shoulder buttons; the analog triggers are read as
    /// axes in `Poll` and so have no row here.
    /// </summary>
    private static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] PadTable =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    /// <summary>True while the cursor is locked (hidden and held in the window for mouse look).</summary>
    public bool CursorLocked { get; private set; }

    /// <summary>Locks and hides the cursor for mouse look, or frees it; does nothing when already in that state.</summary>
    public void SetCursorLocked(bool locked)
    {
        // Compares with the state last set here, not with raylib's own, so a cursor locked or
        // freed by calling raylib directly would leave this test out of step.
        if (locked == CursorLocked)
        {
            return;
        }
        CursorLocked = locked;
        if (locked)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.WindowWidth = Raylib.GetScreenWidth();
        frame.WindowHeight = Raylib.GetScreenHeight();
        frame.PointerPosition = Raylib.GetMousePosition();
        frame.PointerDelta = Raylib.GetMouseDelta();
        frame.Wheel = Raylib.GetMouseWheelMove();
        frame.SetButton(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        frame.SetButton(PointerButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        frame.SetButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));

        // Keys are only ever set to true here, unlike the mouse buttons above, which are written
        // in both states. A released key therefore reads as up only if the frame arrives with its
        // keys cleared.
        foreach (var (key, raylibKey) in KeyTable)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                frame.SetKey(key, true);
            }
        }
        // Catches keys that went down and up again between two polls, which `IsKeyDown` no longer
        // reports. Each call removes one code from raylib's queue and 0 means it is empty, so
        // other code asking for pressed keys after this finds none until the next event poll.
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            // The unsigned comparison rejects negative codes and codes past the table's end in one
            // test.
            if ((uint)pressed < (uint)FromRaylib.Length)
            {
                frame.SetKey(FromRaylib[pressed], true);
            }
        }

        // With no gamepad in slot 0 nothing is written, so the connected flag, axes and buttons
        // keep what the frame arrived with.
        if (Raylib.IsGamepadAvailable(0))
        {
            frame.GamepadConnected = true;
            // raylib reports a stick pushed down as positive Y; the sign is flipped so that up is
            // positive. Both axes go through the dead zone together because it depends on the
            // stick's total deflection.
            var left = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY)));
            var right = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY)));
            frame.SetGamepadAxis(GamepadAxis.LeftX, left.X);
            frame.SetGamepadAxis(GamepadAxis.LeftY, left.Y);
            frame.SetGamepadAxis(GamepadAxis.RightX, right.X);
            frame.SetGamepadAxis(GamepadAxis.RightY, right.Y);
            frame.SetGamepadAxis(GamepadAxis.LeftTrigger, Trigger(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger)));
            frame.SetGamepadAxis(GamepadAxis.RightTrigger, Trigger(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger)));
            foreach (var (button, raylibButton) in PadTable)
            {
                frame.SetGamepadButton(button, Raylib.IsGamepadButtonDown(0, raylibButton));
            }
        }
    }

    /// <summary>The raylib key for an engine key, or <see cref="KeyboardKey.Null"/>.</summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (key - Key.Alpha0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.Insert => KeyboardKey.Insert,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.CapsLock => KeyboardKey.CapsLock,
        Key.Minus => KeyboardKey.Minus,
        Key.Equals => KeyboardKey.Equal,
        Key.LeftBracket => KeyboardKey.LeftBracket,
        Key.RightBracket => KeyboardKey.RightBracket,
        Key.Backslash => KeyboardKey.Backslash,
        Key.Semicolon => KeyboardKey.Semicolon,
        Key.Apostrophe => KeyboardKey.Apostrophe,
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        Key.Slash => KeyboardKey.Slash,
        Key.BackQuote => KeyboardKey.Grave,
        Key.KeypadEnter => KeyboardKey.KpEnter,
        Key.Pause => KeyboardKey.Pause,
        >= Key.Keypad0 and <= Key.Keypad9 => KeyboardKey.Kp0 + (key - Key.Keypad0),
        Key.KeypadDecimal => KeyboardKey.KpDecimal,
        Key.KeypadDivide => KeyboardKey.KpDivide,
        Key.KeypadMultiply => KeyboardKey.KpMultiply,
        Key.KeypadSubtract => KeyboardKey.KpSubtract,
        Key.KeypadAdd => KeyboardKey.KpAdd,
        Key.KeypadEquals => KeyboardKey.KpEqual,
        Key.ScrollLock => KeyboardKey.ScrollLock,
        Key.NumLock => KeyboardKey.NumLock,
        Key.PrintScreen => KeyboardKey.PrintScreen,
        Key.LeftSuper => KeyboardKey.LeftSuper,
        Key.RightSuper => KeyboardKey.RightSuper,
        Key.Menu => KeyboardKey.KeyboardMenu,
        _ => KeyboardKey.Null,
    };

    /// <summary>
    /// Rescales the length and keeps the direction. A deflection of 0.6 becomes (0.6 - 0.2) / 0.8 =
    /// 0.5, so movement starts from 0 at the edge of the zone instead of jumping to 0.2. A corner
    /// reading of (1, 1), length about 1.41, is capped at length 1, giving about (0.71, 0.71).
    /// </summary>
    private static Vector2 DeadZone(Vector2 stick)
    {
        float length = stick.Length();
        // Written as a negation so that a NaN length also gives zero; past this point the length
        // is above 0.2 and can be divided by.
        if (!(length > StickDeadZone))
        {
            return Vector2.Zero;
        }
        float scaled = FloatMath.Min((length - StickDeadZone) / (1f - StickDeadZone), 1f);
        return stick * (scaled / length);
    }

    /// <summary>
    /// Maps raylib's range of -1 (released) to 1 (fully pressed) onto 0 to 1, so a raw 0 is a half
    /// press, 0.5.
    /// </summary>
    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    /// <summary>
    /// Leaves out engine keys that `ToRaylib` maps to `Null`, so `Poll` does not ask about them.
    /// The ranges in `ToRaylib` are computed by offset and need letters, digits, function keys and
    /// keypad digits to be numbered consecutively in both enums.
    /// </summary>
    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            var raylibKey = ToRaylib(key);
            if (raylibKey != KeyboardKey.Null)
            {
                table.Add((key, raylibKey));
            }
        }
        return [.. table];
    }

    private static Key[] BuildReverseTable()
    {
        int max = 0;
        foreach (var (_, raylibKey) in KeyTable)
        {
            max = Math.Max(max, (int)raylibKey);
        }
        // Indexed directly by raylib code, hence one slot more than the highest code:
        // `KeyboardKey.A` is 65, so slot 65 holds `Key.A`. Codes without an engine key keep the
        // zero value of `Key`.
        var reverse = new Key[max + 1];
        foreach (var (key, raylibKey) in KeyTable)
        {
            reverse[(int)raylibKey] = key;
        }
        return reverse;
    }
}
