using System.Numerics;

namespace Shiver.Engine.Input;

/// <summary>
/// One frame's raw input, filled by an <see cref="IInputSource"/>: keys and pointer buttons held, pointer position
/// and movement in window pixels (origin top left, y down), wheel notches, window size and gamepad state.
/// Reused from frame to frame; not thread-safe.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Number of <see cref="Key"/> values (the size of the key table).</summary>
    public static readonly int KeyCount = CountKeys();

    /// <summary>Number of <see cref="PointerButton"/> values.</summary>
    public const int PointerButtonCount = 3;

    /// <summary>Number of <see cref="GamepadButton"/> values.</summary>
    public static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;

    /// <summary>Number of <see cref="GamepadAxis"/> values.</summary>
    public static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] buttons = new bool[PointerButtonCount];
    private readonly bool[] padButtons = new bool[GamepadButtonCount];
    private readonly float[] padAxes = new float[GamepadAxisCount];

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer movement since the last poll in window pixels (y down); also reported while the cursor is locked.</summary>
    public Vector2 PointerDelta { get; set; }

    /// <summary>Wheel movement since the last poll in notches; positive away from the player (scroll up).</summary>
    public float Wheel { get; set; }

    /// <summary>Window width in pixels.</summary>
    public int WindowWidth { get; set; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int WindowHeight { get; set; } = 720;

    /// <summary>True when a gamepad is connected.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Whether a key is held.</summary>
    public bool IsKeyHeld(Key key) => (uint)key < (uint)keys.Length && keys[(int)key];

    /// <summary>Marks a key held or released.</summary>
    public void SetKey(Key key, bool held)
    {
        if (key != Key.None && (uint)key < (uint)keys.Length)
        {
            keys[(int)key] = held;
        }
    }

    /// <summary>Whether a pointer button is held.</summary>
    public bool IsButtonHeld(PointerButton button) => (uint)button < PointerButtonCount && buttons[(int)button];

    /// <summary>Marks a pointer button held or released.</summary>
    public void SetButton(PointerButton button, bool held)
    {
        if ((uint)button < PointerButtonCount)
        {
            buttons[(int)button] = held;
        }
    }

    /// <summary>Whether a gamepad button is held.</summary>
    public bool IsGamepadButtonHeld(GamepadButton button) => (uint)button < (uint)padButtons.Length && padButtons[(int)button];

    /// <summary>Marks a gamepad button held or released.</summary>
    public void SetGamepadButton(GamepadButton button, bool held)
    {
        if ((uint)button < (uint)padButtons.Length)
        {
            padButtons[(int)button] = held;
        }
    }

    /// <summary>A gamepad axis value (dead zone already applied by the source).</summary>
    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)padAxes.Length ? padAxes[(int)axis] : 0f;

    /// <summary>Sets a gamepad axis value, clamped to -1..1.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis < (uint)padAxes.Length)
        {
            padAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        }
    }

    /// <summary>Clears what a source reports afresh each poll; pointer position and window size are kept.</summary>
    public void BeginPoll()
    {
        Array.Clear(keys);
        Array.Clear(buttons);
        Array.Clear(padButtons);
        Array.Clear(padAxes);
        PointerDelta = Vector2.Zero;
        Wheel = 0f;
        GamepadConnected = false;
    }

    /// <summary>Copies every value of <paramref name="other"/> into this frame.</summary>
    public void CopyFrom(InputFrame other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Array.Copy(other.keys, keys, keys.Length);
        Array.Copy(other.buttons, buttons, buttons.Length);
        Array.Copy(other.padButtons, padButtons, padButtons.Length);
        Array.Copy(other.padAxes, padAxes, padAxes.Length);
        PointerPosition = other.PointerPosition;
        PointerDelta = other.PointerDelta;
        Wheel = other.Wheel;
        WindowWidth = other.WindowWidth;
        WindowHeight = other.WindowHeight;
        GamepadConnected = other.GamepadConnected;
    }

    private static int CountKeys()
    {
        int max = 0;
        foreach (var key in Enum.GetValues<Key>())
        {
            max = Math.Max(max, (int)key);
        }
        return max + 1;
    }
}
