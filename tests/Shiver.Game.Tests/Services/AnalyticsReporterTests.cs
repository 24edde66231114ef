using Shiver.Engine.Services;

namespace Shiver.Game.Tests.Services;

public sealed class AnalyticsReporterTests : IDisposable
{
    private readonly RecordingAnalytics backend = new();
    private readonly RecordingLog log = new();

    public AnalyticsReporterTests()
    {
        AnalyticsReporter.Backend = backend;
        AnalyticsReporter.Log = log;
    }

    public void Dispose()
    {
        AnalyticsReporter.Backend = NullAnalytics.Instance;
        AnalyticsReporter.Log = NullLog.Instance;
    }

    [Theory]
    [InlineData(true, "Initialize on Startup")]
    [InlineData(false, "Not Initialize on Startup")]
    public void ThreeArgumentReportLogsTheStartupLineRecordsOneParameterAndFlushes(bool initialize, string line)
    {
        backend.InitializeOnStartup = initialize;
        AnalyticsReporter.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelFailed, "Failed Level =3");
        Assert.Equal([line], log.Lines);
        Assert.Equal(["GamePlay LevelFailed=Failed Level =3"], backend.Lines());
        Assert.Equal(1, backend.Flushes);
    }

    [Fact]
    public void TwoArgumentReportSendsNoneAndWritesNoLogLine()
    {
        AnalyticsReporter.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.NewUserAtMainMenu);
        Assert.Empty(log.Lines);
        Assert.Equal(["MainMenu NewUserAtMainMenu=None"], backend.Lines());
        Assert.Equal(1, backend.Flushes);
    }

    [Fact]
    public void AdEventsCarryTheirDeclaredNames()
    {
        AnalyticsReporter.EventReportAds(analyticsScenes.GamePlay, (analyticsAdsEvents)4, "Check Internet Connection popup");
        Assert.Equal(["GamePlay ReardedAdFailed=Check Internet Connection popup"], backend.Lines());
    }
}
