using System.Numerics;
using Shiver.Engine.Input;
using Shiver.Engine.Mathematics;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The mission's controls hint, in the words of the device the player last used: keys and mouse, or the
/// gamepad's sticks and buttons. It switches on the first pad button or stick push, and back on a key or a mouse
/// move; the text changes only then.
/// </summary>
public sealed class ControlsHint : GameBehaviour
{
    public const string KeyboardText = "WASD  move    ·    MOUSE  look    ·    SHIFT  run    ·    ESC  pause";
    public const string GamepadText = "L-STICK  move    ·    R-STICK  look    ·    LB  run    ·    X  use    ·    START  pause";

    private const float StickThreshold = 0.35f;

    public Text? Label;

    private bool padShown;

    /// <summary>Whether the hint speaks of the gamepad.</summary>
    public bool ShowsGamepad => padShown;

    protected override void OnFrame()
    {
        var input = InputSystem.Of(Runtime);
        bool pad = PadUsed(input);
        bool keys = !pad && (input.MouseDelta != Vector2.Zero || KeyUsed(input));
        if (pad && !padShown)
        {
            padShown = true;
            Show();
        }
        else if (keys && padShown)
        {
            padShown = false;
            Show();
        }
    }

    private void Show()
    {
        if (Label is not null)
        {
            Label.Value = padShown ? GamepadText : KeyboardText;
        }
    }

    private static bool PadUsed(InputSystem input)
    {
        for (int b = 0; b < InputFrame.GamepadButtonCount; b++)
        {
            if (input.GetGamepadButtonDown((GamepadButton)b))
            {
                return true;
            }
        }
        return FloatMath.Abs(input.GetGamepadAxis(GamepadAxis.LeftX)) > StickThreshold
            || FloatMath.Abs(input.GetGamepadAxis(GamepadAxis.LeftY)) > StickThreshold
            || FloatMath.Abs(input.GetGamepadAxis(GamepadAxis.RightX)) > StickThreshold
            || FloatMath.Abs(input.GetGamepadAxis(GamepadAxis.RightY)) > StickThreshold;
    }

    private static bool KeyUsed(InputSystem input)
    {
        for (int k = 1; k < InputFrame.KeyCount; k++)
        {
            if (input.GetKeyDown((Key)k))
            {
                return true;
            }
        }
        return false;
    }
}
