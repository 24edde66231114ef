/*
 * Runs the shiver executable as a child process and judges it from outside, by its exit code, its
 * output and the files it leaves. The window tests take an X display from the shared fixture,
 * while the others run with NoDisplay and must end without a window. Exit code 0 is a normal end,
 * 1 a failure to start or carry on, and 2 a rejected command line, which also prints a hint. Each
 * test case has its own temporary directory, which is the child's working directory and holds its
 * scripts, data and screenshots.
 */
using Shiver.Desktop.Host;
using Shiver.Engine.Services;

namespace Shiver.Desktop.Tests.EndToEnd;

[Collection(DesktopProcessCollection.Name)]
public sealed class DesktopProcessTests(DisplayFixture display) : IDisposable
{
    /// <summary>
    /// A null value leaves the variable unset in the child, so the display of the session running
    /// the tests does not reach it.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string directory = Directory.CreateTempSubdirectory("shiver-run-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [WindowFact]
    public void Draws_saves_the_scheduled_screenshot_and_quits_after_the_given_frames()
    {
        // Frames count from 0, so 40 frames are 0 to 39 and the screenshot at frame 30 falls well
        // before the quit.
        ShiverProcess.Result run = RunWithDisplay(
            "--windowed", "--size", "1280x720", "--data-dir", directory, "--screenshot", $"30:{directory}/a.png", "--quit-after", "40");

        // Assert.True with a message puts the child's stderr into the test report; comparing the
        // codes alone would hide why the run failed.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        AssertDrawn(Path.Combine(directory, "a.png"), 1280, 720);
        string log = File.ReadAllText(Path.Combine(directory, "logs", HostLog.FileName));
        Assert.Contains("GL renderer: ", log, StringComparison.Ordinal);
        Assert.Contains("exit code 0", log, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Runs_a_script_to_its_quit_with_screenshots_relative_to_the_working_directory()
    {
        // Two screenshots come out of this script by different routes: the screenshot line writes
        // to the path it names, under the working directory, and the F12 key makes the game save
        // one in its data directory, here 'state'.
        Write("walk.txt", "wait 0.2\nexpect-scene Sample\nclick OpenDoor\nkey F12 tap\nscreenshot shots/menu.png\nwait 0.1\nquit\n");

        ShiverProcess.Result run = RunWithDisplay("--script", "walk.txt", "--data-dir", "state", "--size", "640x360", "--seed", "7", "--scene", "Sample");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        AssertDrawn(Path.Combine(directory, "shots", "menu.png"), 640, 360);
        // The game makes up the rest of the F12 file's name, so the test searches by pattern;
        // Single also fails if one tap saved two files.
        string f12 = Assert.Single(Directory.GetFiles(Path.Combine(directory, "state", "screenshots"), "shiver-*.png"));
        AssertDrawn(f12, 640, 360);
    }

    [WindowFact]
    public void A_script_line_that_cannot_be_carried_out_exits_1_naming_the_line_and_keeps_earlier_screenshots()
    {
        Write("click.txt", "# no such button anywhere\nscreenshot before.png\nclick NoSuchButton\nquit\n");

        ShiverProcess.Result run = RunWithDisplay("--script", "click.txt", "--data-dir", directory, "--quit-after", "600");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("shiver: click.txt:3: click NoSuchButton: ", run.Error, StringComparison.Ordinal);
        // A .NET stack trace starts its lines with this text, so finding it would mean that an
        // exception had been dumped on the user.
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(directory, "before.png")));
    }

    [WindowFact]
    public void Perf_writes_one_row_per_frame_and_a_settled_scene_allocates_nothing()
    {
        string csv = Path.Combine(directory, "perf.csv");
        ShiverProcess.Result run = RunWithDisplay(
            "--scene", "LevelSelection", "--data-dir", directory, "--offline", "--mute", "--fixed-step", "--quit-after", "240", "--perf", csv);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        string[] lines = File.ReadAllLines(csv);
        Assert.Equal(PerfCsvWriter.Header, lines[0]);
        // The literal text is checked besides the constant, so changing the constant alone cannot
        // alter the columns unnoticed.
        Assert.Equal("frame,scene,logic_ms,draw_ms,present_ms,alloc_bytes,draw_calls,triangles,gc0", lines[0]);
        // One header and 240 frames make 241 lines, so frame n is at lines[n + 1].
        Assert.Equal(241, lines.Length);
        for (int frame = 0; frame < 240; frame++)
        {
            string[] cells = lines[frame + 1].Split(',');
            Assert.Equal(9, cells.Length);
            Assert.Equal(frame.ToString(System.Globalization.CultureInfo.InvariantCulture), cells[0]);
            Assert.Equal("LevelSelection", cells[1]);
            Assert.Matches(@"^\d+\.\d{3}$", cells[2]);
            Assert.Matches(@"^\d+\.\d{3}$", cells[3]);
            Assert.Matches(@"^\d+\.\d{3}$", cells[4]);
            // The last four columns, from alloc_bytes to gc0, are whole numbers; the three times
            // before them need a point and three decimals, whatever the machine's culture.
            Assert.All(cells[5..], cell => Assert.Matches(@"^\d+$", cell));
            // After two seconds the screen has settled: its frames allocate nothing.
            if (frame >= 120)
            {
                Assert.True(cells[5] == "0", $"frame {frame} allocated {cells[5]} bytes");
            }
        }
    }

    /// <summary>
    /// The row with the escape character expects it back as a visible \e, so a file name cannot
    /// send control codes to the terminal through the message. Running without a display shows that
    /// these errors, even the unknown scene, are found before one is needed.
    /// </summary>
    [Theory]
    [InlineData("--size 12x", "shiver: --size: expected WIDTHxHEIGHT such as 1280x720, got '12x'")]
    [InlineData("--fullscreen --bogus", "shiver: unknown option '--bogus'")]
    [InlineData("--screenshot 30", "shiver: --screenshot: expected FRAME:FILE")]
    [InlineData("--script bad.txt", "shiver: --script: bad.txt:2: unknown action 'jump'")]
    [InlineData("--scene Nowhere", "shiver: --scene: no scene named 'Nowhere'")]
    [InlineData("--script .", "shiver: --script: cannot read '.': it is a directory, not a script file")]
    [InlineData("--script bad\u001b[2J.txt", "shiver: --script: cannot read 'bad\\e[2J.txt': no such file")]
    public void Bad_command_lines_exit_2_with_one_message_and_a_hint(string commandLine, string message)
    {
        Write("bad.txt", "wait 1\njump\n");

        ShiverProcess.Result run = ShiverProcess.Run(directory, NoDisplay, commandLine.Split(' '));

        Assert.Equal(2, run.ExitCode);
        // Empty entries are dropped because the text ends with a newline; what remains must be
        // exactly the message and the hint.
        string[] lines = run.Error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith(message, lines[0], StringComparison.Ordinal);
        Assert.Equal(CommandLineHelp.Hint, lines[1]);
        Assert.Empty(run.Output);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--help")]
    public void Help_and_version_print_to_stdout_and_exit_0(string option)
    {
        ShiverProcess.Result run = ShiverProcess.Run(directory, NoDisplay, option);

        Assert.Equal(0, run.ExitCode);
        // The usage text is compared as it stands, while the version line is a bare line to which
        // printing adds the newline.
        string expected = option == "--help" ? CommandLineHelp.Usage : CommandLineHelp.VersionLine + Environment.NewLine;
        Assert.Equal(expected, run.Output);
        Assert.Matches(@"^shiver \d+\.\d+\.\d+$", CommandLineHelp.VersionLine);
    }

    [Fact]
    public void Without_a_display_it_exits_1_with_a_clear_message()
    {
        // The arguments are valid, so the missing display is a failure of the surroundings: exit
        // code 1 instead of 2.
        ShiverProcess.Result run = ShiverProcess.Run(directory, NoDisplay, "--data-dir", directory);

        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("shiver: no display: neither DISPLAY nor WAYLAND_DISPLAY is set.", run.Error, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", run.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("bad.txt", "is a file, not a directory")]
    [InlineData("bad.txt/data", "is a file, not a directory")]
    [InlineData("/proc/shiver-data", "cannot write in '/proc/shiver-data': ")]
    public void A_data_directory_that_cannot_hold_the_data_is_a_command_line_error_before_any_window(string dataDirectory, string problem)
    {
        Write("bad.txt", "wait 1\n");

        // With no display, a run that got as far as the window would exit with 1, so the 2
        // expected below shows that the directory is checked first.
        ShiverProcess.Result run = ShiverProcess.Run(directory, NoDisplay, "--data-dir", dataDirectory);

        Assert.Equal(2, run.ExitCode);
        string[] lines = run.Error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("shiver: --data-dir: ", lines[0], StringComparison.Ordinal);
        Assert.Contains(problem, lines[0], StringComparison.Ordinal);
        Assert.Equal(CommandLineHelp.Hint, lines[1]);
        // A path that turns out to be a file must be left as it was, not replaced by a directory.
        Assert.Equal("wait 1\n", File.ReadAllText(Path.Combine(directory, "bad.txt")));
    }

    [Fact]
    public void A_second_game_on_a_data_directory_in_use_exits_1_naming_it_and_touches_nothing()
    {
        string data = Path.Combine(directory, "data");
        Directory.CreateDirectory(Path.Combine(data, "logs"));
        File.WriteAllText(Path.Combine(data, "logs", HostLog.FileName), "the first game's log\n");
        // Leaves real settings behind for the comparison. The store is disposed at the end of the
        // block, before its file is read below.
        using (var store = new SettingsStore(data, new RecordingLog()))
        {
            store.SetInt("Cash", 150);
        }

        // The test itself plays the first game by holding the lock. It is taken before the
        // listing, so that the lock file is already among the entries and does not look like
        // something the second game added.
        Assert.Equal(DataDirectoryState.Locked, DataDirectoryLock.TryAcquire(data, out DataDirectoryLock? first, out _));
        string[] before = Directory.GetFileSystemEntries(data, "*", SearchOption.AllDirectories);
        byte[] journal = File.ReadAllBytes(Path.Combine(data, SettingsStore.FileName));
        ShiverProcess.Result run;
        // The lock is held until the child has ended; released earlier, it would let the second
        // game in.
        using (first)
        {
            run = ShiverProcess.Run(directory, NoDisplay, "--data-dir", "data");
        }

        Assert.Equal(1, run.ExitCode);
        // A single line, without the hint that follows command line errors. It names the full path
        // although the argument was the relative 'data'.
        string line = Assert.Single(run.Error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"shiver: the data directory {data} is in use by another running Shiver; close that game first, or give this one its own --data-dir", line);
        Assert.True(journal.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(data, SettingsStore.FileName))));
        Assert.Equal("the first game's log\n", File.ReadAllText(Path.Combine(data, "logs", HostLog.FileName)));
        // Sorted on both sides, because the order in which the file system lists entries is not
        // guaranteed.
        Assert.Equal(before.Order(), Directory.GetFileSystemEntries(data, "*", SearchOption.AllDirectories).Order());
    }

    /// <summary>
    /// On Linux a write to /dev/full fails as if the disk were full, so the message cannot be
    /// delivered, yet the exit code must still tell a bad command line (2) from a missing display
    /// (1). DIR stands for the temporary directory, whose name an attribute cannot contain because
    /// it must be a constant.
    /// </summary>
    [Theory]
    [InlineData("--bogus", 2)]
    [InlineData("--script .", 2)]
    [InlineData("--data-dir DIR", 1)]
    public void A_full_disk_behind_stderr_loses_the_message_but_not_the_exit_status(string commandLine, int exitCode)
    {
        string[] args = commandLine.Replace("DIR", directory, StringComparison.Ordinal).Split(' ');

        ShiverProcess.Result run = ShiverProcess.RunWithStderr(directory, NoDisplay, "/dev/full", args);

        Assert.Equal(exitCode, run.ExitCode);
        Assert.Empty(run.Output);
    }

    [WindowTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_display_that_vanishes_while_the_window_opens_ends_with_exit_1_and_the_message(int answered)
    {
        using var vanishing = new VanishingDisplay(display.Display, answered);

        // The environment is built here because the child must be given the vanishing display, not
        // the fixture's own one that RunWithDisplay passes.
        ShiverProcess.Result run = ShiverProcess.Run(
            directory, new Dictionary<string, string?> { ["DISPLAY"] = vanishing.Display }, "--data-dir", directory, "--quit-after", "5");

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}: {run.Error}");
        Assert.Contains($"shiver: cannot open display '{vanishing.Display}': no X server answers there", run.Error, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", run.Error, StringComparison.Ordinal);
        // Guards the scenario itself: with answered 1 the game must have connected at least twice,
        // otherwise it failed before reaching the moment under test.
        Assert.True(vanishing.Connections > answered, $"{vanishing.Connections} connections");
        string log = File.ReadAllText(Path.Combine(directory, "logs", HostLog.FileName));
        Assert.Contains("cannot open display", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Checks that a screenshot has the size asked for and is not blank. A picture of one colour
    /// has a share of 0; at 1280x720, which is 921600 pixels, more than 18432 must differ from the
    /// corner.
    /// </summary>
    private static void AssertDrawn(string path, int width, int height)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        PngImage png = PngImage.Read(path);
        Assert.Equal((width, height), (png.Width, png.Height));
        double share = png.ShareDifferingFromCorner();
        Assert.True(share > 0.02, $"{path} looks blank: only {share:P2} of its pixels differ from the background");
    }

    /// <summary>
    /// Asks the fixture for its display on each run, so an Xvfb that died since the last test is
    /// replaced before the game starts.
    /// </summary>
    private ShiverProcess.Result RunWithDisplay(params string[] args) =>
        ShiverProcess.Run(directory, new Dictionary<string, string?> { ["DISPLAY"] = display.Display }, args);

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(directory, name), text);
}
