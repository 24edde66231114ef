/*
 * Checks how script text is parsed into steps and how bad lines are reported. One test reads a
 * script with each kind of action and compares the steps, line numbers included; the others feed
 * single bad lines and compare the start of the exception's message. Text quoted in a message is
 * escaped and cut to a greatest length, so control characters in a script can't reach the terminal
 * raw. The parser gets the text, a name to use in messages and a base folder.
 */
using System.Globalization;
using Shiver.Desktop.Host;

namespace Shiver.Desktop.Tests;

public sealed class ScriptParseTests
{
    /// <summary>
    /// Relative screenshot paths are joined to this folder; absolute ones stay as they are.
    /// </summary>
    private const string Base = "/runs/today";

    [Fact]
    public void Reads_every_action_skipping_blanks_and_comments()
    {
        // Mixes upper and lower case, indents, blank lines and names with spaces on purpose, as
        // all of these must be accepted.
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
            key pageup down
            key Keypad7 tap
            key return tap
            key SEMICOLON up
            pad south tap
            PAD lefty -0.5
            pad RightTrigger 1
            pad dpadleft down
            mousemove -120.5 3E-2
            mousedown right
            mouseup MIDDLE
            wheel -2
            frame 0.016666668
            quit
            """;

        // Turns the line ends into CRLF, so a carriage return left on a line would show up in the
        // last argument.
        Script script = Script.Parse(text.Replace("\n", "\r\n", StringComparison.Ordinal), "walk.txt", Base);

        Assert.Equal("walk.txt", script.SourceName);
        Assert.Equal(
            [
                "2 Wait 1.5", "4 Key W Down", "5 Key LeftShift Up", "6 Key 7 Tap", "7 Key F12 Tap",
                "8 Click Play Button", "9 Mouse 640,360.5", "10 MouseDown Left", "11 MouseUp Left",
                "12 Screenshot /runs/today/shots/menu one.png", "13 Screenshot /abs/b.png",
                "14 ExpectScene 02_MainMenu", "15 Wait 0",
                "16 Key PageUp Down", "17 Key Keypad7 Tap", "18 Key Enter Tap", "19 Key Semicolon Up",
                "20 PadButton South Tap", "21 PadAxis LeftY -0.5", "22 PadAxis RightTrigger 1", "23 PadButton DPadLeft Down",
                "24 MouseMove -120.5,0.03", "25 MouseDown Right", "26 MouseUp Middle", "27 Wheel -2", "28 Frame 0.016666668",
                "29 Quit",
            ],
            script.Steps.Select(Describe));
    }

    /// <summary>
    /// Some rows guard against lenient parsing. "1,5" must not pass as a decimal, and F01 is not
    /// F1. The pad names "3" and "South,East" are forms that Enum.TryParse accepts, and None is
    /// refused as a key. Positions, values and lengths are held to their ranges: 1281 is one past
    /// the screen's width.
    /// </summary>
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
    [InlineData("mousedown now", "mousedown takes nothing, left, right or middle after it, got 'now'")]
    [InlineData("mouseup left right", "mouseup takes nothing, left, right or middle after it")]
    [InlineData("mousemove 10", "mousemove needs DX DY in window pixels")]
    [InlineData("mousemove 10 NaN", "mousemove needs DX DY in window pixels")]
    [InlineData("mousemove 1e9 0", "mousemove needs DX DY in window pixels")]
    [InlineData("wheel", "wheel needs a number of notches")]
    [InlineData("wheel up", "wheel needs a number of notches")]
    [InlineData("frame", "frame needs the frame's length in seconds")]
    [InlineData("frame -0.1", "frame needs the frame's length in seconds")]
    [InlineData("frame Infinity", "frame needs the frame's length in seconds")]
    [InlineData("pad South", "pad needs a button and down, up or tap, or an axis and a value")]
    [InlineData("pad Z tap", "unknown gamepad button or axis 'Z'")]
    [InlineData("pad 3 tap", "unknown gamepad button or axis '3'")]
    [InlineData("pad South,East tap", "unknown gamepad button or axis 'South,East'")]
    [InlineData("pad South press", "pad South needs down, up or tap, got 'press'")]
    [InlineData("pad LeftX 1.5", "pad LeftX needs a value from -1 to 1")]
    [InlineData("pad LeftTrigger -0.1", "pad LeftTrigger needs a value from 0 (released) to 1 (pressed)")]
    [InlineData("key None down", "unknown key 'None'")]
    [InlineData("quit 0", "quit takes nothing after it")]
    [InlineData("screenshot", "screenshot needs a file name ending in .png")]
    [InlineData("screenshot a.bmp", "screenshot file must end in .png, got 'a.bmp'")]
    public void Rejects_a_bad_line_naming_file_and_line(string line, string problem)
    {
        // A comment, a blank line and a valid wait come first, so the bad line is the fourth. The
        // quit after it shows that the first bad line stops the parsing.
        var e = Assert.Throws<ScriptException>(() => Script.Parse("# start\n\nwait 1\n" + line + "\nquit\n", "run.txt", Base));

        Assert.Equal(4, e.Line);
        Assert.StartsWith("run.txt:4: " + problem, e.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, string> RawLines => new()
    {
        { "escape sequence", "jump\u001b[2J\u001b[H", "unknown action 'jump\\e[2J\\e[H'" },
        { "nul and bell", "key W \0\a", "key W needs down, up or tap, got '\\x00\\x07'" },
        { "carriage return inside", "wait 1\rquit", "wait needs a number of seconds, 0 or more (e.g. 'wait 1.5'), got '1\\rquit'" },
        { "delete and C1 control", "mousedown \u007f\u009b31m", "mousedown takes nothing, left, right or middle after it, got '\\x7F\\u{009B}31m'" },
        { "bidirectional override", "screenshot \u202egnp.exe", "screenshot file must end in .png, got '\\u{202E}gnp.exe'" },
        { "long line", "quit " + new string('x', 500), "quit takes nothing after it, got '" + new string('x', ScriptText.Longest) + "...'" },
    };

    [Theory]
    [MemberData(nameof(RawLines))]
    public void A_bad_line_is_echoed_escaped_and_cut(string what, string line, string problem)
    {
        // The file name holds an escape character as well, so it must be escaped in the message
        // just like the line's text.
        var e = Assert.Throws<ScriptException>(() => Script.Parse(line + "\n", "run\u001b.txt", Base));

        // Gives the name of the case on failure, since the lines themselves are hard to tell apart
        // in a test report.
        Assert.True(e.Message.StartsWith("run\\e.txt:1: " + problem, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void A_cut_never_splits_a_surrogate_pair()
    {
        // The ghost takes two chars, and after Longest - 1 letters the limit falls between them.
        // The cut must drop the whole pair, leaving one char less than the limit before the dots.
        string text = new string('a', ScriptText.Longest - 1) + "\U0001F47B" + "tail";

        Assert.Equal(new string('a', ScriptText.Longest - 1) + "...", ScriptText.Quote(text));
        // A pair in text short enough to keep is neither cut nor escaped.
        Assert.Equal("\U0001F47B ok", ScriptText.Quote("\U0001F47B ok"));
    }

    /// <summary>
    /// Writes a step as its line number, action and only the fields that action uses. Numbers use
    /// the invariant culture, so 360.5 reads the same on each machine. Click, Screenshot and
    /// ExpectScene fall to the last arm, as their argument is all they carry.
    /// </summary>
    private static string Describe(ScriptStep s) => s.Action switch
    {
        ScriptAction.Wait => string.Create(CultureInfo.InvariantCulture, $"{s.Line} Wait {s.Seconds}"),
        ScriptAction.Key => $"{s.Line} Key {s.Argument} {s.KeyMotion}",
        ScriptAction.Mouse => string.Create(CultureInfo.InvariantCulture, $"{s.Line} Mouse {s.X},{s.Y}"),
        ScriptAction.MouseDown or ScriptAction.MouseUp => $"{s.Line} {s.Action} {s.Button}",
        ScriptAction.Quit => $"{s.Line} {s.Action}",
        ScriptAction.MouseMove => string.Create(CultureInfo.InvariantCulture, $"{s.Line} MouseMove {s.X},{s.Y}"),
        ScriptAction.Wheel => string.Create(CultureInfo.InvariantCulture, $"{s.Line} Wheel {s.Value}"),
        ScriptAction.PadButton => $"{s.Line} PadButton {s.PadButton} {s.KeyMotion}",
        ScriptAction.PadAxis => string.Create(CultureInfo.InvariantCulture, $"{s.Line} PadAxis {s.PadAxis} {s.Value}"),
        ScriptAction.Frame => string.Create(CultureInfo.InvariantCulture, $"{s.Line} Frame {s.Seconds}"),
        _ => $"{s.Line} {s.Action} {s.Argument}",
    };
}
