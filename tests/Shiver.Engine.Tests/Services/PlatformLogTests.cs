/*
 * Checks that a log stamps a message with the clock it is given and sends it both to a console
 * writer and to a file. Each test builds its log over a path in a temporary directory and two
 * StringWriters, one for Info and one for Error, then compares the captured text. Where the file
 * is read back, a using block disposes the log first, so the lines are flushed and the file is
 * closed.
 */
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Services;

public sealed class PlatformLogTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the stamps exact; the 250 milliseconds and the UTC kind show up as
    /// ".250Z".
    /// </summary>
    private static readonly DateTime Noon = new(2031, 10, 31, 12, 0, 5, 250, DateTimeKind.Utc);

    private readonly TempDirectory _dir = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose()
    {
        _dir.Dispose();
        _out.Dispose();
        _err.Dispose();
    }

    [Fact]
    public void WritesStampedLinesToConsoleAndToAFileInNewDirectories()
    {
        string path = Path.Combine(_dir.Path, "state", "logs", "shiver.log");
        using (var log = new PlatformLog(path, () => Noon, _out, _err))
        {
            log.Info("Vibrate");
            // The newline must come out as a space, so that one message stays one line in the
            // file.
            log.Error("disk on fire\nsecond line");
        }

        Assert.Equal("[2031-10-31 12:00:05.250Z] Vibrate" + Environment.NewLine, _out.ToString());
        Assert.Equal("[2031-10-31 12:00:05.250Z] ERROR: disk on fire second line" + Environment.NewLine, _err.ToString());
        Assert.Equal(
            ["[2031-10-31 12:00:05.250Z] Vibrate", "[2031-10-31 12:00:05.250Z] ERROR: disk on fire second line"],
            File.ReadAllLines(path));
    }

    [Fact]
    public void AppendsToAnExistingLogFile()
    {
        string path = _dir.File("shiver.log");
        File.WriteAllText(path, "earlier run\n");
        using (var log = new PlatformLog(path, () => Noon, _out, _err))
        {
            log.Info("started");
        }

        Assert.Equal(["earlier run", "[2031-10-31 12:00:05.250Z] started"], File.ReadAllLines(path));
    }

    [Fact]
    public void UnopenableFileLeavesTheConsoleWithOneErrorLine()
    {
        string path = _dir.File("a-directory");
        // A directory at the log's own path makes opening it as a file fail.
        Directory.CreateDirectory(path);
        using var log = new PlatformLog(path, () => Noon, _out, _err);
        log.Info("still here");
        log.Error("and here");

        string[] errors = _err.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // One line reports the failed open and one is the Error call; the Info text goes to the
        // other writer.
        Assert.Equal(2, errors.Length);
        Assert.Contains("cannot open log file " + path, errors[0]);
        Assert.Equal("[2031-10-31 12:00:05.250Z] ERROR: and here", errors[1]);
        Assert.Equal("[2031-10-31 12:00:05.250Z] still here" + Environment.NewLine, _out.ToString());
    }
}
