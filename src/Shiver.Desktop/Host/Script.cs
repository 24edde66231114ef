using System.Globalization;

namespace Shiver.Desktop.Host;

/// <summary>
/// A parsed script of timed actions, one per line; blank lines and lines starting with <c>#</c> are ignored.
/// Names (<c>click</c>, <c>expect-scene</c>) and paths (<c>screenshot</c>) take the rest of the line, so they may hold spaces.
/// Immutable once parsed; run it with a <see cref="ScriptRunner"/>.
/// </summary>
public sealed class Script
{
    private const string Actions = "wait, key, click, mouse, mousedown, mouseup, screenshot, quit or expect-scene";

    private static readonly char[] Blanks = [' ', '\t'];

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
        ArgumentNullException.ThrowIfNull(text);
        var steps = new List<ScriptStep>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            string? problem = ParseLine(line, i + 1, baseDirectory, out ScriptStep? step);
            if (problem is not null)
            {
                throw new ScriptException(sourceName, i + 1, problem);
            }

            steps.Add(step!);
        }

        return new Script(sourceName, steps);
    }

    private static string? ParseLine(string line, int number, string baseDirectory, out ScriptStep? step)
    {
        step = null;
        int split = line.IndexOfAny(Blanks);
        string action = split < 0 ? line : line[..split];
        string rest = split < 0 ? "" : line[(split + 1)..].Trim();
        string[] words = rest.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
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
                if (words.Length != 2
                    || !TryNumber(words[0], 0, WindowSize.Default.Width, out double x)
                    || !TryNumber(words[1], 0, WindowSize.Default.Height, out double y))
                {
                    return $"mouse needs X Y within the 1280x720 reference screen (e.g. 'mouse 640 360'), got '{ScriptText.Quote(rest)}'";
                }

                step = new ScriptStep { Line = number, Action = ScriptAction.Mouse, X = (float)x, Y = (float)y };
                return null;
            case "mousedown":
                return Bare(ScriptAction.MouseDown, "mousedown", rest, number, out step);
            case "mouseup":
                return Bare(ScriptAction.MouseUp, "mouseup", rest, number, out step);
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

        string? key = ScriptKeyNames.Canonical(words[0]);
        if (key is null)
        {
            return $"unknown key '{ScriptText.Quote(words[0])}' (use A-Z, 0-9, F1-F12, Space, Enter, Escape, Tab, Backspace, Up, Down, Left, Right, or Left/Right Shift, Control, Alt)";
        }

        ScriptKeyMotion? motion = words[1].ToLowerInvariant() switch
        {
            "down" => ScriptKeyMotion.Down,
            "up" => ScriptKeyMotion.Up,
            "tap" => ScriptKeyMotion.Tap,
            _ => null,
        };
        if (motion is null)
        {
            return $"key {key} needs down, up or tap, got '{ScriptText.Quote(words[1])}'";
        }

        step = new ScriptStep { Line = number, Action = ScriptAction.Key, Argument = key, KeyMotion = motion.Value };
        return null;
    }

    private static string? Named(ScriptAction action, string rest, int number, string missing, out ScriptStep? step)
    {
        step = rest.Length == 0 ? null : new ScriptStep { Line = number, Action = action, Argument = rest };
        return rest.Length == 0 ? missing : null;
    }

    private static string? Bare(ScriptAction action, string name, string rest, int number, out ScriptStep? step)
    {
        step = rest.Length == 0 ? new ScriptStep { Line = number, Action = action } : null;
        return rest.Length == 0 ? null : $"{name} takes nothing after it, got '{ScriptText.Quote(rest)}'";
    }

    private static bool TryNumber(string text, double min, double max, out double value) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && value >= min && value <= max;
}
