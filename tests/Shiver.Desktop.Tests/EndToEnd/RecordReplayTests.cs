namespace Shiver.Desktop.Tests.EndToEnd;

/// <summary>
/// A short scripted road recorded with <c>--record</c>, then the recording replayed on a fresh data directory: the
/// replay must leave the same settings store and draw the same frames, as a player's bug report would for anyone
/// who runs it.
/// </summary>
[Collection(DesktopProcessCollection.Name)]
public sealed class RecordReplayTests(DisplayFixture display) : IDisposable
{
    // Clicks by name, a held key, a tap, pointer moves and a pointer click through the demo and into the splash.
    private const string Road = """
        wait 4
        expect-scene 01_Start
        click DemoNext
        wait 0.5
        click DemoNext
        wait 0.5
        click DemoNext
        wait 1
        mouse 700 380
        key W down
        wait 2
        key W up
        key E tap
        wait 0.5
        mouse 200 100
        mousedown
        wait 0.1
        mouseup
        wait 0.5
        """;

    private static readonly string[] Frames = ["150", "480"];

    private readonly string directory = Directory.CreateTempSubdirectory("shiver-record-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [WindowFact]
    public void A_recorded_road_replays_to_the_same_store_and_the_same_frames()
    {
        File.WriteAllText(Path.Combine(directory, "road.txt"), Road);

        ShiverProcess.Result recorded = Run("recorded", "--script", "road.txt", "--record", "recorded.txt", "--quit-after", "540");
        Assert.True(recorded.ExitCode == 0, $"recording: exit code {recorded.ExitCode}: {recorded.Error}");
        string script = File.ReadAllText(Path.Combine(directory, "recorded.txt"));
        Assert.Contains("click DemoNext", script, StringComparison.Ordinal);
        Assert.Contains("key W down", script, StringComparison.Ordinal);

        ShiverProcess.Result replayed = Run("replayed", "--script", "recorded.txt");
        Assert.True(replayed.ExitCode == 0, $"replay: exit code {replayed.ExitCode}: {replayed.Error}");

        Assert.Equal(
            File.ReadAllBytes(Path.Combine(directory, "recorded", "settings.journal")),
            File.ReadAllBytes(Path.Combine(directory, "replayed", "settings.journal")));
        foreach (string frame in Frames)
        {
            PngImage first = PngImage.Read(Path.Combine(directory, $"recorded-{frame}.png"));
            PngImage second = PngImage.Read(Path.Combine(directory, $"replayed-{frame}.png"));
            Assert.True(first.ShareDifferingFromCorner() > 0.02, $"frame {frame} looks blank");
            Assert.True(first.Rgba.AsSpan().SequenceEqual(second.Rgba), $"frame {frame} differs between the recording and its replay");
        }
    }

    private ShiverProcess.Result Run(string name, params string[] args)
    {
        var all = new List<string>(args) { "--data-dir", name, "--fixed-step", "--mute", "--ads", "fill=0", "--seed", "3" };
        foreach (string frame in Frames)
        {
            all.Add("--screenshot");
            all.Add($"{frame}:{name}-{frame}.png");
        }

        return ShiverProcess.Run(directory, new Dictionary<string, string?> { ["DISPLAY"] = display.Display }, [.. all]);
    }
}
