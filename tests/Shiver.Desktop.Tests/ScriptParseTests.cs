using System.Globalization;
using Shiver.Desktop.Host;

namespace Shiver.Desktop.Tests;

public sealed class ScriptParseTests
{
    private const string Base = "/runs/today";

    [Fact]
    public void Reads_every_action_skipping_blanks_and_comments()
    {
        const string text = """
            # Walk into the menu.
              wait 1.5

            key w down
            KEY leftshift Up
            key 7 tap
            key f12 TAP
            click Play Button
            mouse 640 360.5
            mousedown
            mouseup
            screenshot shots/menu one.png
            screenshot /abs/b.png
            expect-scene 02_MainMenu
            wait 0
            quit
            """;

        Script script = Script.Parse(text.Replace("\n", "\r\n", StringComparison.Ordinal), "walk.txt", Base);

        Assert.Equal("walk.txt", script.SourceName);
        Assert.Equal(
            [
                "2 Wait 1.5", "4 Key W Down", "5 Key LeftShift Up", "6 Key 7 Tap", "7 Key F12 Tap",
                "8 Click Play Button", "9 Mouse 640,360.5", "10 MouseDown", "11 MouseUp",
                "12 Screenshot /runs/today/shots/menu one.png", "13 Screenshot /abs/b.png",
                "14 ExpectScene 02_MainMenu", "15 Wait 0", "16 Quit",
            ],
            script.Steps.Select(Describe));
    }

    [Theory]
    [InlineData("jump", "unknown action 'jump' (expected wait, key, click")]
    [InlineData("wait", "wait needs a number of seconds, 0 or more (e.g. 'wait 1.5'), got ''")]
    [InlineData("wait -1", "wait needs a number of seconds")]
    [InlineData("wait 1 2", "wait needs a number of seconds")]
    [InlineData("wait 1,5", "wait needs a number of seconds")]
    [InlineData("key W", "key needs a key name and down, up or tap")]
    [InlineData("key Win down", "unknown key 'Win'")]
    [InlineData("key F13 tap", "unknown key 'F13'")]
    [InlineData("key F01 tap", "unknown key 'F01'")]
    [InlineData("key W press", "key W needs down, up or tap, got 'press'")]
    [InlineData("click", "click needs the name of a button's scene object")]
    [InlineData("expect-scene", "expect-scene needs a scene name")]
    [InlineData("mouse 10", "mouse needs X Y within the 1280x720 reference screen")]
    [InlineData("mouse 1281 10", "mouse needs X Y within the 1280x720 reference screen")]
    [InlineData("mouse 10 -1", "mouse needs X Y")]
    [InlineData("mousedown now", "mousedown takes nothing after it, got 'now'")]
    [InlineData("quit 0", "quit takes nothing after it")]
    [InlineData("screenshot", "screenshot needs a file name ending in .png")]
    [InlineData("screenshot a.bmp", "screenshot file must end in .png, got 'a.bmp'")]
    public void Rejects_a_bad_line_naming_file_and_line(string line, string problem)
    {
        var e = Assert.Throws<ScriptException>(() => Script.Parse("# start\n\nwait 1\n" + line + "\nquit\n", "run.txt", Base));

        Assert.Equal(4, e.Line);
        Assert.StartsWith("run.txt:4: " + problem, e.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, string> RawLines => new()
    {
        { "escape sequence", "jump\u001b[2J\u001b[H", "unknown action 'jump\\e[2J\\e[H'" },
        { "nul and bell", "key W \0\a", "key W needs down, up or tap, got '\\x00\\x07'" },
        { "carriage return inside", "wait 1\rquit", "wait needs a number of seconds, 0 or more (e.g. 'wait 1.5'), got '1\\rquit'" },
        { "delete and C1 control", "mousedown \u007f\u009b31m", "mousedown takes nothing after it, got '\\x7F\\u{009B}31m'" },
        { "bidirectional override", "screenshot \u202egnp.exe", "screenshot file must end in .png, got '\\u{202E}gnp.exe'" },
        { "long line", "quit " + new string('x', 500), "quit takes nothing after it, got '" + new string('x', ScriptText.Longest) + "...'" },
    };

    [Theory]
    [MemberData(nameof(RawLines))]
    public void A_bad_line_is_echoed_escaped_and_cut(string what, string line, string problem)
    {
        var e = Assert.Throws<ScriptException>(() => Script.Parse(line + "\n", "run\u001b.txt", Base));

        Assert.True(e.Message.StartsWith("run\\e.txt:1: " + problem, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void A_cut_never_splits_a_surrogate_pair()
    {
        string text = new string('a', ScriptText.Longest - 1) + "\U0001F47B" + "tail";

        Assert.Equal(new string('a', ScriptText.Longest - 1) + "...", ScriptText.Quote(text));
        Assert.Equal("\U0001F47B ok", ScriptText.Quote("\U0001F47B ok"));
    }

    private static string Describe(ScriptStep s) => s.Action switch
    {
        ScriptAction.Wait => string.Create(CultureInfo.InvariantCulture, $"{s.Line} Wait {s.Seconds}"),
        ScriptAction.Key => $"{s.Line} Key {s.Argument} {s.KeyMotion}",
        ScriptAction.Mouse => string.Create(CultureInfo.InvariantCulture, $"{s.Line} Mouse {s.X},{s.Y}"),
        ScriptAction.MouseDown or ScriptAction.MouseUp or ScriptAction.Quit => $"{s.Line} {s.Action}",
        _ => $"{s.Line} {s.Action} {s.Argument}",
    };
}
