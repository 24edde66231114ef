/*
 * Checks that logging never brings the host down when its outputs fail. A log writes to a file and
 * to a console; when the file breaks, it says so once on the console and carries on there, and
 * when the console breaks as well, lines are lost quietly. The tests feed it a full device, a
 * writer that throws on every call and a folder that can't be made, then read back what reached
 * the console.
 */
using System.Text;
using Shiver.Desktop.Host;

namespace Shiver.Desktop.Tests;

public sealed class HostLogTests
{
    /// <summary>
    /// Each row holds a function, so the file is opened inside the test that uses it. AutoFlush
    /// makes the disk error surface at the write itself and not at closing.
    /// </summary>
    public static TheoryData<string, Func<TextWriter>> BrokenFiles => new()
    {
        // A real ENOSPC from the kernel, as on a full disk.
        { "full disk", () => new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)) { AutoFlush = true } },
        { "writer that throws", () => new ThrowingWriter() },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_log_file_that_cannot_be_written_is_reported_once_and_the_console_goes_on(string what, Func<TextWriter> openFile)
    {
        var console = new StringWriter();
        var log = new HostLog(openFile(), console, "/state/logs/shiver.log");

        // Info lines don't go to the console, but this one is the first write to the file and so
        // brings out the failure.
        log.Info("starting");
        log.Warning("software renderer");
        log.Error("unexpected error: boom", new InvalidOperationException("boom"));
        log.Info("exit code 1");
        log.Dispose();

        string[] lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Four calls give three lines: the single notice about the file, the warning and the
        // error. The two info lines are absent, and the exception passed with the error adds no
        // line.
        Assert.True(lines.Length == 3, $"{what}: {console}");
        Assert.StartsWith("shiver: warning: cannot write the log file /state/logs/shiver.log: ", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("; logging to the console only", lines[0], StringComparison.Ordinal);
        Assert.Equal(["shiver: warning: software renderer", "shiver: unexpected error: boom"], lines[1..]);
    }

    [Fact]
    public void A_console_that_cannot_be_written_either_loses_lines_but_never_throws()
    {
        // There are no asserts: the test passes if no call throws, including the closing and the
        // write after it.
        var log = new HostLog(new ThrowingWriter(), new ThrowingWriter(), "/state/logs/shiver.log");

        log.Error("cannot open a window");
        log.Warning("again");
        log.Error("unexpected error", new InvalidOperationException("boom"));
        log.Dispose();
        log.Error("after disposal");
    }

    [Fact]
    public void Open_on_a_directory_that_cannot_hold_a_log_warns_and_uses_the_console()
    {
        // The kernel doesn't let folders be created under /proc, whoever asks, so opening the log
        // there has to fail.
        var console = new StringWriter();

        using HostLog log = HostLog.Open("/proc/shiver-logs", console);
        log.Error("still heard");

        // A null path tells the caller that no file is in use.
        Assert.Null(log.FilePath);
        Assert.Contains("cannot write the log file /proc/shiver-logs/shiver.log", console.ToString(), StringComparison.Ordinal);
        Assert.Contains("shiver: still heard", console.ToString(), StringComparison.Ordinal);
    }

    /// <summary>Fails every write and every flush, as a stream on a full disk does.</summary>
    private sealed class ThrowingWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value) => throw new IOException("No space left on device");

        public override void Write(string? value) => throw new IOException("No space left on device");

        public override void WriteLine(string? value) => throw new IOException("No space left on device");

        public override void Flush() => throw new IOException("No space left on device");

        /// <summary>
        /// Throws on closing too, so the log's own Dispose has to cope with a writer that can't be
        /// closed.
        /// </summary>
        protected override void Dispose(bool disposing) => throw new IOException("No space left on device");
    }
}
