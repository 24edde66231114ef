using System.Globalization;

namespace Shiver.Engine.Services;

/// <summary>
/// The game's log: writes <c>[time] message</c> and <c>[time] ERROR: message</c> lines to the console
/// (errors to the error stream) and appends them to a log file.
/// </summary>
/// <remarks>
/// The log file and its directories are created when the log is constructed; if the file cannot be opened,
/// or a later write to it fails, the log says so once on the error stream and carries on with the console
/// only. Line breaks inside a message are replaced by spaces so that one call stays one line. Time stamps
/// come from the injected clock, never from anywhere else. Thread-safe; dispose it to close the file.
/// </remarks>
public sealed class PlatformLog : ILog, IDisposable
{
    private readonly Func<DateTime> _clock;
    private readonly TextWriter _output;
    private readonly TextWriter _errorOutput;
    private readonly string _filePath;
    private readonly Lock _gate = new();
    private StreamWriter? _file;

    /// <summary>Opens (or creates) the log file and starts logging.</summary>
    /// <param name="filePath">The log file; lines are appended to it.</param>
    /// <param name="clock">Source of time stamps; the default is <see cref="DateTime.UtcNow"/>.</param>
    /// <param name="output">Where informational lines go; the default is <see cref="Console.Out"/>.</param>
    /// <param name="errorOutput">Where error lines go; the default is <see cref="Console.Error"/>.</param>
    public PlatformLog(string filePath, Func<DateTime>? clock = null, TextWriter? output = null, TextWriter? errorOutput = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        _filePath = Path.GetFullPath(filePath);
        _clock = clock ?? (static () => DateTime.UtcNow);
        _output = output ?? Console.Out;
        _errorOutput = errorOutput ?? Console.Error;
        try
        {
            string? directory = Path.GetDirectoryName(_filePath);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            var stream = new FileStream(_filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            WriteConsole(_errorOutput, Format("ERROR: ", $"cannot open log file {_filePath} ({e.Message}); logging to the console only"));
        }
    }

    /// <summary>The full path of the log file.</summary>
    public string FilePath => _filePath;

    /// <inheritdoc />
    public void Info(string message) => Write(_output, string.Empty, message);

    /// <inheritdoc />
    public void Error(string message) => Write(_errorOutput, "ERROR: ", message);

    /// <summary>Closes the log file; later lines go to the console only.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private void Write(TextWriter console, string prefix, string message)
    {
        lock (_gate)
        {
            string line = Format(prefix, message);
            WriteConsole(console, line);
            if (_file is null)
            {
                return;
            }

            try
            {
                _file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file.Dispose();
                _file = null;
                WriteConsole(_errorOutput, Format("ERROR: ", $"cannot write log file {_filePath} ({e.Message}); logging to the console only"));
            }
        }
    }

    private string Format(string prefix, string message)
    {
        DateTime time = _clock();
        string stamp = time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        string zone = time.Kind == DateTimeKind.Utc ? "Z" : string.Empty;
        string text = (message ?? string.Empty).ReplaceLineEndings(" ");
        return $"[{stamp}{zone}] {prefix}{text}";
    }

    private static void WriteConsole(TextWriter console, string line)
    {
        try
        {
            console.WriteLine(line);
        }
        catch (IOException)
        {
            // A closed console (the terminal went away) must not take the game down; the file still has the line.
        }
    }
}
