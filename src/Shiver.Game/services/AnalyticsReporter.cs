using Shiver.Engine.Services;

namespace Shiver.Game;

/// <summary>
/// Turns the game's analytics events into custom events of the analytics back end: the event name is the
/// screen, the one parameter's key is what happened and its value the caller's text; every report is
/// flushed at once. The host installs the back end and the log before the first scene.
/// </summary>
public static class AnalyticsReporter
{
    /// <summary>The back end reports go to.</summary>
    public static IAnalyticsBackend Backend { get; set; } = NullAnalytics.Instance;

    /// <summary>Where the start-up lines are written.</summary>
    public static ILog Log { get; set; } = NullLog.Instance;

    public static void EventReport(analyticsScenes scene, analyticsGameEvents eventType, string parametersRequired)
    {
        LogStartup();
        Send(scene.ToString(), eventType.ToString(), parametersRequired);
    }

    public static void EventReportAds(analyticsScenes scene, analyticsAdsEvents eventType, string parametersRequired)
    {
        LogStartup();
        Send(scene.ToString(), eventType.ToString(), parametersRequired);
    }

    public static void EventReport(analyticsScenes scene, analyticsGameEvents eventType) => Send(scene.ToString(), eventType.ToString(), "None");

    private static void LogStartup() => Log.Info(Backend.InitializeOnStartup ? "Initialize on Startup" : "Not Initialize on Startup");

    private static void Send(string name, string key, string value)
    {
        var parameters = new Dictionary<string, object> { [key] = value };
        Backend.RecordCustomEvent(name, parameters);
        Backend.Flush();
    }
}
