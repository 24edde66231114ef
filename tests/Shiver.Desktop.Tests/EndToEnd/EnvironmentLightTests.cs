using Shiver.Engine.Services;

namespace Shiver.Desktop.Tests.EndToEnd;

/// <summary>
/// Opens the first level of each environment in the real window, walks a few steps along its route and checks
/// from the screenshots that the way ahead can be seen: dark and foggy, but not pitch black.
/// </summary>
[Collection(DesktopProcessCollection.Name)]
public sealed class EnvironmentLightTests(DisplayFixture display) : IDisposable
{
    // Mean brightness (of 255) of the lower middle of the frame, where the route ahead lies, at default brightness.
    private const double LeastRouteBrightness = 12.0;

    private readonly string directory = Directory.CreateTempSubdirectory("shiver-light-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [WindowFact]
    public void The_first_level_of_every_environment_shows_its_route()
    {
        var failures = new List<string>();
        string[] modes = ["City", "Desert", "Subway", "Beach"];
        for (int mode = 0; mode < modes.Length; mode++)
        {
            string data = Path.Combine(directory, modes[mode]);
            using (var store = new SettingsStore(new DataPaths(_ => null, data).DataDirectory, NullLog.Instance))
            {
                store.SetInt("SceneNumber", mode);
                store.SetInt("Level_Number", 1);
            }
            File.WriteAllText(Path.Combine(directory, modes[mode] + ".txt"),
                "wait 2.5\nexpect-scene 04_GamePlay\nclick OK\nwait 1\nscreenshot start.png\nkey W down\nwait 1.5\nkey W up\nscreenshot walked.png\nquit\n");
            var run = ShiverProcess.Run(data, new Dictionary<string, string?> { ["DISPLAY"] = display.Display },
                "--data-dir", data, "--scene", "04_GamePlay", "--script", Path.Combine(directory, modes[mode] + ".txt"),
                "--fixed-step", "--seed", "5", "--size", "1280x720", "--offline", "--mute");
            Assert.True(run.ExitCode == 0, $"{modes[mode]}: exit code {run.ExitCode}: {run.Error}");
            foreach (string shot in new[] { "start.png", "walked.png" })
            {
                var png = PngImage.Read(Path.Combine(data, shot));
                double route = png.MeanBrightness(0.25, 0.45, 0.75, 0.9);
                if (route < LeastRouteBrightness)
                {
                    failures.Add($"{modes[mode]} {shot}: route mean {route:F1} of 255");
                }
            }
        }
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }
}
