namespace Shiver.Engine.Services;

/// <summary>An analytics back end for tests: keeps every recorded event and counts flushes.</summary>
public sealed class RecordingAnalytics : IAnalyticsBackend
{
    private readonly List<(string Name, Dictionary<string, object> Parameters)> events = [];

    /// <inheritdoc />
    public bool InitializeOnStartup { get; set; } = true;

    /// <summary>The events in the order they were recorded.</summary>
    public IReadOnlyList<(string Name, Dictionary<string, object> Parameters)> Events => events;

    /// <summary>Number of flushes.</summary>
    public int Flushes { get; private set; }

    /// <inheritdoc />
    public bool RecordCustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        events.Add((name, new Dictionary<string, object>(parameters)));
        return true;
    }

    /// <inheritdoc />
    public void Flush() => Flushes++;

    /// <summary>Events as "name key=value" lines, for compact assertions.</summary>
    public IEnumerable<string> Lines()
    {
        foreach (var (name, parameters) in events)
        {
            foreach (var (key, value) in parameters)
            {
                yield return $"{name} {key}={value}";
            }
        }
    }
}
