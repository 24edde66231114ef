/*
 * Plays one scripted session in a child process, then judges it only by what it left on disk. The
 * script, screenshots and data directory share one temporary folder, which Dispose removes. The
 * checks run from the exit code through the images and the settings store to the analytics log,
 * whose lines are flattened to text and matched by AssertInOrder.
 */
using System.Text.Json;
using Shiver.Engine.Services;

namespace Shiver.Desktop.Tests.EndToEnd;

/// <summary>
/// A new player's whole road in the real window, driven by a script at a fixed frame step: the demo, the
/// splash, the menus, the loading screen, the first City mission walked to its end, Next, and the second
/// mission's story. Checks what the player leaves behind: the settings store and the analytics log.
/// </summary>
[Collection(DesktopProcessCollection.Name)]
public sealed class RoadTests(DisplayFixture display) : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("shiver-road-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [WindowFact]
    public void A_new_player_walks_from_the_demo_to_the_second_mission()
    {
        File.WriteAllText(Path.Combine(directory, "road.txt"), RoadScript.Text);

        // The child's working directory is the temporary folder, so the relative names road.txt
        // and data resolve inside it.
        ShiverProcess.Result run = ShiverProcess.Run(
            directory,
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display },
            "--script", "road.txt", "--data-dir", "data", "--fixed-step", "--mute", "--ads", "fill=0", "--seed", "3");

        // Checked first, so that a failed run reports its stderr rather than a missing file
        // further on.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        foreach (string shot in RoadScript.Screenshots)
        {
            PngImage png = PngImage.Read(Path.Combine(directory, shot));
            Assert.True(png.ShareDifferingFromCorner() > 0.02, $"{shot} looks blank");
        }

        // The store is opened only after the child has exited, so it holds the session's final
        // values.
        using (var store = new SettingsStore(Path.Combine(directory, "data"), new RecordingLog()))
        {
            Assert.Equal(1, store.GetInt("Demo"));
            Assert.Equal(0, store.GetInt("SceneNumber"));
            Assert.Equal(2, store.GetInt("Level_Number"));
            Assert.Equal(1, store.GetInt("levels_0_1"));
            Assert.True(store.GetInt("Cash") >= 100, $"cash {store.GetInt("Cash")}");
            Assert.Equal(1, store.GetInt("FirstTime"));
            Assert.Equal(1, store.GetInt("Privacy"));
            Assert.Equal(1, store.GetInt("ConsentSet"));
            Assert.Equal(1, store.GetInt("BuyItem_0"));
        }

        var events = new List<string>();
        foreach (string line in File.ReadAllLines(Path.Combine(directory, "data", JsonLinesAnalytics.FileName)))
        {
            using var json = JsonDocument.Parse(line);
            // One entry per parameter, in the form "GamePlay LevelCompleted=Level Completed 0"; an
            // event without parameters adds none.
            foreach (var parameter in json.RootElement.GetProperty("parameters").EnumerateObject())
            {
                events.Add(json.RootElement.GetProperty("name").GetString() + " " + parameter.Name + "=" + parameter.Value.GetString());
            }
        }
        AssertInOrder(events, RoadScript.ExpectedEvents);
    }

    /// <summary>
    /// Other events may lie between the expected ones, but the order must hold. Each search starts
    /// just past the last match, so a match at index 4 continues from 5 and one logged event cannot
    /// satisfy two expectations.
    /// </summary>
    private static void AssertInOrder(List<string> events, IReadOnlyList<string> expected)
    {
        int at = 0;
        foreach (string wanted in expected)
        {
            int found = events.IndexOf(wanted, at);
            Assert.True(found >= 0, $"missing '{wanted}' after event {at} in:{Environment.NewLine}{string.Join(Environment.NewLine, events)}");
            at = found + 1;
        }
    }
}
