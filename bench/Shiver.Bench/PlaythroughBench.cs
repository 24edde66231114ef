using System.Diagnostics;
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Services;
using Shiver.Game;

namespace Shiver.Bench;

/// <summary>
/// Plays every level of every mode through in the real mission scene, headless: the story is accepted, then on a
/// walking level the player steps into each task's marker (or the next piece of trash for the broom, or waits out a
/// timed task), and on a vehicle level the bike is driven with the keys, like a player, through every checkpoint to
/// the finish. Reports the game time simulated against the real time it took, scene builds included.
/// </summary>
internal static class PlaythroughBench
{
    private const float BudgetSeconds = 150f;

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
        // A player who has seen the vehicle tutorial once: the course starts with the countdown.
        store.SetInt(CarTutorial.Key, 1);
        var log = NullLog.Instance;
        var keys = new ScriptedInputSource();
        var runtime = new Runtime(log, new RuntimeOptions { Seed = 1 });
        ShiverGame.Install(runtime, new GameServices
        {
            Settings = store,
            Device = new Device(log, NullUrlOpener.Instance) { ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork },
            Input = keys,
        });
        runtime.Scenes.LoadImmediately(MissionScene.Name);
        runtime.Step(frame);
        result.BuildSeconds += Stopwatch.GetElapsedTime(buildStart).TotalSeconds;

        var mission = runtime.FindObjectOfType<gameManager>() ?? throw new InvalidOperationException("no mission controller in the mission scene");
        mission.OK_Objective();
        var course = ContentLoader.Embedded.Modes[mode].Levels[level].Course is null ? null : RayCast.instance;
        float simulated = frame;
        long playStart = Stopwatch.GetTimestamp();
        if (course is not null)
        {
            float driven = Drive(runtime, keys, mission, course, frame, result);
            simulated += driven;
            result.DriveSimulatedSeconds += driven;
            result.DrivePlaySeconds += Stopwatch.GetElapsedTime(playStart).TotalSeconds;
        }
        else
        {
            simulated += Walk(runtime, mission, mode, level, frame, result);
        }
        result.PlaySeconds += Stopwatch.GetElapsedTime(playStart).TotalSeconds;
        result.SimulatedSeconds += simulated;
        result.Levels++;
        if (!mission.IsCompleted || mission.isGameOver)
        {
            result.Unfinished.Add($"mode {mode} level {level + 1}");
        }
        long teardownStart = Stopwatch.GetTimestamp();
        runtime.Shutdown();
        result.TeardownSeconds += Stopwatch.GetElapsedTime(teardownStart).TotalSeconds;
    }

    private static float Walk(Runtime runtime, gameManager mission, int mode, int level, float frame, PlaythroughResult result)
    {
        var walker = mission.Player!.GetComponent<FirstPersonController>()!;
        var tasks = mission.ModeContainer[mode].Transform.GetChild(level).GetChild(0);
        float simulated = 0f;
        GameObject? shownTask = null;
        Collider? target = null;
        while (!mission.IsCompleted && !mission.isGameOver && simulated < BudgetSeconds)
        {
            // The marker is looked up again only when another task shows or the one aimed at is used up, so the
            // figures are the game's own.
            var task = ActiveTask(tasks);
            if (!ReferenceEquals(task, shownTask) || target is null || !target.Enabled || !target.GameObject.ActiveInHierarchy)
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
        return simulated;
    }

    /// <summary>
    /// Drives the bike with the keys towards the next checkpoint (then the finish): throttle while it faces the
    /// target, steering towards it; stuck against something with the throttle open, it backs off for a moment,
    /// steering the other way; backing into something while turning round, it pulls forward instead.
    /// </summary>
    private static float Drive(Runtime runtime, ScriptedInputSource keys, gameManager mission, RayCast course, float frame, PlaythroughResult result)
    {
        var vehicle = course.Transform;
        var bike = vehicle.GetComponent<VehicleController>()!;
        var finish = course.FinalPoint!.Transform.Find("Finish")!;
        float simulated = 0f, stuckFor = 0f, backingFor = 0f, pullingFor = 0f;
        while (!mission.IsCompleted && !mission.isGameOver && simulated < BudgetSeconds)
        {
            var target = course.CP_Num < course.Cp.Count ? course.Cp[course.CP_Num].Transform.Position : finish.Position;
            var to = target - vehicle.Position;
            float off = GameMath.DeltaAngle(vehicle.EulerAngles.Y, FloatMath.Atan2(to.X, to.Z) * GameMath.Rad2Deg);
            bool forward = course.RaceStarted && (FloatMath.Abs(off) < 70f || pullingFor > 0f);
            stuckFor = course.RaceStarted && backingFor <= 0f && FloatMath.Abs(bike.Speed) < 0.4f ? stuckFor + frame : 0f;
            if (stuckFor > 1f)
            {
                if (forward)
                {
                    backingFor = 1.2f;
                }
                else
                {
                    pullingFor = 1.2f;
                }
                stuckFor = 0f;
            }
            bool backing = backingFor > 0f;
            backingFor -= frame;
            pullingFor -= frame;
            float steer = backing ? -off : off;
            keys.SetKey(Key.W, forward && !backing);
            keys.SetKey(Key.S, course.RaceStarted && (backing || !forward));
            keys.SetKey(Key.A, steer < -4f);
            keys.SetKey(Key.D, steer > 4f);
            runtime.Step(frame);
            simulated += frame;
            result.Frames++;
        }
        keys.ReleaseAll();
        return simulated;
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

    /// <summary>The task's marker, or on the broom's task the first piece of trash not yet swept.</summary>
    private static Collider? MarkerOf(GameObject task)
    {
        foreach (var collider in task.GetComponentsInChildren<BoxCollider>())
        {
            if (collider.IsTrigger && collider.Enabled && (collider.GameObject.Name is "TaskUpdate" or "LevelComplete" || collider.CompareTag(Broom.TrashTag)))
            {
                return collider;
            }
        }
        return null;
    }
}
