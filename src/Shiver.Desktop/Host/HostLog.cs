using System.Globalization;
using Shiver.Engine.Services;

namespace Shiver.Desktop.Host;

/// <summary>
/// The host's log: every line goes to the log file (when there is one), warnings and errors also to the console's
/// error stream. Thread-safe (raylib may log from its audio thread). Each line is flushed as it is written, so the
/// file holds everything up to a crash.
/// </summary>
/// <remarks>
/// Logging never throws at the game: on a full disk or a broken console the line is dropped. The first failed write to
/// the file says so once on the console, closes the file and the log goes on with the console only; a console that
/// cannot be written is given up silently (there is nowhere left to say it).
/// </remarks>
public sealed class HostLog : ILog, IDisposable
{
    /// <summary>The log file's name; the previous run's log is kept beside it as <c>shiver.1.log</c>.</summary>
    public const string FileName = "shiver.log";

    private readonly object gate = new();
    private readonly TextWriter console;
    private TextWriter? file;
    private bool consoleBroken;
    private bool disposed;

    /// <summary>Creates a log over the given writers; <paramref name="file"/> may be null for console only.</summary>
    public HostLog(TextWriter? file, TextWriter console, string? filePath = null)
    {
        ArgumentNullException.ThrowIfNull(console);
        this.file = file;
        this.console = console;
        FilePath = filePath;
    }

    /// <summary>The log file's path, or null when the log has no file.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// Opens <see cref="FileName"/> in <paramref name="directory"/>, creating the directory and keeping the previous log.
    /// When the file cannot be written the log warns once and goes on with the console only.
    /// </summary>
    public static HostLog Open(string directory, TextWriter console)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(directory, "shiver.1.log"), overwrite: true);
            }

            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            return new HostLog(writer, console, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var log = new HostLog(null, console);
            log.Warning($"cannot write the log file {path}: {e.Message}; logging to the console only");
            return log;
        }
    }

    /// <summary>Writes an information line to the file only.</summary>
    public void Info(string message) => Write("INFO ", message, null);

    /// <summary>Writes a warning to the file and, as <c>shiver: warning: ...</c>, to the console.</summary>
    public void Warning(string message) => Write("WARN ", message, "shiver: warning: " + message);

    /// <summary>Writes an error to the file and, as <c>shiver: ...</c>, to the console.</summary>
    public void Error(string message) => Write("ERROR", message, "shiver: " + message);

    /// <summary>Writes an error to the console and the error with its stack trace to the file.</summary>
    public void Error(string message, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write("ERROR", message + Environment.NewLine + exception, "shiver: " + message);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            CloseFile();
        }
    }

    private void Write(string level, string message, string? consoleLine)
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            if (file is not null)
            {
                try
                {
                    file.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level} {message}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    CloseFile();
                    WriteConsole($"shiver: warning: cannot write the log file {FilePath}: {e.Message}; logging to the console only");
                }
            }

            if (consoleLine is not null)
            {
                WriteConsole(consoleLine);
            }
        }
    }

    private void WriteConsole(string line)
    {
        if (consoleBroken)
        {
            return;
        }

        try
        {
            console.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            consoleBroken = true;
        }
    }

    // A writer whose last write failed still holds the line and throws again when it flushes on disposal.
    private void CloseFile()
    {
        TextWriter? closing = file;
        file = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The line it held was already reported as lost.
        }
    }
}
