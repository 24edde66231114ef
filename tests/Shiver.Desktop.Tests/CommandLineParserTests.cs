/*
 * Pins how a command line becomes a set of options, a help or version request, or an error,
 * without starting the game. Parse cuts the test string at spaces and gives the parser a temporary
 * directory as base for relative paths. For good lines Describe flattens the options into one
 * string, so a row also fails when an option it did not ask for shows up there; bad lines are
 * matched on a part of their error text. xUnit makes a new instance for each test case, so cases
 * do not share the directory, which Dispose removes.
 */
using System.Globalization;
using Shiver.Desktop.Host;

namespace Shiver.Desktop.Tests;

public sealed class CommandLineParserTests : IDisposable
{
    /// <summary>
    /// A real directory is needed because some options are checked against the disk: '.' must be
    /// found to be a directory, and 'nowhere' and 'missing.txt' must be absent.
    /// </summary>
    private readonly string workingDirectory = Directory.CreateTempSubdirectory("shiver-cli-").FullName;

    public void Dispose() => Directory.Delete(workingDirectory, recursive: true);

    /// <summary>
    /// The expected text is in Describe's format, with WD for the temporary directory. The rows
    /// hold some edges: 320x180 and 7680x4320 are both accepted, so the size limits are inclusive;
    /// a repeated --fullscreen is no error; and a screenshot's frame ends at the first colon, so
    /// 12:/tmp/x:y.png gives frame 12 and the path /tmp/x:y.png.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("--windowed", "mode=Windowed")]
    [InlineData("--fullscreen --fullscreen", "mode=Fullscreen")]
    [InlineData("--size 1920x1080", "size=1920x1080")]
    [InlineData("--size=320X180", "size=320x180")]
    [InlineData("--size 7680x4320", "size=7680x4320")]
    [InlineData("--data-dir saves", "data=WD/saves")]
    [InlineData("--data-dir /var/shiver", "data=/var/shiver")]
    [InlineData("--offline --mute", "offline mute")]
    [InlineData("--fixed-step", "fixed")]
    [InlineData("--seed -42", "seed=-42")]
    [InlineData("--seed=2147483647", "seed=2147483647")]
    [InlineData("--scene 02_MainMenu", "scene=02_MainMenu")]
    [InlineData("--screenshot 0:a.png --screenshot 30:out/b.PNG --quit-after 40", "shot=0:WD/a.png shot=30:WD/out/b.PNG quit=40")]
    [InlineData("--screenshot 12:/tmp/x:y.png", "shot=12:/tmp/x:y.png")]
    [InlineData("--ads fill=0.8,latency=1.5,fail=show", "ads=fill=0.8,latency=1.5,fail=show")]
    [InlineData("--ads fail=none", "ads=fail=none")]
    [InlineData("--ads fill=0,latency=0,fail=load", "ads=fill=0,latency=0,fail=load")]
    [InlineData("--perf frames.csv", "perf=WD/frames.csv")]
    public void Reads_good_command_lines(string commandLine, string expected)
    {
        CommandLineResult result = Parse(commandLine);

        // Checked before Options is used, so a rejected line shows up as a wrong kind and not as a
        // null reference.
        Assert.Equal(CommandLineResultKind.Run, result.Kind);
        Assert.Equal(expected, Describe(result.Options!));
    }

    /// <summary>
    /// Neither errors nor position matter here: '--size nonsense -h' gives Help in spite of the bad
    /// size, and '--version --help' gives Help although the version was asked for first.
    /// </summary>
    [Theory]
    [InlineData("--help", CommandLineResultKind.Help)]
    [InlineData("--size nonsense -h", CommandLineResultKind.Help)]
    [InlineData("--version", CommandLineResultKind.Version)]
    [InlineData("--bogus --version", CommandLineResultKind.Version)]
    [InlineData("--version --help", CommandLineResultKind.Help)]
    public void Help_and_version_win_over_everything_else(string commandLine, CommandLineResultKind expected)
    {
        Assert.Equal(expected, Parse(commandLine).Kind);
    }

    /// <summary>
    /// Expected texts are fragments, so a row may stop before the message ends. Frames count from
    /// 0, so --quit-after 40 draws 0 to 39 and a screenshot at frame 40 is refused. A following
    /// word that is itself an option leaves the value missing (--size --offline), while -1280x720
    /// is taken as the value and fails on its form. 99999999999 does not fit an int, and the comma
    /// ending 'fill=0.5,' leaves an empty last item, reported as ''.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--size", "--size: missing value (expected WIDTHxHEIGHT")]
    [InlineData("--size --offline", "--size: missing value")]
    [InlineData("--size 1280", "--size: expected WIDTHxHEIGHT such as 1280x720, got '1280'")]
    [InlineData("--size 1280x", "--size: expected WIDTHxHEIGHT")]
    [InlineData("--size -1280x720", "--size: expected WIDTHxHEIGHT")]
    [InlineData("--size 319x180", "--size: 319x180 is outside 320x180 .. 7680x4320")]
    [InlineData("--size 1280x4321", "--size: 1280x4321 is outside")]
    [InlineData("--size 1280x720 --size 800x600", "--size: given more than once")]
    [InlineData("--windowed --fullscreen", "--windowed and --fullscreen")]
    [InlineData("--offline=yes", "--offline: takes no value")]
    [InlineData("--seed", "--seed: missing value (expected an integer)")]
    [InlineData("--seed 1.5", "--seed: expected an integer")]
    [InlineData("--seed 99999999999", "--seed: expected an integer")]
    [InlineData("--scene=", "--scene: missing value")]
    [InlineData("--screenshot 30", "--screenshot: expected FRAME:FILE")]
    [InlineData("--screenshot :a.png", "--screenshot: expected FRAME:FILE")]
    [InlineData("--screenshot 30:", "--screenshot: expected FRAME:FILE")]
    [InlineData("--screenshot x:a.png", "--screenshot: FRAME must be a frame number, 0 or more, got 'x'")]
    [InlineData("--screenshot -1:a.png", "--screenshot: FRAME must be a frame number")]
    [InlineData("--screenshot 3:a.jpg", "--screenshot: FILE must end in .png, got 'a.jpg'")]
    [InlineData("--screenshot 40:a.png --quit-after 40", "--screenshot: frame 40 is never drawn with --quit-after 40")]
    [InlineData("--quit-after 0", "--quit-after: expected a number of frames, 1 or more, got '0'")]
    [InlineData("--quit-after ten", "--quit-after: expected a number of frames")]
    [InlineData("--ads", "--ads: missing value")]
    [InlineData("--ads fill", "--ads: expected key=value, got 'fill'")]
    [InlineData("--ads fill=1.5", "--ads: fill must be a number from 0 to 1, got '1.5'")]
    [InlineData("--ads fill=-0.1", "--ads: fill must be a number from 0 to 1")]
    [InlineData("--ads latency=-1", "--ads: latency must be a number of seconds, 0 or more, got '-1'")]
    [InlineData("--ads latency=NaN", "--ads: latency must be")]
    [InlineData("--ads fail=sometimes", "--ads: fail must be show, load or none, got 'sometimes'")]
    [InlineData("--ads fill=0.5,fill=0.6", "--ads: fill is given more than once")]
    [InlineData("--ads rate=1", "--ads: unknown key 'rate' (expected fill, latency or fail)")]
    [InlineData("--ads fill=0.5,", "--ads: expected key=value, got ''")]
    [InlineData("--script", "--script: missing value")]
    [InlineData("--script missing.txt", "--script: cannot read 'missing.txt': no such file")]
    [InlineData("--perf", "--perf: missing value")]
    [InlineData("--perf a.csv --perf b.csv", "--perf: given more than once")]
    [InlineData("--perf .", "--perf: '.' is a directory")]
    [InlineData("--perf nowhere/frames.csv", "--perf: cannot write 'nowhere/frames.csv': no such directory")]
    public void Rejects_bad_command_lines_naming_the_option(string commandLine, string expected)
    {
        CommandLineResult result = Parse(commandLine);

        Assert.Equal(CommandLineResultKind.Error, result.Kind);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Script_must_parse_and_is_kept_with_the_name_given()
    {
        File.WriteAllText(Path.Combine(workingDirectory, "good.txt"), "wait 1\nscreenshot shots/a.png\nquit\n");
        File.WriteAllText(Path.Combine(workingDirectory, "bad.txt"), "# menu\n\nwait soon\n");

        CommandLineResult good = Parse("--script good.txt");
        CommandLineResult bad = Parse("--script bad.txt");

        // The script keeps the name as typed for its messages, while the screenshot path is made
        // absolute against the working directory. Steps[0] is the wait, so the screenshot is
        // Steps[1].
        Script script = good.Options!.Script!;
        Assert.Equal("good.txt", script.SourceName);
        Assert.Equal(Path.Combine(workingDirectory, "shots", "a.png"), script.Steps[1].Argument);
        Assert.Equal(CommandLineResultKind.Error, bad.Kind);
        Assert.StartsWith("--script: bad.txt:3: wait needs a number of seconds", bad.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// There is no quoting, so a test argument cannot contain a space. Dropping empty entries turns
    /// the empty string into no arguments at all instead of one empty argument.
    /// </summary>
    private CommandLineResult Parse(string commandLine) =>
        CommandLineParser.Parse(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries), workingDirectory);

    /// <summary>
    /// Lists the options that are set, in the fixed order below and not in command line order, so
    /// expected strings must follow this order. An option without a branch here goes unnoticed by
    /// the rows above; Script has none and is covered by its own test.
    /// </summary>
    private string Describe(CommandLineOptions o)
    {
        var parts = new List<string>();
        if (o.WindowMode is not null)
        {
            parts.Add($"mode={o.WindowMode}");
        }

        if (o.Size is not null)
        {
            parts.Add($"size={o.Size}");
        }

        if (o.DataDirectory is not null)
        {
            parts.Add("data=" + o.DataDirectory);
        }

        if (o.Offline)
        {
            parts.Add("offline");
        }

        if (o.Mute)
        {
            parts.Add("mute");
        }

        if (o.FixedStep)
        {
            parts.Add("fixed");
        }

        if (o.Seed is not null)
        {
            // The invariant culture keeps the minus sign of -42 the same on a machine whose
            // culture writes it differently.
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"seed={o.Seed}"));
        }

        if (o.SceneName is not null)
        {
            parts.Add("scene=" + o.SceneName);
        }

        foreach (ScheduledScreenshot shot in o.Screenshots)
        {
            parts.Add($"shot={shot.Frame}:{shot.Path}");
        }

        if (o.QuitAfterFrames is not null)
        {
            parts.Add($"quit={o.QuitAfterFrames}");
        }

        if (o.AdsSpec is not null)
        {
            parts.Add("ads=" + o.AdsSpec);
        }

        if (o.PerfFile is not null)
        {
            parts.Add("perf=" + o.PerfFile);
        }

        // The temporary directory has a different name on every run, so it is replaced by WD to
        // give a constant text: its out/b.PNG becomes WD/out/b.PNG.
        return string.Join(' ', parts).Replace(workingDirectory, "WD", StringComparison.Ordinal);
    }
}
