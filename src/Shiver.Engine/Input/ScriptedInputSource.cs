using System.Numerics;

namespace Shiver.Engine.Input;

/// <summary>
/// Input driven by a script or a test, laid over an optional inner source (the host's devices): keys and
/// buttons held here count as held in addition to the inner source's, pointer movement here adds to the
/// inner source's, and a pointer position set here replaces the inner one until the real pointer moves.
/// A press is never lost: a key or button pressed and released between two polls is reported held for
/// exactly one frame. Without an inner source the window is <see cref="WindowSize"/>.
/// Call from the thread that steps the runtime (between frames or inside one).
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly bool[] keys = new bool[InputFrame.KeyCount];
    private readonly bool[] keyTaps = new bool[InputFrame.KeyCount];
    private readonly bool[] buttons = new bool[InputFrame.PointerButtonCount];
    private readonly bool[] buttonTaps = new bool[InputFrame.PointerButtonCount];
    private readonly bool[] padButtons = new bool[InputFrame.GamepadButtonCount];
    private readonly float[] padAxes = new float[InputFrame.GamepadAxisCount];
    private Vector2? pointerOverride;
    private Vector2 reportedPointer;
    private Vector2 lastInnerPointer;
    private bool innerPolled;
    private Vector2 pendingDelta;
    private float pendingWheel;
    private Vector2 lastWindow;

    /// <summary>Creates a source over <paramref name="inner"/> (null: scripted input only).</summary>
    public ScriptedInputSource(IInputSource? inner = null) => Inner = inner;

    /// <summary>The source this one is laid over, or null.</summary>
    public IInputSource? Inner { get; }

    /// <summary>Window size reported when there is no inner source (1280x720 unless set).</summary>
    public Vector2 WindowSize { get; set; } = new(1280, 720);

    /// <summary>The pointer position reported by the last poll, in window pixels.</summary>
    public Vector2 PointerPosition => reportedPointer;

    /// <summary>Holds or releases a key.</summary>
    public void SetKey(Key key, bool down)
    {
        if (key == Key.None || (uint)key >= (uint)keys.Length)
        {
            return;
        }
        if (down && !keys[(int)key])
        {
            keyTaps[(int)key] = true;
        }
        keys[(int)key] = down;
    }

    /// <summary>Presses a key for exactly one frame (held in the next poll, released in the one after).</summary>
    public void TapKey(Key key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    /// <summary>Holds or releases a pointer button at the pointer's position.</summary>
    public void SetButton(PointerButton button, bool down)
    {
        if ((uint)button >= InputFrame.PointerButtonCount)
        {
            return;
        }
        if (down && !buttons[(int)button])
        {
            buttonTaps[(int)button] = true;
        }
        buttons[(int)button] = down;
    }

    /// <summary>Presses and releases a pointer button at the pointer's position: held in the next poll, released in the one after.</summary>
    public void TapButton(PointerButton button = PointerButton.Left)
    {
        SetButton(button, true);
        SetButton(button, false);
    }

    /// <summary>Moves the pointer to a position in window pixels (origin top left); the movement counts as pointer delta.</summary>
    public void SetPointer(float x, float y) => SetPointer(new Vector2(x, y));

    /// <summary>Moves the pointer to a position in window pixels (origin top left); the movement counts as pointer delta.</summary>
    public void SetPointer(Vector2 position)
    {
        var from = pointerOverride ?? reportedPointer;
        pendingDelta += position - from;
        pointerOverride = position;
    }

    /// <summary>
    /// Moves the pointer to a point given in 1280x720 reference coordinates, scaled to the window size of the last
    /// poll: (640, 360) is the window's centre at any size.
    /// </summary>
    public void SetPointerInReference(float x, float y)
    {
        var window = lastWindow.X > 0 && lastWindow.Y > 0 ? lastWindow : WindowSize;
        SetPointer(new Vector2(x * window.X / 1280f, y * window.Y / 720f));
    }

    /// <summary>Adds pointer movement without moving the reported position (mouse look while the cursor is locked).</summary>
    public void MovePointerBy(Vector2 delta) => pendingDelta += delta;

    /// <summary>Adds wheel notches for the next poll (positive scrolls up).</summary>
    public void Scroll(float notches) => pendingWheel += notches;

    /// <summary>Holds or releases a gamepad button; a scripted button also makes the pad read as connected.</summary>
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if ((uint)button < (uint)padButtons.Length)
        {
            padButtons[(int)button] = down;
        }
    }

    /// <summary>Sets a gamepad axis (0 gives the inner source's value back).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis < (uint)padAxes.Length)
        {
            padAxes[(int)axis] = value;
        }
    }

    /// <summary>Releases every scripted key and button, clears axes, and hands the pointer back to the inner source.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(keyTaps);
        Array.Clear(buttons);
        Array.Clear(buttonTaps);
        Array.Clear(padButtons);
        Array.Clear(padAxes);
        pointerOverride = null;
        pendingDelta = Vector2.Zero;
        pendingWheel = 0f;
    }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (Inner is null)
        {
            frame.WindowWidth = (int)WindowSize.X;
            frame.WindowHeight = (int)WindowSize.Y;
        }
        else
        {
            Inner.Poll(frame);
            var innerPointer = frame.PointerPosition;
            if (innerPolled && innerPointer != lastInnerPointer)
            {
                pointerOverride = null;
            }
            lastInnerPointer = innerPointer;
            innerPolled = true;
        }
        lastWindow = new Vector2(frame.WindowWidth, frame.WindowHeight);

        for (int k = 1; k < keys.Length; k++)
        {
            if (keys[k] || keyTaps[k])
            {
                frame.SetKey((Key)k, true);
            }
        }
        Array.Clear(keyTaps);
        for (int b = 0; b < buttons.Length; b++)
        {
            if (buttons[b] || buttonTaps[b])
            {
                frame.SetButton((PointerButton)b, true);
            }
        }
        Array.Clear(buttonTaps);
        for (int g = 0; g < padButtons.Length; g++)
        {
            if (padButtons[g])
            {
                frame.SetGamepadButton((GamepadButton)g, true);
                frame.GamepadConnected = true;
            }
        }
        for (int a = 0; a < padAxes.Length; a++)
        {
            if (padAxes[a] != 0f)
            {
                frame.SetGamepadAxis((GamepadAxis)a, padAxes[a]);
                frame.GamepadConnected = true;
            }
        }

        if (pointerOverride is { } position)
        {
            frame.PointerPosition = position;
        }
        frame.PointerDelta += pendingDelta;
        frame.Wheel += pendingWheel;
        pendingDelta = Vector2.Zero;
        pendingWheel = 0f;
        reportedPointer = frame.PointerPosition;
    }

}
