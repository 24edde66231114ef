/*
 * Checks how the reporter turns enum events into back-end records and log lines. It finds its back
 * end through the runtime's services, so the constructor registers a recording one that the tests
 * then read. xUnit creates the class anew for each test case, so the recordings start empty and a
 * count of one flush means one report.
 */
using Shiver.Engine.Core;
using Shiver.Engine.Services;

namespace Shiver.Game.Tests.Services;

public sealed class AnalyticsReporterTests
{
    private readonly RecordingAnalytics backend = new();
    private readonly RecordingLog log = new();
    private readonly Runtime runtime;

    public AnalyticsReporterTests()
    {
        runtime = new Runtime(log);
        runtime.Services.Set<IAnalyticsBackend>(backend);
    }

    [Theory]
    [InlineData(true, "Initialize on Startup")]
    [InlineData(false, "Not Initialize on Startup")]
    public void ThreeArgumentReportLogsTheStartupLineRecordsOneParameterAndFlushes(bool initialize, string line)
    {
        // The flag picks the log line and nothing else: both cases must record the same single
        // parameter.
        backend.InitializeOnStartup = initialize;
        AnalyticsReporter.EventReport(runtime, analyticsScenes.GamePlay, analyticsGameEvents.LevelFailed, "Failed Level =3");
        Assert.Equal([line], log.Lines);
        Assert.Equal(["GamePlay LevelFailed=Failed Level =3"], backend.Lines());
        Assert.Equal(1, backend.Flushes);
    }

    [Fact]
    public void TwoArgumentReportSendsNoneAndWritesNoLogLine()
    {
        AnalyticsReporter.EventReport(runtime, analyticsScenes.MainMenu, analyticsGameEvents.NewUserAtMainMenu);
        Assert.Empty(log.Lines);
        Assert.Equal(["MainMenu NewUserAtMainMenu=None"], backend.Lines());
        Assert.Equal(1, backend.Flushes);
    }

    [Fact]
    public void AdEventsCarryTheirDeclaredNames()
    {
        // The cast pins number and name together: value 4 must reach the back end as
        // ReardedAdFailed.
        AnalyticsReporter.EventReportAds(runtime, analyticsScenes.GamePlay, (analyticsAdsEvents)4, "Check Internet Connection popup");
        Assert.Equal(["GamePlay ReardedAdFailed=Check Internet Connection popup"], backend.Lines());
    }

    [Fact]
    public void A_runtime_without_a_back_end_reports_to_nowhere()
    {
        // This runtime shares the log but has no back end registered, so the call must return
        // without throwing.
        var bare = new Runtime(log);
        AnalyticsReporter.EventReport(bare, analyticsScenes.MainMenu, analyticsGameEvents.PlayButtonClicked);
        Assert.Empty(backend.Lines());
    }
}
