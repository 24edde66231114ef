using System.Diagnostics;
using Shiver.Engine.Core;
using Shiver.Engine.Services;
using Shiver.Game;

namespace Shiver.Bench;

/// <summary>
/// Loads each scene of the build list headless, twice in a row, and reports the logic time of the frame that loads
/// it: the first load includes the JIT and whatever is built once and cached, the second is what a later switch costs.
/// Scenes are prepared ahead as the game does (the mode selection for the character selection, the loading screen
/// for the mission), and that work is timed on its own.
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
                // What the level selection's loading screen starts during its five-second wait.
                ScenePreparation.Ahead(runtime, [MissionScene.Name]);
            }
            // Work a scene queued (the mode selection prepares the character selection) runs after its load, as
            // a worker would run it while the scene is on screen, and is timed on its own.
            double prepared = work.RunQueued();
            if (prepared > 0)
            {
                output.WriteLine($"  {"",-20} prepared ahead on a worker meanwhile: {prepared,8:F1} ms");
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

    // Holds the queued work until asked, then runs it on this thread and times it, so the figures do not depend on the thread pool.
    private sealed class TimedWorkQueue : IWorkQueue
    {
        private readonly List<Action> queued = [];

        public void Queue(Action work) => queued.Add(work);

        public double RunQueued()
        {
            if (queued.Count == 0)
            {
                return 0;
            }
            long start = Stopwatch.GetTimestamp();
            foreach (var work in queued)
            {
                work();
            }
            queued.Clear();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }
}
