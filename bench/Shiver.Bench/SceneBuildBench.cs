using System.Diagnostics;
using Shiver.Engine.Core;
using Shiver.Engine.Services;
using Shiver.Game;

namespace Shiver.Bench;

/// <summary>
/// Loads each scene of the build list headless, twice in a row, and reports the logic time of the frame that loads
/// it: the first load includes the JIT and whatever is built once and cached, the second is what a later switch costs.
/// The mission is prepared ahead first, as its loading screen does in the game, and that work is timed on its own.
/// </summary>
internal static class SceneBuildBench
{
    public static void Run(TextWriter output)
    {
        long synth = Stopwatch.GetTimestamp();
        GameSounds.MenuMusic.Render();
        double menu = Stopwatch.GetElapsedTime(synth).TotalMilliseconds;
        synth = Stopwatch.GetTimestamp();
        GameSounds.GameplayMusic.Render();
        output.WriteLine($"  synthesising the menu music {menu:F1} ms, the mission music {Stopwatch.GetElapsedTime(synth).TotalMilliseconds:F1} ms");
        long content = Stopwatch.GetTimestamp();
        _ = ContentLoader.Embedded;
        output.WriteLine($"  loading the mission content {Stopwatch.GetElapsedTime(content).TotalMilliseconds:F1} ms");
        var runtime = new Runtime(NullLog.Instance, new RuntimeOptions { Seed = 1 });
        var work = new TimedWorkQueue();
        ShiverGame.Install(runtime, new GameServices
        {
            Settings = new InMemorySettingsStore(),
            Device = new Device(NullLog.Instance, NullUrlOpener.Instance) { ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork },
            Work = work,
        });
        string[] names = [StartScene.Name, MainMenuScene.Name, ModeSelectionScene.Name, CharacterSelectionScene.Name, LevelSelectionScene.Name, MissionScene.Name, ItemStoreScene.Name];
        foreach (string name in names)
        {
            if (name == MissionScene.Name)
            {
                // What the level selection's loading screen starts on a worker during its five-second wait.
                ScenePreparation.Mission(runtime);
                output.WriteLine($"  preparing the mission ahead (a worker's work during the loading screen) {work.Milliseconds,8:F1} ms");
            }
            double first = Load(runtime, name);
            double again = Load(runtime, name);
            output.WriteLine($"  {name,-20} first {first,8:F1} ms, again {again,8:F1} ms");
        }
        runtime.Shutdown();
    }

    private static double Load(Runtime runtime, string name)
    {
        long start = Stopwatch.GetTimestamp();
        runtime.Scenes.LoadImmediately(name);
        runtime.Step(1f / 60f);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        for (int i = 0; i < 30; i++)
        {
            runtime.Step(1f / 60f);
        }
        return ms;
    }

    // Runs the queued work at once on this thread, timing it, so the figures do not depend on the thread pool.
    private sealed class TimedWorkQueue : IWorkQueue
    {
        public double Milliseconds { get; private set; }

        public void Queue(Action work)
        {
            long start = Stopwatch.GetTimestamp();
            work();
            Milliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }
}
