namespace Shiver.Engine.Services;

/// <summary>An analytics back end that drops every event.</summary>
public sealed class NullAnalytics : IAnalyticsBackend
{
    /// <summary>The shared instance.</summary>
    public static NullAnalytics Instance { get; } = new();

    private NullAnalytics()
    {
    }

    /// <inheritdoc />
    public bool InitializeOnStartup => false;

    /// <inheritdoc />
    public bool RecordCustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => true;

    /// <inheritdoc />
    public void Flush()
    {
    }
}
