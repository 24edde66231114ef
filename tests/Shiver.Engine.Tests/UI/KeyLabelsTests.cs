/*
 * Checks the text shown for keys, first by listed examples and then by a sweep over the whole Key
 * enum that catches a key added without a readable label. Key.None and values outside the enum
 * give an empty string rather than an exception.
 */
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Engine.Tests.UI;

public sealed class KeyLabelsTests
{
    [Theory]
    [InlineData(Key.A, "A")]
    [InlineData(Key.Alpha7, "7")]
    [InlineData(Key.Space, "Space")]
    [InlineData(Key.LeftShift, "Left Shift")]
    [InlineData(Key.RightControl, "Right Ctrl")]
    [InlineData(Key.Up, "Up Arrow")]
    [InlineData(Key.PageDown, "Page Down")]
    [InlineData(Key.CapsLock, "Caps Lock")]
    [InlineData(Key.Escape, "Esc")]
    [InlineData(Key.F11, "F11")]
    [InlineData(Key.Semicolon, ";")]
    [InlineData(Key.KeypadEnter, "Keypad Enter")]
    [InlineData(Key.Keypad7, "Keypad 7")]
    [InlineData(Key.KeypadAdd, "Keypad +")]
    [InlineData(Key.PrintScreen, "Print Screen")]
    [InlineData(Key.None, "")]
    [InlineData((Key)9999, "")]
    public void Keys_read_as_a_player_names_them(Key key, string label) => Assert.Equal(label, KeyLabels.Of(key));

    [Fact]
    public void Every_key_has_a_label_with_no_run_together_words()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            // None is the one defined key that is meant to have an empty label.
            if (key == Key.None)
            {
                continue;
            }
            string label = KeyLabels.Of(key);
            Assert.False(string.IsNullOrEmpty(label), key.ToString());
            for (int i = 1; i < label.Length; i++)
            {
                // A lower case letter directly followed by a capital means a missing space:
                // "PageDown" fails at "eD", while "Page Down" passes.
                Assert.False(char.IsLower(label[i - 1]) && char.IsUpper(label[i]), $"{key}: '{label}'");
            }
        }
    }
}
