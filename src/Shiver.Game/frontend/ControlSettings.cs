using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Services;

namespace Shiver.Game;

/// <summary>
/// The player's control and display settings as stored: mouse sensitivity ("LookSensitivity", float, a multiplier of
/// the walker's own, 1 when missing), invert Y ("InvertY", int), field of view ("FieldOfView", float, degrees, the
/// walker's camera's own when missing), captions ("Captions", int, on unless 0), full screen ("Fullscreen", int) and
/// one key per action ("Key_" + action name, the key's name). Values out of range read as their nearest limit, and a
/// binding that names no key reads as the action's default key, so a hand-edited store never breaks the controls.
/// </summary>
public static class ControlSettings
{
    public const float MinimumSensitivity = 0.25f;
    public const float MaximumSensitivity = 3f;
    public const float MinimumFieldOfView = 50f;
    public const float MaximumFieldOfView = 100f;

    /// <summary>The walker's camera's own field of view, shown when none is stored.</summary>
    public const float DefaultFieldOfView = 65f;

    /// <summary>Every action that can be given another key, in the order the settings page lists them.</summary>
    public static readonly ControlAction[] Actions =
    [
        new("MoveForward", Key.W, "WALK FORWARD"),
        new("MoveBack", Key.S, "WALK BACK"),
        new("MoveLeft", Key.A, "STEP LEFT"),
        new("MoveRight", Key.D, "STEP RIGHT"),
        new("Run", Key.LeftShift, "RUN"),
        new("Interact", Key.E, "INTERACT"),
        new("Handbrake", Key.Space, "HANDBRAKE"),
        new("ResetVehicle", Key.R, "RESET VEHICLE"),
        new("SwitchCamera", Key.C, "SWITCH CAMERA"),
    ];

    /// <summary>The stored key of <paramref name="action"/>'s binding.</summary>
    public static string BindingKey(in ControlAction action) => StoredKeys.KeyPrefix + action.Name;

    public static float Sensitivity(ISettingsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        float value = prefs.GetFloat(StoredKeys.LookSensitivity);
        return float.IsFinite(value) && value > 0f ? Math.Clamp(value, MinimumSensitivity, MaximumSensitivity) : 1f;
    }

    public static bool InvertY(ISettingsStore prefs) => Required(prefs).GetInt(StoredKeys.InvertY) != 0;

    public static float FieldOfView(ISettingsStore prefs)
    {
        float value = Required(prefs).GetFloat(StoredKeys.FieldOfView);
        return float.IsFinite(value) && value > 0f ? Math.Clamp(value, MinimumFieldOfView, MaximumFieldOfView) : DefaultFieldOfView;
    }

    public static bool Captions(ISettingsStore prefs) =>
        !Required(prefs).HasKey(StoredKeys.Captions) || prefs.GetInt(StoredKeys.Captions) != 0;

    public static bool Fullscreen(ISettingsStore prefs) => Required(prefs).GetInt(StoredKeys.Fullscreen) != 0;

    /// <summary>The key <paramref name="action"/> is bound to: the stored one, or its default.</summary>
    public static Key Binding(ISettingsStore prefs, in ControlAction action)
    {
        string name = Required(prefs).GetString(BindingKey(action));
        return KeyNames.TryParse(name, out Key key) && IsBindable(key) ? key : action.DefaultKey;
    }

    /// <summary>
    /// Keys that cannot be given to an action: Escape and Enter (back and confirm in every menu) and the host's keys
    /// (F3 markers, F11 full screen, F12 screenshot).
    /// </summary>
    public static bool IsBindable(Key key) => key is not (Key.None or Key.Escape or Key.Enter or Key.KeypadEnter or Key.F3 or Key.F11 or Key.F12);

    /// <summary>Hands every stored binding to <paramref name="runtime"/>'s input system.</summary>
    public static void ApplyBindings(Runtime runtime, ISettingsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var bindings = InputSystem.Of(runtime).Bindings;
        foreach (var action in Actions)
        {
            bindings.Bind(action.DefaultKey, Binding(prefs, action));
        }
    }

    private static ISettingsStore Required(ISettingsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs;
    }
}
