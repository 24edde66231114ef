/*
 * Checks that a Text shows only its first VisibleCharacters characters, and how setting the value
 * or characters interacts with that cut and with Version.
 */
using Shiver.Engine.UI;

namespace Shiver.Engine.Tests.UI;

public sealed class TextRevealTests
{
    private readonly UiFixture f = new();

    private Text Label(string value) => f.Build.CreateText(f.Build.CreateCanvas("Canvas", 0), "Label", value);

    /// <summary>
    /// Counts outside the text are clamped: -3 shows nothing and 400 shows all 11 characters.
    /// </summary>
    [Theory]
    [InlineData("typed story", 0, "")]
    [InlineData("typed story", 5, "typed")]
    [InlineData("typed story", 11, "typed story")]
    [InlineData("typed story", 400, "typed story")]
    [InlineData("typed story", -3, "")]
    public void VisibleCharactersCutWhatIsShownAndRead(string value, int visible, string shown)
    {
        var text = Label(value);
        text.VisibleCharacters = visible;

        Assert.Equal(shown, text.Value);
        Assert.Equal(shown, text.Shown.ToString());
    }

    [Fact]
    public void SettingTheValueShowsAllOfItAgain()
    {
        var text = Label("first");
        text.VisibleCharacters = 2;
        text.Value = "second";

        // A new value drops the earlier cut of 2. Otherwise this would read "se".
        Assert.Equal("second", text.Value);
    }

    [Fact]
    public void CharsAreCopiedAndTheVersionMovesOnlyWhenTheShownTextChanges()
    {
        var text = Label("");
        Span<char> buffer = ['0', '1', ':', '0', '5'];
        text.SetChars(buffer);
        int version = text.Version;
        // Changing the caller's buffer must not reach the text, which keeps its own copy.
        buffer[4] = '6';

        Assert.Equal("01:05", text.Value);
        text.SetChars("01:05");
        // Equal characters are no change, so the version stays. The edited buffer below differs in
        // its last digit and moves it.
        Assert.Equal(version, text.Version);

        text.SetChars(buffer);
        Assert.Equal("01:06", text.Value);
        Assert.NotEqual(version, text.Version);
        text.VisibleCharacters = 2;
        Assert.Equal("01", text.Value);
        text.Value = "plain";
        Assert.Equal("plain", text.Value);
    }
}
