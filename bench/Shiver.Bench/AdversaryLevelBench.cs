using Shiver.Engine.Core;
using Shiver.Engine.Kits;
using Shiver.Engine.Navigation;
using Shiver.Engine.Physics;
using Shiver.Engine.Services;
using Shiver.Engine.UI;
using Shiver.Game;

namespace Shiver.Bench;

/// <summary>
/// The mission scene, headless, in the busiest adversary level (the city's last: a doll, a drone, two watchers,
/// a walker and scare zones), story accepted, the first task walked through so the doll's task shows (the doll
/// only appears there), and the doll set walking; measured as it plays, then again with the adversaries'
/// behaviours switched off, so the difference is what they cost. The level's clock runs out after 150 s, so the
/// measured frames must fit before it (the frames after the end cost next to nothing and would flatter the figures).
/// </summary>
internal static class AdversaryLevelBench
{
    public static (BenchResult Playing, BenchResult Still) Run(int warmup, int frames)
    {
        // A first play of the level, thrown away, gets the code compiled to its final tier before anything counts.
        var first = Level(adversaries: true);
        SettleCompilation(first);
        first.Shutdown();
        var playing = Measure(warmup, frames, adversaries: true);
        var still = Measure(warmup, frames, adversaries: false);
        return (playing, still);
    }

    private static BenchResult Measure(int warmup, int frames, bool adversaries)
    {
        var runtime = Level(adversaries);
        var doll = runtime.FindObjectOfType<ScaryDollAI>();
        var walker = runtime.FindObjectOfType<FirstPersonController>();
        // The doll walks between two points 60 m apart for the whole run: sent back each time it arrives.
        var near = walker!.Transform.Position;
        var far = near + new System.Numerics.Vector3(0f, 0f, 60f);
        bool outward = true;
        void KeepWalking()
        {
            if (adversaries && doll?.Agent is { HasPath: false } agent)
            {
                outward = !outward;
                agent.SetDestination(outward ? far : near);
            }
        }
        var result = FrameLoopBench.Measure(runtime, warmup, frames, KeepWalking);
        var status = gameManager.instance?.gameStatus;
        runtime.Shutdown();
        if (status != GameStatus.GamePlaying)
        {
            throw new InvalidOperationException($"the level ended ({status}) while it was measured: fewer frames are needed");
        }
        return result;
    }

    /// <summary>The level loaded, the story accepted, and the adversaries set going or switched off.</summary>
    private static Runtime Level(bool adversaries)
    {
        var log = NullLog.Instance;
        var runtime = new Runtime(log);
        var prefs = new InMemorySettingsStore();
        prefs.SetInt(StoredKeys.FirstPlay, 1);
        prefs.SetInt(StoredKeys.SceneNumber, 0);
        prefs.SetInt(StoredKeys.Level_Number, 8);
        ShiverGame.Install(runtime, new GameServices
        {
            Settings = prefs,
            Device = new Device(log, NullUrlOpener.Instance) { ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork },
        });
        runtime.Scenes.LoadImmediately(MissionScene.Name);
        runtime.Step(1f / 60f);
        UiSystem.Of(runtime).TryClick("OK", out _);
        runtime.Step(1f / 60f);
        var walker = runtime.FindObjectOfType<FirstPersonController>();
        ShowSecondTask(runtime, walker ?? throw new InvalidOperationException("no player in the mission"));
        var doll = runtime.FindObjectOfType<ScaryDollAI>() ?? throw new InvalidOperationException("the doll's task shows no doll");
        if (!adversaries)
        {
            Switch<ScaryDollAI>(runtime);
            Switch<DroneAI>(runtime);
            Switch<AILook>(runtime);
            Switch<AILookUpdated>(runtime);
            Switch<WayPoints>(runtime);
            Switch<NavigationAgent>(runtime);
        }
        else
        {
            // Far across the map, so the doll walks a long path (and back, see Measure).
            doll.SetTarget(walker.Transform);
            doll.Agent?.SetDestination(walker.Transform.Position + new System.Numerics.Vector3(0f, 0f, 60f));
        }
        return runtime;
    }

    /// <summary>
    /// Plays frames until the JIT has been quiet for a while: headless frames come far faster than at 60 per
    /// second, so a count of warm-up frames alone ends while methods are still being recompiled to their final tier,
    /// and those frames would count as the game's own spikes.
    /// </summary>
    private static void SettleCompilation(Runtime runtime)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var quiet = System.Diagnostics.Stopwatch.StartNew();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        while (quiet.Elapsed.TotalSeconds < 1.5 && started.Elapsed.TotalSeconds < 30)
        {
            runtime.Step(1f / 60f);
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quiet.Restart();
            }
        }
    }

    /// <summary>Steps the player into the first task's marker and plays until the second task shows.</summary>
    private static void ShowSecondTask(Runtime runtime, FirstPersonController walker)
    {
        var tasks = TaskController.instance?.Tasks ?? throw new InvalidOperationException("no task controller in the level");
        Collider? marker = null;
        foreach (var collider in tasks[0].GetComponentsInChildren<BoxCollider>())
        {
            if (collider.IsTrigger && collider.GameObject.Name == "TaskUpdate")
            {
                marker = collider;
                break;
            }
        }
        if (marker is null)
        {
            throw new InvalidOperationException("the first task has no marker to walk to");
        }
        walker.Teleport(marker.Transform.Position with { Y = 0f }, System.Numerics.Quaternion.Identity);
        for (int i = 0; i < 600 && !tasks[1].ActiveSelf; i++)
        {
            runtime.Step(1f / 60f);
        }
        if (!tasks[1].ActiveSelf)
        {
            throw new InvalidOperationException("the second task did not show within 10 s of reaching the first marker");
        }
    }

    private static void Switch<T>(Runtime runtime) where T : Behaviour
    {
        foreach (var behaviour in runtime.FindObjectsOfType<T>())
        {
            behaviour.Enabled = false;
        }
    }
}
