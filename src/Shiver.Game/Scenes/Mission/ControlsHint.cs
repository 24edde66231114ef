using System.Numerics;
using Shiver.Engine.Input;
using Shiver.Engine.Mathematics;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The mission's controls hint, in the words of the device the player last used: keys and mouse, or the
/// gamepad's sticks and buttons. It switches on the first pad button or stick push, and back on a key or a mouse
/// move; the text changes only then. The keys named are the player's own (the stored key bindings, read when the
/// hint is shown).
/// </summary>
public sealed class ControlsHint : GameBehaviour
{
    public const string KeyboardText = "WASD  move    ·    MOUSE  look    ·    SHIFT  run    ·    ESC  pause";
    public const string GamepadText = "L-STICK  move    ·    R-STICK  look    ·    LB  run    ·    X  use    ·    START  pause";

    private const float StickThreshold = 0.35f;

    public Text? Label;

    private bool padShown;
    private string keyboardText = KeyboardText;

    /// <summary>Whether the hint speaks of the gamepad.</summary>
    public bool ShowsGamepad => padShown;

    /// <summary>The keyboard hint for the stored key bindings: <see cref="KeyboardText"/> for the default keys.</summary>
    public static string KeyboardTextFor(Shiver.Engine.Services.ISettingsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var actions = ControlSettings.Actions;
        // Walk forward, left, back and right (the settings list forward, back, left, right), then run.
        string walk = Joined(KeyOf(prefs, actions[0]), KeyOf(prefs, actions[2]), KeyOf(prefs, actions[1]), KeyOf(prefs, actions[3]));
        string run = KeyOf(prefs, actions[4]);
        if (walk == "WASD" && run == "LEFT SHIFT")
        {
            return KeyboardText;
        }
        return walk + "  move    ·    MOUSE  look    ·    " + run + "  run    ·    ESC  pause";
    }

    protected override void OnEnabled()
    {
        keyboardText = KeyboardTextFor(Prefs);
        Show();
    }

    // The label is set just after the behaviour is added (and enabled).
    protected override void OnFirstFrame() => Show();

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
            Label.Value = padShown ? GamepadText : keyboardText;
        }
    }

    private static string KeyOf(Shiver.Engine.Services.ISettingsStore prefs, in ControlAction action) =>
        KeyLabels.Of(ControlSettings.Binding(prefs, action)).ToUpperInvariant();

    // Single letters run together as the familiar "WASD"; longer names are spaced apart.
    private static string Joined(string a, string b, string c, string d) =>
        a.Length == 1 && b.Length == 1 && c.Length == 1 && d.Length == 1 ? a + b + c + d : a + " " + b + " " + c + " " + d;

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
