using System.Globalization;

namespace Shiver.Desktop.Host;

/// <summary>
/// The key names a script may use. Names are matched without regard to case and passed on in the canonical
/// spelling listed here: letters <c>A</c>..<c>Z</c>, digits <c>0</c>..<c>9</c>, <c>F1</c>..<c>F12</c> and the named keys.
/// </summary>
public static class ScriptKeyNames
{
    private static readonly string[] Named =
    [
        "Space", "Enter", "Escape", "Tab", "Backspace", "Up", "Down", "Left", "Right",
        "LeftShift", "RightShift", "LeftControl", "RightControl", "LeftAlt", "RightAlt",
    ];

    /// <summary>Returns the canonical spelling of <paramref name="name"/>, or null when it names no known key.</summary>
    public static string? Canonical(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 1 && char.IsAsciiLetter(name[0]))
        {
            return name.ToUpperInvariant();
        }

        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            return name;
        }

        if (name.Length is 2 or 3 && (name[0] is 'F' or 'f')
            && int.TryParse(name.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int f)
            && f is >= 1 and <= 12 && name[1] != '0')
        {
            return "F" + name[1..];
        }

        foreach (string known in Named)
        {
            if (string.Equals(known, name, StringComparison.OrdinalIgnoreCase))
            {
                return known;
            }
        }

        return null;
    }
}
