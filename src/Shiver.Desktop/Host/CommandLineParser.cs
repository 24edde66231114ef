/*
 * Turns the argument list into one result: help, version, a failure with its message, or the
 * options to run with. Parse looks for help and version first, then hands the arguments in order
 * to a State made for that one call, whose Read takes one option at a time and whose Finish checks
 * options against each other and builds the result. Inside State an error is a returned string and
 * null means success, so checks chain with ?? and the first problem ends the parse.
 */
using System.Globalization;

namespace Shiver.Desktop.Host;

/// <summary>
/// Reads the command line. Pure apart from reading the <c>--script</c> file. Options take their value as the next
/// argument or after <c>=</c> (<c>--size=1280x720</c>); a next argument that starts with <c>--</c> counts as a missing value.
/// <c>--help</c> and <c>--version</c> win over everything else.
/// </summary>
public static class CommandLineParser
{
    private const string SizeExample = "WIDTHxHEIGHT such as 1280x720";

    /// <summary>Parses <paramref name="args"/>; relative paths are resolved against <paramref name="workingDirectory"/>.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, string workingDirectory)
    {
        ArgumentNullException.ThrowIfNull(args);
        // The whole list is searched before anything is checked, so "--bogus --help" shows the
        // help, and so does "-h" standing where a value belongs.
        foreach (string arg in args)
        {
            if (arg is "--help" or "-h")
            {
                return CommandLineResult.Help();
            }
        }

        // A separate pass, so that --help wins even when --version comes first. Only the bare word
        // matches: "--version=1" goes on to Read and is refused as unknown.
        foreach (string arg in args)
        {
            if (arg == "--version")
            {
                return CommandLineResult.Version();
            }
        }

        var state = new State(workingDirectory);
        // Read moves i onto a value it takes, and the loop then steps past it: for "--seed 7
        // --mute" it leaves i at 1 and the next round starts at 2.
        for (int i = 0; i < args.Count; i++)
        {
            string? error = state.Read(args, ref i);
            if (error is not null)
            {
                return CommandLineResult.Failed(error);
            }
        }

        return state.Finish();
    }

    /// <summary>
    /// Collects the values of one parse; a nullable field still null at the end means the option
    /// was not given.
    /// </summary>
    private sealed class State(string workingDirectory)
    {
        /// <summary>
        /// Names of options with a value met so far. The flags never enter it, so repeating --mute
        /// is accepted.
        /// </summary>
        private readonly HashSet<string> seen = new(StringComparer.Ordinal);
        private readonly List<ScheduledScreenshot> screenshots = [];
        private WindowMode? mode;
        private WindowSize? size;
        private string? dataDirectory;
        private bool offline;
        private bool mute;
        private bool fixedStep;
        private int? seed;
        private string? scene;
        private Script? script;
        private int? quitAfter;
        private string? ads;
        private string? perf;

        /// <summary>
        /// Reads the option at i and returns null or the error text. On success i stands on the
        /// last argument used.
        /// </summary>
        public string? Read(IReadOnlyList<string> args, ref int i)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                return $"unexpected argument '{arg}' (options start with --)";
            }

            string name = arg;
            string? inline = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Requires at least one character between the dashes and the sign, so "--=x" stays
            // whole and is reported as unknown. Only the first sign splits: "--ads=fill=0.8" gives
            // the name "--ads" and the value "fill=0.8".
            if (equals > 2)
            {
                name = arg[..equals];
                inline = arg[(equals + 1)..];
            }

            // Some flags are set before Flag checks for a value; that does no harm, as an error
            // discards the whole state. "--mute=" is refused too, because its inline value is
            // empty rather than null.
            switch (name)
            {
                case "--windowed":
                    return Flag(name, inline) ?? SetMode(WindowMode.Windowed);
                case "--fullscreen":
                    return Flag(name, inline) ?? SetMode(WindowMode.Fullscreen);
                case "--offline":
                    offline = true;
                    return Flag(name, inline);
                case "--fixed-step":
                    fixedStep = true;
                    return Flag(name, inline);
                case "--mute":
                    mute = true;
                    return Flag(name, inline);
            }

            // Serves twice: as the wording for a missing value and as the test for a known name. A
            // new option with a value needs an arm here and in the switch that stores it.
            string? expected = name switch
            {
                "--size" => SizeExample,
                "--data-dir" => "a directory",
                "--seed" => "an integer",
                "--scene" => "a scene name",
                "--script" => "a script file",
                "--screenshot" => "FRAME:FILE such as 30:shot.png",
                "--quit-after" => "a number of frames",
                "--ads" => "SPEC such as fill=0.8,latency=1.5,fail=none",
                "--perf" => "a CSV file",
                _ => null,
            };
            if (expected is null)
            {
                return $"unknown option '{name}'";
            }

            string? value = inline;
            // Only a double dash marks the next argument as an option, so "--seed -5" reads -5. A
            // value that itself starts with two dashes has to be given after the equals sign.
            if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }

            if (string.IsNullOrEmpty(value))
            {
                return $"{name}: missing value (expected {expected})";
            }

            // The name test comes first, so --screenshot is never recorded and may repeat.
            if (name != "--screenshot" && !seen.Add(name))
            {
                return $"{name}: given more than once";
            }

            // Each arm yields null or an error, and Set lets an arm store its value within the
            // expression. The number styles allow no spaces or separators; --seed also takes a
            // sign, and 2147483648 fails as too large.
            return name switch
            {
                "--size" => ReadSize(value),
                "--data-dir" => Set(out dataDirectory, Path.GetFullPath(value, workingDirectory)),
                "--seed" => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
                    ? Set(out seed, n)
                    : $"--seed: expected an integer from {int.MinValue} to {int.MaxValue}, got '{value}'",
                "--scene" => Set(out scene, value),
                "--script" => ReadScript(value),
                "--screenshot" => ReadScreenshot(value),
                "--quit-after" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0
                    ? Set(out quitAfter, frames)
                    : $"--quit-after: expected a number of frames, 1 or more, got '{value}'",
                "--ads" => AdsSpecSyntax.Validate(value) is { } problem ? $"--ads: {problem}" : Set(out ads, value),
                "--perf" => ReadPerf(value),
                _ => $"unknown option '{name}'",
            };
        }

        /// <summary>
        /// Runs after all arguments are read, because --quit-after may follow the --screenshot it
        /// conflicts with.
        /// </summary>
        public CommandLineResult Finish()
        {
            if (quitAfter is { } last)
            {
                foreach (ScheduledScreenshot shot in screenshots)
                {
                    // Counting from 0, --quit-after 30 draws frames 0 to 29, so a screenshot of
                    // frame 29 passes and one of frame 30 is refused.
                    if (shot.Frame >= last)
                    {
                        return CommandLineResult.Failed(
                            $"--screenshot: frame {shot.Frame} is never drawn with --quit-after {last} (frames are counted from 0)");
                    }
                }
            }

            return CommandLineResult.Run(new CommandLineOptions
            {
                WindowMode = mode,
                Size = size,
                DataDirectory = dataDirectory,
                Offline = offline,
                Mute = mute,
                FixedStep = fixedStep,
                Seed = seed,
                SceneName = scene,
                Script = script,
                Screenshots = screenshots,
                QuitAfterFrames = quitAfter,
                AdsSpec = ads,
                PerfFile = perf,
            });
        }

        private static string? Flag(string name, string? inline) => inline is null ? null : $"{name}: takes no value, got '{inline}'";

        private static string? Set<T>(out T field, T value)
        {
            field = value;
            return null;
        }

        private string? SetMode(WindowMode wanted)
        {
            // Repeating the same mode is fine; only a contradiction fails.
            if (mode is { } current && current != wanted)
            {
                return "--windowed and --fullscreen: give only one of them";
            }

            mode = wanted;
            return null;
        }

        private string? ReadSize(string value)
        {
            // Splits at the first x of either case. "x720" fails on its empty width and
            // "1280x720x2" on the height "720x2".
            int x = value.IndexOfAny(['x', 'X']);
            if (x < 0
                || !int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)
                || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height))
            {
                return $"--size: expected {SizeExample}, got '{value}'";
            }

            WindowSize min = WindowSize.Minimum, max = WindowSize.Maximum;
            // Both limits are inclusive, and each side is checked on its own.
            if (width < min.Width || height < min.Height || width > max.Width || height > max.Height)
            {
                return $"--size: {width}x{height} is outside {min} .. {max}";
            }

            size = new WindowSize(width, height);
            return null;
        }

        // The file itself is created when the window opens; here only what can be told without writing.
        private string? ReadPerf(string value)
        {
            string path = Path.GetFullPath(value, workingDirectory);
            // The trailing slash catches a directory that does not exist yet.
            if (Directory.Exists(path) || value.EndsWith('/'))
            {
                return $"--perf: '{value}' is a directory, expected a file";
            }

            string? folder = Path.GetDirectoryName(path);
            // The folder must already be there. A root path has no parent, hence the null test.
            if (folder is not null && !Directory.Exists(folder))
            {
                return $"--perf: cannot write '{value}': no such directory";
            }

            perf = path;
            return null;
        }

        private string? ReadScript(string value)
        {
            string path = Path.GetFullPath(value, workingDirectory);
            string text;
            try
            {
                // On Linux, reading a directory fails as "access denied", which would send the user after permissions.
                if (Directory.Exists(path))
                {
                    return $"--script: cannot read '{ScriptText.Quote(value)}': it is a directory, not a script file";
                }

                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                string reason = e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message;
                return $"--script: cannot read '{ScriptText.Quote(value)}': {ScriptText.Escape(reason)}";
            }

            try
            {
                // The field is assigned only when parsing succeeds; a ScriptException becomes an
                // error string like the others.
                script = Script.Parse(text, value, workingDirectory);
                return null;
            }
            catch (ScriptException e)
            {
                return $"--script: {e.Message}";
            }
        }

        private string? ReadScreenshot(string value)
        {
            int colon = value.IndexOf(':', StringComparison.Ordinal);
            // Refuses a missing colon, an empty frame (":a.png") and an empty file ("30:"). Later
            // colons belong to the file name: "30:a:b.png" means frame 30 and "a:b.png".
            if (colon <= 0 || colon == value.Length - 1)
            {
                return $"--screenshot: expected FRAME:FILE such as 30:shot.png, got '{value}'";
            }

            string frameText = value[..colon];
            string file = value[(colon + 1)..];
            if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            {
                return $"--screenshot: FRAME must be a frame number, 0 or more, got '{frameText}'";
            }

            if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                return $"--screenshot: FILE must end in .png, got '{file}'";
            }

            // Kept in the order given, duplicates included; AutomationSchedule sorts them by
            // frame.
            screenshots.Add(new ScheduledScreenshot(frame, Path.GetFullPath(file, workingDirectory)));
            return null;
        }
    }
}
