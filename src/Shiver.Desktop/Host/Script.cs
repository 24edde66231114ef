/*
 * Turns the text of a timed-action script into a list of steps that a runner can play back frame
 * by frame. Parse cuts the text into lines, drops blanks and comments, and hands each remaining
 * line to ParseLine, which picks the action by its first word and checks the rest itself or
 * through a helper. The line helpers share one convention: they return null and set the step on
 * success, or return the problem text and leave the step null. Parse turns the first problem into
 * a ScriptException, so a script is either accepted whole or not at all. Numbers are read with the
 * invariant culture, so a script means the same on every machine.
 */
using System.Globalization;
using Shiver.Engine.Input;

namespace Shiver.Desktop.Host;

/// <summary>
/// A parsed script of timed actions, one per line; blank lines and lines starting with <c>#</c> are ignored.
/// Names (<c>click</c>, <c>expect-scene</c>) and paths (<c>screenshot</c>) take the rest of the line, so they may hold spaces.
/// Immutable once parsed; run it with a <see cref="ScriptRunner"/>.
/// </summary>
public sealed class Script
{
    /// <summary>
    /// Shown when the first word of a line is not recognised. It is plain text, so a new case in
    /// ParseLine must be added here by hand; pad appears once although it yields two different
    /// actions.
    /// </summary>
    private const string Actions = "wait, key, click, mouse, mousedown, mouseup, mousemove, wheel, pad, frame, screenshot, quit or expect-scene";

    // Far beyond any hand on a mouse in one frame, yet small enough that sums stay exact in a float.
    private const double LongestMove = 100_000;
    /// <summary>
    /// Bounds a wheel line in both directions, so -1000 and 1000 are the extremes accepted.
    /// </summary>
    private const double MostNotches = 1_000;

    /// <summary>
    /// Separates the action from its arguments and the arguments from each other, so tabs work as
    /// well as spaces.
    /// </summary>
    private static readonly char[] Blanks = [' ', '\t'];

    /// <summary>
    /// Private, so Parse is the only way in. The list is kept without copying, which is sound
    /// because Parse drops its own reference once it has handed the list over.
    /// </summary>
    private Script(string sourceName, IReadOnlyList<ScriptStep> steps)
    {
        SourceName = sourceName;
        Steps = steps;
    }

    /// <summary>The file name as the user gave it, used in every message about the script.</summary>
    public string SourceName { get; }

    /// <summary>The actions in file order.</summary>
    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Parses <paramref name="text"/>; relative screenshot paths are resolved against <paramref name="baseDirectory"/>.</summary>
    /// <exception cref="ScriptException">A line is not a valid action; the message names the file and line.</exception>
    public static Script Parse(string text, string sourceName, string baseDirectory)
    {
        // Only the text is checked up front. The base directory is first used by a screenshot
        // line, where Path.GetFullPath throws if it is null or not a fully qualified path.
        ArgumentNullException.ThrowIfNull(text);
        var steps = new List<ScriptStep>();
        // Splitting at the line feed alone also serves Windows line endings, because the Trim
        // below removes the carriage return left at the end of each line.
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            // Tested after trimming, so an indented # still starts a comment. A # later in a line
            // is part of that line's arguments.
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            // Skipped lines still count, so the 1-based number matches what a text editor shows.
            string? problem = ParseLine(line, i + 1, baseDirectory, out ScriptStep? step);
            if (problem is not null)
            {
                throw new ScriptException(sourceName, i + 1, problem);
            }

            // A null problem guarantees a step, which is what the null-forgiving operator relies
            // on.
            steps.Add(step!);
        }

        return new Script(sourceName, steps);
    }

    /// <summary>
    /// Expects a trimmed, non-empty line. The number is stored in the step so that a failure during
    /// the run can still name its line.
    /// </summary>
    private static string? ParseLine(string line, int number, string baseDirectory, out ScriptStep? step)
    {
        step = null;
        // For 'click  Start Game' the split is at 5, the action is 'click', rest is 'Start Game'
        // and words holds 'Start' and 'Game'. Actions that take a name or path use rest to keep
        // inner blanks; the others use words, so repeated blanks between numbers do no harm.
        int split = line.IndexOfAny(Blanks);
        string action = split < 0 ? line : line[..split];
        string rest = split < 0 ? "" : line[(split + 1)..].Trim();
        string[] words = rest.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
        // Only the action word is lowered; rest keeps its case because scene names are later
        // compared case-sensitively.
        switch (action.ToLowerInvariant())
        {
            case "wait":
                if (words.Length != 1 || !TryNumber(words[0], 0, double.MaxValue, out double seconds))
                {
                    return $"wait needs a number of seconds, 0 or more (e.g. 'wait 1.5'), got '{ScriptText.Quote(rest)}'";
                }

                step = new ScriptStep { Line = number, Action = ScriptAction.Wait, Seconds = seconds };
                return null;
            case "key":
                return ParseKey(words, rest, number, out step);
            case "click":
                return Named(ScriptAction.Click, rest, number, "click needs the name of a button's scene object", out step);
            case "expect-scene":
                return Named(ScriptAction.ExpectScene, rest, number, "expect-scene needs a scene name", out step);
            case "mouse":
                // Both edges are included, so 0 and the full width or height are accepted. The
                // message spells the size out as text and must be changed along with
                // WindowSize.Default.
                if (words.Length != 2
                    || !TryNumber(words[0], 0, WindowSize.Default.Width, out double x)
                    || !TryNumber(words[1], 0, WindowSize.Default.Height, out double y))
                {
                    return $"mouse needs X Y within the 1280x720 reference screen (e.g. 'mouse 640 360'), got '{ScriptText.Quote(rest)}'";
                }

                step = new ScriptStep { Line = number, Action = ScriptAction.Mouse, X = (float)x, Y = (float)y };
                return null;
            case "mousedown":
                return ParseButton(ScriptAction.MouseDown, "mousedown", words, rest, number, out step);
            case "mouseup":
                return ParseButton(ScriptAction.MouseUp, "mouseup", words, rest, number, out step);
            case "mousemove":
                if (words.Length != 2
                    || !TrySigned(words[0], LongestMove, out double dx)
                    || !TrySigned(words[1], LongestMove, out double dy))
                {
                    return $"mousemove needs DX DY in window pixels (e.g. 'mousemove 120 -4'), got '{ScriptText.Quote(rest)}'";
                }

                step = new ScriptStep { Line = number, Action = ScriptAction.MouseMove, X = (float)dx, Y = (float)dy };
                return null;
            case "wheel":
                if (words.Length != 1 || !TrySigned(words[0], MostNotches, out double notches))
                {
                    return $"wheel needs a number of notches, positive to scroll up (e.g. 'wheel -2'), got '{ScriptText.Quote(rest)}'";
                }

                step = new ScriptStep { Line = number, Action = ScriptAction.Wheel, Value = (float)notches };
                return null;
            case "pad":
                return ParsePad(words, rest, number, out step);
            case "frame":
                // Read with TrySigned rather than TryNumber because a recorded length may carry an
                // exponent, such as 1E-05, which TryNumber refuses. The sign this lets through is
                // then ruled out by the separate test for negatives.
                if (words.Length != 1 || !TrySigned(words[0], double.MaxValue, out double length) || length < 0)
                {
                    return $"frame needs the frame's length in seconds, 0 or more (e.g. 'frame 0.0167'), got '{ScriptText.Quote(rest)}'";
                }

                step = new ScriptStep { Line = number, Action = ScriptAction.Frame, Seconds = length };
                return null;
            case "quit":
                return Bare(ScriptAction.Quit, "quit", rest, number, out step);
            case "screenshot":
                if (rest.Length == 0)
                {
                    return "screenshot needs a file name ending in .png";
                }

                if (!rest.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    return $"screenshot file must end in .png, got '{ScriptText.Quote(rest)}'";
                }

                // A relative name is joined to the base directory and an absolute one keeps its
                // own location: with base /scripts, 'shots/a.png' becomes /scripts/shots/a.png.
                step = new ScriptStep { Line = number, Action = ScriptAction.Screenshot, Argument = Path.GetFullPath(rest, baseDirectory) };
                return null;
            default:
                return $"unknown action '{ScriptText.Quote(action)}' (expected {Actions})";
        }
    }

    private static string? ParseKey(string[] words, string rest, int number, out ScriptStep? step)
    {
        step = null;
        if (words.Length != 2)
        {
            return $"key needs a key name and down, up or tap (e.g. 'key W tap'), got '{ScriptText.Quote(rest)}'";
        }

        // The step stores the canonical spelling, so however the script writes the key, the press
        // and the release reach the target under the same name.
        string? key = ScriptKeyNames.Canonical(words[0]);
        if (key is null)
        {
            return $"unknown key '{ScriptText.Quote(words[0])}' (use a key's name, such as W, 7, F5, Space, Enter, Escape, LeftShift, PageUp, Semicolon or Keypad0)";
        }

        ScriptKeyMotion? motion = Motion(words[1]);
        if (motion is null)
        {
            return $"key {key} needs down, up or tap, got '{ScriptText.Quote(words[1])}'";
        }

        step = new ScriptStep { Line = number, Action = ScriptAction.Key, Argument = key, KeyMotion = motion.Value };
        return null;
    }

    /// <summary>
    /// Shared by key and pad button lines. Null means the word is none of the three, and each
    /// caller words its own message.
    /// </summary>
    private static ScriptKeyMotion? Motion(string word) => word.ToLowerInvariant() switch
    {
        "down" => ScriptKeyMotion.Down,
        "up" => ScriptKeyMotion.Up,
        "tap" => ScriptKeyMotion.Tap,
        _ => null,
    };

    private static string? ParseButton(ScriptAction action, string name, string[] words, string rest, int number, out ScriptStep? step)
    {
        step = null;
        // No word means the left button. An unknown word and a surplus of words both end as null
        // and so share one error message.
        PointerButton? button = words.Length switch
        {
            0 => PointerButton.Left,
            1 => words[0].ToLowerInvariant() switch
            {
                "left" => PointerButton.Left,
                "right" => PointerButton.Right,
                "middle" => PointerButton.Middle,
                _ => null,
            },
            _ => null,
        };
        if (button is null)
        {
            return $"{name} takes nothing, left, right or middle after it, got '{ScriptText.Quote(rest)}'";
        }

        step = new ScriptStep { Line = number, Action = action, Button = button.Value };
        return null;
    }

    /// <summary>
    /// The first word decides how the second is read: button names are tried first and need a
    /// motion, then axis names, which need a number.
    /// </summary>
    private static string? ParsePad(string[] words, string rest, int number, out ScriptStep? step)
    {
        step = null;
        if (words.Length != 2)
        {
            return $"pad needs a button and down, up or tap, or an axis and a value (e.g. 'pad South tap', 'pad LeftY 1'), got '{ScriptText.Quote(rest)}'";
        }

        if (EnumName<GamepadButton>(words[0]) is { } button)
        {
            ScriptKeyMotion? motion = Motion(words[1]);
            if (motion is null)
            {
                return $"pad {button} needs down, up or tap, got '{ScriptText.Quote(words[1])}'";
            }

            step = new ScriptStep { Line = number, Action = ScriptAction.PadButton, PadButton = button, KeyMotion = motion.Value };
            return null;
        }

        if (EnumName<GamepadAxis>(words[0]) is { } axis)
        {
            // A trigger has no negative side, so 'pad LeftTrigger -0.5' is refused while 'pad
            // LeftX -0.5' is accepted.
            bool trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
            if (!TrySigned(words[1], 1, out double value) || (trigger && value < 0))
            {
                string range = trigger ? "0 (released) to 1 (pressed)" : "-1 to 1, up and right positive";
                return $"pad {axis} needs a value from {range}, got '{ScriptText.Quote(words[1])}'";
            }

            step = new ScriptStep { Line = number, Action = ScriptAction.PadAxis, PadAxis = axis, Value = (float)value };
            return null;
        }

        return $"unknown gamepad button or axis '{ScriptText.Quote(words[0])}' (buttons South, East, West, North, Start, Select, LeftShoulder, RightShoulder, DPadUp, DPadDown, DPadLeft, DPadRight; axes LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger)";
    }

    // Enum.TryParse would also take numbers and comma lists; a script names the member.
    private static T? EnumName<T>(string word)
        where T : struct, Enum
    {
        // Comparing with each member's own name means '0' or 'South,East' matches nothing and
        // yields null, while 'south' still finds South.
        foreach (T value in Enum.GetValues<T>())
        {
            if (string.Equals(value.ToString(), word, StringComparison.OrdinalIgnoreCase))
            {
                return value;
            }
        }

        return null;
    }

    /// <summary>
    /// Takes the whole rest of the line as the name, unchanged. Only an empty one is refused;
    /// whether the object or scene exists is found out when the step runs.
    /// </summary>
    private static string? Named(ScriptAction action, string rest, int number, string missing, out ScriptStep? step)
    {
        step = rest.Length == 0 ? null : new ScriptStep { Line = number, Action = action, Argument = rest };
        return rest.Length == 0 ? missing : null;
    }

    /// <summary>
    /// The reverse of Named: any text after the action is an error, so a stray argument is reported
    /// instead of ignored.
    /// </summary>
    private static string? Bare(ScriptAction action, string name, string rest, int number, out ScriptStep? step)
    {
        step = rest.Length == 0 ? new ScriptStep { Line = number, Action = action } : null;
        return rest.Length == 0 ? null : $"{name} takes nothing after it, got '{ScriptText.Quote(rest)}'";
    }

    // A signed decimal number, exponent allowed (what --record writes for tiny values), within -limit..limit.
    private static bool TrySigned(string text, double limit, out double value) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out value)
        && double.IsFinite(value) && Math.Abs(value) <= limit;

    /// <summary>
    /// Accepts digits and a decimal point only, so '-1', '+1' and '1e3' fail to parse. The range
    /// test is inclusive and also rejects NaN, which fails every comparison, and infinity, which
    /// exceeds even double.MaxValue.
    /// </summary>
    private static bool TryNumber(string text, double min, double max, out double value) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && value >= min && value <= max;
}
