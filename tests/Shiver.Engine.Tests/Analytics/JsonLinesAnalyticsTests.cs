/*
 * Checks that recorded analytics events reach disk only on Flush, one JSON object per line, and
 * that a failing file is logged once without an exception. Each test builds its own
 * JsonLinesAnalytics on a path inside a temporary directory, which Dispose deletes with its
 * contents. A fixed clock makes the written time predictable.
 */
using System.Text.Json;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Analytics;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);
    private readonly string directory = Directory.CreateTempSubdirectory("shiver-analytics-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void FlushAppendsOneJsonObjectPerEventAndNothingBefore()
    {
        // Nothing here creates the "state" folder, so the analytics object has to make it before
        // it can append.
        string path = Path.Combine(directory, "state", JsonLinesAnalytics.FileName);
        var analytics = new JsonLinesAnalytics(path, new RecordingLog(), clock: () => Noon);
        // The quotes and the line break in the value must be escaped; a raw line break would split
        // the event and spoil the count of two lines below.
        analytics.RecordCustomEvent("GamePlay", new Dictionary<string, object> { ["LevelFailed"] = "Failed Level =\"3\"\n" });
        Assert.False(File.Exists(path));
        analytics.Flush();
        analytics.RecordCustomEvent("MainMenu", new Dictionary<string, object> { ["NewUserAtMainMenu"] = "None" });
        analytics.Flush();

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("2026-12-23T12:00:00.000Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("GamePlay", first.RootElement.GetProperty("name").GetString());
        Assert.Equal("Failed Level =\"3\"\n", first.RootElement.GetProperty("parameters").GetProperty("LevelFailed").GetString());
    }

    [Fact]
    public void AnUnwritableFileIsReportedOnceAndPlayGoesOn()
    {
        // A directory where the file should be makes every append fail.
        string path = Path.Combine(directory, "blocked");
        Directory.CreateDirectory(path);
        var log = new RecordingLog();
        var analytics = new JsonLinesAnalytics(path, log);
        // Three failing flushes, yet only the first may add a line to the log.
        for (int i = 0; i < 3; i++)
        {
            analytics.RecordCustomEvent("GamePlay", new Dictionary<string, object> { ["PauseClicked"] = "On Pause" });
            analytics.Flush();
        }
        Assert.Single(log.Lines);
        Assert.StartsWith(RecordingLog.ErrorPrefix + "analytics: cannot write", log.Lines[0], StringComparison.Ordinal);
    }
}
