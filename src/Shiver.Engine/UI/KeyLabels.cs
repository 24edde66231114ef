using Shiver.Engine.Input;

namespace Shiver.Engine.UI;

/// <summary>
/// How keys are written for the player on screen ("Left Shift", "Space", "Up Arrow", "Left Ctrl", "Page Up", "A"),
/// as opposed to <see cref="KeyNames"/>, the names scripts and the settings store use ("LeftShift"). The labels
/// are made once; reading one allocates nothing. Thread-safe.
/// </summary>
public static class KeyLabels
{
    private static readonly string[] Labels = Build();

    /// <summary>The player's name for <paramref name="key"/>; empty for <see cref="Key.None"/> and keys outside the enumeration.</summary>
    public static string Of(Key key) => (uint)key < (uint)Labels.Length ? Labels[(int)key] : "";

    private static string[] Build()
    {
        var values = Enum.GetValues<Key>();
        int size = 0;
        foreach (var key in values)
        {
            size = Math.Max(size, (int)key + 1);
        }
        var labels = new string[size];
        Array.Fill(labels, "");
        foreach (var key in values)
        {
            labels[(int)key] = Label(key);
        }
        return labels;
    }

    private static string Label(Key key) => key switch
    {
        Key.None => "",
        >= Key.Alpha0 and <= Key.Alpha9 => KeyNames.Name(key),
        Key.Escape => "Esc",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Up => "Up Arrow",
        Key.Down => "Down Arrow",
        Key.Left => "Left Arrow",
        Key.Right => "Right Arrow",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.CapsLock => "Caps Lock",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.BackQuote => "`",
        Key.KeypadEnter => "Keypad Enter",
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (key - Key.Keypad0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.KeypadDecimal => "Keypad .",
        Key.KeypadDivide => "Keypad /",
        Key.KeypadMultiply => "Keypad *",
        Key.KeypadSubtract => "Keypad -",
        Key.KeypadAdd => "Keypad +",
        Key.KeypadEquals => "Keypad =",
        Key.ScrollLock => "Scroll Lock",
        Key.NumLock => "Num Lock",
        Key.PrintScreen => "Print Screen",
        Key.LeftSuper => "Left Super",
        Key.RightSuper => "Right Super",
        _ => key.ToString(),
    };
}
