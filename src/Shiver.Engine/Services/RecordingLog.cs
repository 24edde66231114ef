namespace Shiver.Engine.Services;

/// <summary>
/// A log for tests that keeps every line in memory: informational lines as given, error lines prefixed
/// with <c>"ERROR: "</c> (as the host log marks error lines).
/// Not thread-safe.
/// </summary>
public sealed class RecordingLog : ILog
{
    /// <summary>The prefix that marks error lines in <see cref="Lines"/>.</summary>
    public const string ErrorPrefix = "ERROR: ";

    private readonly List<string> _lines = [];

    /// <summary>Every line logged so far, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <inheritdoc />
    public void Info(string message) => _lines.Add(message);

    /// <inheritdoc />
    public void Error(string message) => _lines.Add(ErrorPrefix + message);

    /// <summary>Forgets the lines logged so far.</summary>
    public void Clear() => _lines.Clear();
}
