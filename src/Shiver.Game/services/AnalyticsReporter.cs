using Shiver.Engine.Core;
using Shiver.Engine.Services;

namespace Shiver.Game;

/// <summary>
/// Turns the game's analytics events into custom events of the analytics back end: the event name is the
/// screen, the one parameter's key is what happened and its value the caller's text; every report is
/// flushed at once. The back end is the runtime's <see cref="IAnalyticsBackend"/> service (installed by
/// <see cref="ShiverGame.Install"/>); a runtime without one reports to nowhere. The start-up lines go to the
/// runtime's log.
/// </summary>
public static class AnalyticsReporter
{
    public static void EventReport(Runtime runtime, analyticsScenes scene, analyticsGameEvents eventType, string parametersRequired)
    {
        var backend = BackendOf(runtime);
        LogStartup(runtime, backend);
        Send(backend, scene.ToString(), eventType.ToString(), parametersRequired);
    }

    public static void EventReportAds(Runtime runtime, analyticsScenes scene, analyticsAdsEvents eventType, string parametersRequired)
    {
        var backend = BackendOf(runtime);
        LogStartup(runtime, backend);
        Send(backend, scene.ToString(), eventType.ToString(), parametersRequired);
    }

    public static void EventReport(Runtime runtime, analyticsScenes scene, analyticsGameEvents eventType) =>
        Send(BackendOf(runtime), scene.ToString(), eventType.ToString(), "None");

    private static IAnalyticsBackend BackendOf(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Find<IAnalyticsBackend>() ?? NullAnalytics.Instance;
    }

    private static void LogStartup(Runtime runtime, IAnalyticsBackend backend) =>
        runtime.Log.Info(backend.InitializeOnStartup ? "Initialize on Startup" : "Not Initialize on Startup");

    private static void Send(IAnalyticsBackend backend, string name, string key, string value)
    {
        var parameters = new Dictionary<string, object> { [key] = value };
        backend.RecordCustomEvent(name, parameters);
        backend.Flush();
    }
}
