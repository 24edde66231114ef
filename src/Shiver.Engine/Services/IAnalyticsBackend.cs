namespace Shiver.Engine.Services;

/// <summary>
/// Where the game's analytics events go: named custom events with a dictionary of parameters, queued until
/// flushed. Main thread only.
/// </summary>
public interface IAnalyticsBackend
{
    /// <summary>The back end's initialise-on-startup setting.</summary>
    bool InitializeOnStartup { get; }

    /// <summary>Queues one custom event; the result says whether it was accepted.</summary>
    bool RecordCustomEvent(string name, IReadOnlyDictionary<string, object> parameters);

    /// <summary>Writes every queued event out.</summary>
    void Flush();
}
