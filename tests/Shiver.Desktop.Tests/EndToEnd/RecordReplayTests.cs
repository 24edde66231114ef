using Shiver.Engine.Services;

namespace Shiver.Desktop.Tests.EndToEnd;

/// <summary>
/// Short scripted roads recorded with <c>--record</c>, then the recordings replayed on a fresh data directory: the
/// replay must leave the same settings store and draw the same frames, as a player's bug report would for anyone
/// who runs it.
/// </summary>
[Collection(DesktopProcessCollection.Name)]
public sealed class RecordReplayTests(DisplayFixture display) : IDisposable
{
    // Clicks by name, a held key, a tap, pointer moves and a pointer click through the demo and into the splash, with
    // the wheel, the right button and keys off the beaten track along the way.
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
        wheel -1
        key Semicolon tap
        key Keypad5 tap
        mousedown right
        wait 0.1
        mouseup right
        mouse 200 100
        mousedown
        wait 0.1
        mouseup
        wait 0.5
        """;

    // The first City level with the gamepad and the keyboard: the right stick looks, the left stick walks with the
    // run button held, a mouse-look turn runs far past the screen's edge, W walks, the west button uses, Start pauses
    // and the pause dialog's Resume must then be there to click. Frames of note at 60 per second: 175 before any input,
    // 265 after the stick's look and walk, 295 after the long turn, 360 paused.
    private const string MissionRoad = """
        wait 2
        expect-scene 04_GamePlay
        click OK
        wait 1
        pad RightX -1
        wait 0.5
        pad RightX 0
        pad LeftY 1
        pad LeftShoulder down
        wait 1
        pad LeftY 0
        pad LeftShoulder up
        mousemove 3000 0
        wait 0.5
        key W down
        wait 0.5
        key W up
        pad West tap
        pad Start tap
        wait 0.5
        click Resume
        wait 0.5
        """;

    private static readonly string[] Frames = ["150", "480"];

    private static readonly string[] MissionFrames = ["175", "265", "295", "360"];

    private readonly string directory = Directory.CreateTempSubdirectory("shiver-record-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [WindowFact]
    public void A_recorded_road_replays_to_the_same_store_and_the_same_frames()
    {
        File.WriteAllText(Path.Combine(directory, "road.txt"), Road);

        ShiverProcess.Result recorded = Run("recorded", Frames, "--script", "road.txt", "--record", "recorded.txt", "--quit-after", "540");
        Assert.True(recorded.ExitCode == 0, $"recording: exit code {recorded.ExitCode}: {recorded.Error}");
        string script = File.ReadAllText(Path.Combine(directory, "recorded.txt"));
        Assert.Contains("click DemoNext", script, StringComparison.Ordinal);
        Assert.Contains("key W down", script, StringComparison.Ordinal);
        Assert.Contains("key Semicolon down", script, StringComparison.Ordinal);
        Assert.Contains("wheel -1", script, StringComparison.Ordinal);

        ShiverProcess.Result replayed = Run("replayed", Frames, "--script", "recorded.txt");
        Assert.True(replayed.ExitCode == 0, $"replay: exit code {replayed.ExitCode}: {replayed.Error}");

        AssertSameStore("recorded", "replayed");
        foreach (string frame in Frames)
        {
            PngImage first = PngImage.Read(Path.Combine(directory, $"recorded-{frame}.png"));
            PngImage second = PngImage.Read(Path.Combine(directory, $"replayed-{frame}.png"));
            Assert.True(first.ShareDifferingFromCorner() > 0.02, $"frame {frame} looks blank");
            Assert.True(first.Rgba.AsSpan().SequenceEqual(second.Rgba), $"frame {frame} differs between the recording and its replay");
        }
    }

    [WindowFact]
    public void A_mission_played_with_gamepad_and_keyboard_replays_to_the_same_store_and_the_same_frames()
    {
        File.WriteAllText(Path.Combine(directory, "mission.txt"), MissionRoad + "\nquit\n");
        StoreMission("recorded");
        StoreMission("replayed");

        ShiverProcess.Result recorded = Run("recorded", MissionFrames, "--scene", "04_GamePlay", "--script", "mission.txt", "--record", "recorded.txt");
        Assert.True(recorded.ExitCode == 0, $"recording: exit code {recorded.ExitCode}: {recorded.Error}");
        string script = File.ReadAllText(Path.Combine(directory, "recorded.txt"));
        Assert.Contains("pad RightX -1", script, StringComparison.Ordinal);
        Assert.Contains("pad LeftShoulder down", script, StringComparison.Ordinal);
        Assert.Contains("mousemove 3000 0", script, StringComparison.Ordinal);
        Assert.Contains("pad Start down", script, StringComparison.Ordinal);

        ShiverProcess.Result replayed = Run("replayed", MissionFrames, "--scene", "04_GamePlay", "--script", "recorded.txt");
        Assert.True(replayed.ExitCode == 0, $"replay: exit code {replayed.ExitCode}: {replayed.Error}");

        AssertSameStore("recorded", "replayed");
        var shots = new PngImage[MissionFrames.Length];
        for (int i = 0; i < MissionFrames.Length; i++)
        {
            shots[i] = PngImage.Read(Path.Combine(directory, $"recorded-{MissionFrames[i]}.png"));
            PngImage second = PngImage.Read(Path.Combine(directory, $"replayed-{MissionFrames[i]}.png"));
            Assert.True(shots[i].Rgba.AsSpan().SequenceEqual(second.Rgba), $"frame {MissionFrames[i]} differs between the recording and its replay");
        }

        // The stick's look and walk, and then the long turn, each changed the view.
        Assert.True(shots[0].MeanDifference(shots[1]) > 0.03, $"the pad left the view as it was ({shots[0].MeanDifference(shots[1]):P2})");
        Assert.True(shots[1].MeanDifference(shots[2]) > 0.03, $"the long turn left the view as it was ({shots[1].MeanDifference(shots[2]):P2})");
    }

    [WindowFact]
    public void A_mission_recorded_on_the_wall_clock_replays_its_frames_at_a_fixed_step()
    {
        // Recorded as a player plays, without --fixed-step: the script's waits follow the wall clock, and the file keeps
        // every frame's length. The recording's last frame is its scripted screenshot.
        File.WriteAllText(Path.Combine(directory, "mission.txt"), MissionRoad + "\nscreenshot recorded-end.png\nquit\n");
        StoreMission("recorded");
        StoreMission("replayed");

        ShiverProcess.Result recorded = ShiverProcess.Run(directory, Display, "--data-dir", "recorded", "--scene", "04_GamePlay",
            "--script", "mission.txt", "--record", "recorded.txt", "--mute", "--ads", "fill=0", "--seed", "3");
        Assert.True(recorded.ExitCode == 0, $"recording: exit code {recorded.ExitCode}: {recorded.Error}");
        string[] lines = File.ReadAllLines(Path.Combine(directory, "recorded.txt"));
        int frames = lines.Count(l => l.StartsWith("frame ", StringComparison.Ordinal));
        Assert.True(frames > 20, $"{frames} frame lines");

        ShiverProcess.Result replayed = Run("replayed", [], "--scene", "04_GamePlay", "--script", "recorded.txt",
            "--screenshot", $"{frames - 1}:replayed-end.png");
        Assert.True(replayed.ExitCode == 0, $"replay: exit code {replayed.ExitCode}: {replayed.Error}");

        AssertSameStore("recorded", "replayed");
        // A player's window smooths edges (MSAA) and an automated one does not, so the last frames match up to the edges
        // of things; a turn or a step out of place would shift the whole view.
        PngImage first = PngImage.Read(Path.Combine(directory, "recorded-end.png"));
        PngImage second = PngImage.Read(Path.Combine(directory, "replayed-end.png"));
        Assert.True(first.MeanDifference(second) < 0.005, $"the last frame differs by {first.MeanDifference(second):P2}");
    }

    private Dictionary<string, string?> Display => new() { ["DISPLAY"] = display.Display };

    // The first City level, straight from the command line, with the first-run notices already answered.
    private void StoreMission(string name)
    {
        using var store = new SettingsStore(new DataPaths(_ => null, Path.Combine(directory, name)).DataDirectory, NullLog.Instance);
        foreach (string key in new[] { "Demo", "FirstPlay", "FirstTime", "Privacy", "Consent", "Level_Number" })
        {
            store.SetInt(key, 1);
        }

        store.SetInt("SceneNumber", 0);
    }

    private void AssertSameStore(string first, string second) =>
        Assert.Equal(
            File.ReadAllBytes(Path.Combine(directory, first, "settings.journal")),
            File.ReadAllBytes(Path.Combine(directory, second, "settings.journal")));

    private ShiverProcess.Result Run(string name, string[] frames, params string[] args)
    {
        var all = new List<string>(args) { "--data-dir", name, "--fixed-step", "--mute", "--ads", "fill=0", "--seed", "3" };
        foreach (string frame in frames)
        {
            all.Add("--screenshot");
            all.Add($"{frame}:{name}-{frame}.png");
        }

        return ShiverProcess.Run(directory, Display, [.. all]);
    }
}
