using Shiver.Engine.Input;

namespace Shiver.Desktop.Host;

/// <summary>
/// The key names a script may use: every key the game reads, by its engine name (<see cref="KeyNames"/>): letters
/// <c>A</c>..<c>Z</c>, digits <c>0</c>..<c>9</c>, <c>F1</c>..<c>F12</c>, the named keys (<c>Space</c>, <c>LeftShift</c>,
/// <c>PageUp</c>, <c>Semicolon</c>, <c>Keypad7</c>...) and the aliases <c>Return</c> and <c>Esc</c>. Names are matched
/// without regard to case and passed on in the canonical spelling, the one <see cref="KeyNames.Name"/> gives, which is
/// also what <c>--record</c> writes.
/// </summary>
public static class ScriptKeyNames
{
    /// <summary>Returns the canonical spelling of <paramref name="name"/>, or null when it names no known key.</summary>
    public static string? Canonical(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // The engine also trims; a script word never holds blanks, and a name with them is not a name.
        return name.Trim().Length == name.Length && KeyNames.TryParse(name, out Key key) ? KeyNames.Name(key) : null;
    }
}
