namespace Shiver.Engine.Services;

/// <summary>A URL opener for tests: remembers every URL it was given and returns <see cref="Result"/>. Not thread-safe.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];

    /// <summary>The URLs handed over so far, oldest first.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>What <see cref="Open"/> returns; true by default.</summary>
    public bool Result { get; set; } = true;

    /// <inheritdoc />
    public bool Open(string url)
    {
        _opened.Add(url);
        return Result;
    }
}
