using System.Diagnostics.CodeAnalysis;

namespace Shiver.Engine.Input;

/// <summary>
/// Key names as scripts and settings write them: the <see cref="Key"/> names ("W", "Space", "LeftShift", "F12"),
/// the digits "0".."9" for <see cref="Key.Alpha0"/>..<see cref="Key.Alpha9"/>, and the aliases "Return" and "Esc".
/// Case is ignored. Thread-safe.
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> ByName = Build();

    /// <summary>Parses a key name; false (and <see cref="Key.None"/>) when it names no key.</summary>
    public static bool TryParse([NotNullWhen(true)] string? name, out Key key)
    {
        key = Key.None;
        return name is not null && ByName.TryGetValue(name.Trim(), out key);
    }

    /// <summary>The script name of a key: the digit for the main-row digits, the enum name otherwise.</summary>
    public static string Name(Key key) =>
        key is >= Key.Alpha0 and <= Key.Alpha9 ? ((char)('0' + (key - Key.Alpha0))).ToString() : key.ToString();

    private static Dictionary<string, Key> Build()
    {
        var map = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
            {
                map[key.ToString()] = key;
            }
        }
        for (int digit = 0; digit <= 9; digit++)
        {
            map[((char)('0' + digit)).ToString()] = Key.Alpha0 + digit;
        }
        map["Return"] = Key.Enter;
        map["Esc"] = Key.Escape;
        return map;
    }
}
