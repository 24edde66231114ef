using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus. One interactable widget of the topmost canvas that shows an uncovered widget holds
/// the focus, shown as highlighted until the pointer moves. The arrow keys, the d-pad and the left stick move it to
/// the nearest widget in that direction (on a slider left and right change the value instead); once moved, Enter,
/// keypad Enter or the pad's South button press it, and before that they are the Enter shortcut as always (the pad's
/// South button included), so a screen's Enter keeps its meaning until the player picks something else; on a screen
/// without an Enter button they press the focus from the start. The pad's East button is Escape.
/// <para>
/// Until the player moves the focus (by a key or by pointing at a widget), the screen's default holds it, chosen
/// again every frame so it follows the screen as widgets open and close: the button whose shortcut is Enter, else
/// a widget marked <see cref="Selectable.FocusFirst"/>, else the topmost, leftmost widget. When nothing is focused, or the focus is no longer usable (hidden, covered,
/// disabled, on a lower canvas), the default takes it back. An Enter button that is shut and
/// <see cref="Button.LendsEnterWhileShut"/> lets Enter press the focus instead. When Enter has pressed the focus
/// and the screen's Enter button <see cref="Button.ConfirmsChoice"/> and is usable (a level chosen, so GO is open),
/// the focus goes to that button, so the next Enter confirms. Nothing has the focus while the cursor is locked
/// (play), so walking keys never press buttons.
/// </para>
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>How far one key press moves a slider, as a share of its range.</summary>
    public const float SliderStep = 0.05f;

    private const float StickThreshold = 0.5f;

    private readonly List<int> focusCanvas = [];
    private readonly List<bool> focusShown = [];
    private Selectable? focused;
    private bool focusTookEnter;
    private bool focusMoved;
    private bool focusByDefault;
    private bool pointerMode;
    private int stickX;
    private int stickY;

    /// <summary>The widget that Enter and the pad's South button press; null while nothing can take it.</summary>
    public Selectable? Focused => focused;

    /// <summary>
    /// Set while a widget waits for a key of its own (a key binding): the UI then takes no keys or pad buttons at
    /// all (no focus moves, no Enter, no shortcuts), so the key pressed is only the answer. The pointer still works.
    /// </summary>
    public bool KeysCaptured { get; set; }

    /// <summary>Whether the focus is drawn: after keyboard or pad use, until the pointer moves.</summary>
    public bool FocusVisible => focused is not null && !pointerMode;

    /// <summary>Whether Escape, the pad's East button or its Start button (pause in play) went down this frame.</summary>
    private bool EscapeDown => input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East)
        || input.GetGamepadButtonDown(GamepadButton.Start);

    /// <summary>Whether the pad's South button went down this frame (it is Enter unless the focus was moved).</summary>
    private bool PadConfirmDown => input.GetGamepadButtonDown(GamepadButton.South);

    private void HandleFocus(GameObject? hit)
    {
        focusTookEnter = false;
        if (input.CursorLocked)
        {
            focused = null;
            return;
        }
        int top = TopFocusCanvas();
        if (top < 0)
        {
            focused = null;
            return;
        }
        int current = IndexOfFocusable(focused, top);
        if (input.MouseDelta != Vector2.Zero)
        {
            pointerMode = true;
            if (hit is not null && FindSelectable(hit) is { } hovered && IndexOfFocusable(hovered, top) is >= 0 and var index)
            {
                current = index;
                focusMoved = false;
                focusByDefault = false;
            }
        }
        if (current < 0 || focusByDefault)
        {
            current = DefaultFocus(top);
            focusMoved = false;
            focusByDefault = true;
        }
        focused = current >= 0 ? selectables[current] : null;
        if (focused is null || KeysCaptured)
        {
            return;
        }

        var move = ReadDirection();
        if (move != Vector2.Zero)
        {
            pointerMode = false;
            focusByDefault = false;
            if (focused is Slider slider && move.X != 0f && move.Y == 0f)
            {
                float step = (slider.MaxValue - slider.MinValue) * SliderStep;
                if (slider.WholeNumbers)
                {
                    step = FloatMath.Max(1f, FloatMath.Round(step));
                }
                handlersRan = true;
                slider.Value += move.X * step;
            }
            else
            {
                int next = Nearest(current, move, top);
                if (next >= 0)
                {
                    focused = selectables[next];
                }
                focusMoved = true;
            }
        }

        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        bool confirm = (!alt && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))) || PadConfirmDown;
        if (!confirm)
        {
            return;
        }
        pointerMode = false;
        var confirmButton = EnterButton(top);
        // A screen without an Enter button (the pause dialog) lets Enter press the focus at once.
        bool lent = confirmButton is null || (confirmButton.LendsEnterWhileShut && !confirmButton.IsInteractable());
        if (!focusMoved && !lent)
        {
            return;
        }
        focusTookEnter = true;
        switch (focused)
        {
            case Button button:
                ClickFor(button);
                break;
            case Toggle toggle:
                handlersRan = true;
                toggle.Click();
                break;
        }
        if (confirmButton is { ConfirmsChoice: true } && confirmButton != focused && confirmButton.IsLive && confirmButton.IsInteractable())
        {
            // A choice was made and its confirm button is usable: Enter is its shortcut again, and the focus shows it.
            focused = confirmButton;
            focusMoved = false;
            focusByDefault = true;
        }
    }

    /// <summary>The shown Enter button of <paramref name="canvas"/> the Enter shortcut would press (the last drawn), usable or not; else null.</summary>
    private Button? EnterButton(int canvas)
    {
        Button? found = null;
        for (int i = 0; i < selectables.Count; i++)
        {
            if (focusCanvas[i] == canvas && selectables[i] is Button { Shortcut: Key.Enter } button && Shown(i))
            {
                found = button;
            }
        }
        return found;
    }

    private int TopFocusCanvas()
    {
        int top = -1;
        for (int i = 0; i < selectables.Count; i++)
        {
            if (focusCanvas[i] > top && Shown(i))
            {
                top = focusCanvas[i];
            }
        }
        return top;
    }

    // On screen and uncovered, usable or greyed out: a popup with only a greyed-out button still holds the keys.
    private bool Shown(int i) =>
        selectables[i].IsLive && focusShown[i] && Uncovered(i);

    private bool Focusable(int i) => Shown(i) && Interactable(i);

    private int IndexOfFocusable(Selectable? widget, int canvas)
    {
        if (widget is null)
        {
            return -1;
        }
        for (int i = 0; i < selectables.Count; i++)
        {
            if (selectables[i] == widget)
            {
                return focusCanvas[i] == canvas && Focusable(i) ? i : -1;
            }
        }
        return -1;
    }

    private int DefaultFocus(int canvas)
    {
        int best = -1;
        int enter = -1;
        int first = -1;
        for (int i = 0; i < selectables.Count; i++)
        {
            if (focusCanvas[i] != canvas || !Focusable(i))
            {
                continue;
            }
            // Of several Enter buttons the one drawn last is the one the shortcut would press.
            if (selectables[i] is Button { Shortcut: Key.Enter })
            {
                enter = i;
            }
            if (selectables[i].FocusFirst && first < 0)
            {
                first = i;
            }
            if (best < 0 || Earlier(selectableRects[i], selectableRects[best]))
            {
                best = i;
            }
        }
        return enter >= 0 ? enter : first >= 0 ? first : best;
    }

    private static bool Earlier(LayoutRect a, LayoutRect b) =>
        a.Y < b.Y - 1f || (FloatMath.Abs(a.Y - b.Y) <= 1f && a.X < b.X);

    /// <summary>The widget nearest to the focused one in the direction <paramref name="move"/> (y down); -1 when none lies that way.</summary>
    private int Nearest(int from, Vector2 move, int canvas)
    {
        var origin = selectableRects[from].Center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < selectables.Count; i++)
        {
            if (i == from || focusCanvas[i] != canvas || !Focusable(i))
            {
                continue;
            }
            var d = selectableRects[i].Center - origin;
            float along = Vector2.Dot(d, move);
            if (along <= 1f)
            {
                continue;
            }
            float across = FloatMath.Abs((d.X * move.Y) - (d.Y * move.X));
            float score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>One step of the arrows, the d-pad or the left stick (each stick push counts once), y down.</summary>
    private Vector2 ReadDirection()
    {
        int x = 0;
        int y = 0;
        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DPadLeft))
        {
            x = -1;
        }
        else if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DPadRight))
        {
            x = 1;
        }
        if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DPadUp))
        {
            y = -1;
        }
        else if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DPadDown))
        {
            y = 1;
        }

        float sx = input.GetGamepadAxis(GamepadAxis.LeftX);
        float sy = input.GetGamepadAxis(GamepadAxis.LeftY);
        int newX = sx > StickThreshold ? 1 : sx < -StickThreshold ? -1 : 0;
        int newY = sy > StickThreshold ? -1 : sy < -StickThreshold ? 1 : 0;
        if (newX != stickX && newX != 0 && x == 0)
        {
            x = newX;
        }
        if (newY != stickY && newY != 0 && y == 0)
        {
            y = newY;
        }
        stickX = newX;
        stickY = newY;
        if (x != 0 && y != 0)
        {
            y = 0;
        }
        return new Vector2(x, y);
    }
}
