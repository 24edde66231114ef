using System.Diagnostics;
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Kits;
using Shiver.Engine.Physics;
using Shiver.Engine.Services;
using Shiver.Game;

namespace Shiver.Bench;

/// <summary>
/// Plays every level of every mode through in the real mission scene, headless: the story is accepted, then the
/// player steps into each task's marker (or waits out a timed task) until the level completes. Reports the game
/// time simulated against the real time it took, scene builds included.
/// </summary>
internal static class PlaythroughBench
{
    private const float BudgetSeconds = 120f;

    /// <summary>Plays all levels with frames of <paramref name="frame"/> seconds.</summary>
    public static PlaythroughResult Run(float frame)
    {
        var result = new PlaythroughResult();
        var total = Stopwatch.StartNew();
        var modes = ContentLoader.Embedded.Modes;
        for (int mode = 0; mode < modes.Count; mode++)
        {
            int levels = modes[mode].Levels.Count;
            for (int level = 0; level < levels; level++)
            {
                PlayLevel(mode, level, frame, result);
            }
        }
        total.Stop();
        result.RealSeconds = total.Elapsed.TotalSeconds;
        return result;
    }

    private static void PlayLevel(int mode, int level, float frame, PlaythroughResult result)
    {
        long buildStart = Stopwatch.GetTimestamp();
        var store = new InMemorySettingsStore();
        store.SetInt(StoredKeys.FirstPlay, 1);
        store.SetInt(StoredKeys.SceneNumber, mode);
        store.SetInt(StoredKeys.Level_Number, level + 1);
        var log = NullLog.Instance;
        var runtime = new Runtime(log, new RuntimeOptions { Seed = 1 });
        ShiverGame.Install(runtime, new GameServices
        {
            Settings = store,
            Device = new Device(log, NullUrlOpener.Instance) { ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork },
        });
        runtime.Scenes.LoadImmediately(MissionScene.Name);
        runtime.Step(frame);
        result.BuildSeconds += Stopwatch.GetElapsedTime(buildStart).TotalSeconds;

        var mission = runtime.FindObjectOfType<gameManager>() ?? throw new InvalidOperationException("no mission controller in the mission scene");
        var walker = mission.Player!.GetComponent<FirstPersonController>()!;
        mission.OK_Objective();
        var tasks = mission.ModeContainer[mode].Transform.GetChild(level).GetChild(0);
        float simulated = frame;
        long playStart = Stopwatch.GetTimestamp();
        GameObject? shownTask = null;
        BoxCollider? target = null;
        while (!mission.IsCompleted && !mission.isGameOver && simulated < BudgetSeconds)
        {
            // The marker is looked up again only when another task shows, so the figures are the game's own.
            var task = ActiveTask(tasks);
            if (!ReferenceEquals(task, shownTask) || target is null || !target.GameObject.ActiveInHierarchy)
            {
                shownTask = task;
                target = task is null ? null : MarkerOf(task);
            }
            if (target is not null)
            {
                walker.Teleport(target.Transform.Position with { Y = 0f }, Quaternion.Identity);
            }
            runtime.Step(frame);
            simulated += frame;
            result.Frames++;
        }
        result.PlaySeconds += Stopwatch.GetElapsedTime(playStart).TotalSeconds;
        result.SimulatedSeconds += simulated;
        result.Levels++;
        if (!mission.IsCompleted || mission.isGameOver)
        {
            result.Unfinished.Add($"mode {mode} level {level + 1}");
        }
        runtime.Shutdown();
    }

    private static GameObject? ActiveTask(Transform tasks)
    {
        for (int i = 0; i < tasks.ChildCount; i++)
        {
            var task = tasks.GetChild(i).GameObject;
            if (task.ActiveSelf)
            {
                return task;
            }
        }
        return null;
    }

    private static BoxCollider? MarkerOf(GameObject task)
    {
        foreach (var collider in task.GetComponentsInChildren<BoxCollider>())
        {
            if (collider.IsTrigger && collider.GameObject.Name is "TaskUpdate" or "LevelComplete")
            {
                return collider;
            }
        }
        return null;
    }
}
