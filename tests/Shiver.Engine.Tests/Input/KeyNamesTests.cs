/*
 * Pins down which strings name a key in scripts, which are refused, and that names and keys
 * convert both ways. A refused name must also leave Key.None in the out value.
 */
using Shiver.Engine.Input;

namespace Shiver.Engine.Tests.Input;

public sealed class KeyNamesTests
{
    /// <summary>
    /// The rows cover ignored case, trimmed spaces, aliases such as "Esc", and single digits, where
    /// "0" means Alpha0.
    /// </summary>
    [Theory]
    [InlineData("W", Key.W)]
    [InlineData("w", Key.W)]
    [InlineData("Space", Key.Space)]
    [InlineData("enter", Key.Enter)]
    [InlineData("Return", Key.Enter)]
    [InlineData("Escape", Key.Escape)]
    [InlineData("Esc", Key.Escape)]
    [InlineData("Up", Key.Up)]
    [InlineData("LeftShift", Key.LeftShift)]
    [InlineData("F12", Key.F12)]
    [InlineData("0", Key.Alpha0)]
    [InlineData("9", Key.Alpha9)]
    [InlineData("Alpha5", Key.Alpha5)]
    [InlineData(" Tab ", Key.Tab)]
    public void Parses_script_names(string name, Key expected)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// A plain enum parse would accept "10" and "42" as underlying values, so numbers longer than
    /// one digit must be refused explicitly.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("None")]
    [InlineData("F13")]
    [InlineData("10")]
    [InlineData("42")]
    [InlineData("Shift")]
    [InlineData(null)]
    public void Rejects_names_of_no_key(string? name)
    {
        Assert.False(KeyNames.TryParse(name, out var key));
        Assert.Equal(Key.None, key);
    }

    [Fact]
    public void Every_key_name_parses_back_to_its_key()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            // None is left out because its own name is refused, as the rejection test requires.
            if (key == Key.None)
            {
                continue;
            }
            Assert.True(KeyNames.TryParse(KeyNames.Name(key), out var parsed), KeyNames.Name(key));
            Assert.Equal(key, parsed);
        }
    }
}
