/*
 * Pins down the order in which the runtime calls component handlers, and when objects are created,
 * switched, loaded, copied and destroyed. Probes append "name:event" to a journal, and a test
 * clears it before the step of interest and compares the whole sequence. A scene's builder runs
 * when the scene is loaded, so objects it assigns to outer variables can be used after that. A
 * step runs due first-frame handlers, then the frame pass, then the late pass; destruction and
 * queued scene loads come last.
 */
using Shiver.Engine.Core;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void SceneLoadRunsCreatedAndEnabledThenSceneLoadedThenFirstFrameThenFrame()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        runtime.Scenes.Add("first", scene =>
        {
            var keeper = scene.CreateRoot("keeper");
            keeper.AddProbe(journal, "keeper");
            // A survivor from the first scene is needed to show how its handlers interleave with
            // those of a newly loaded scene.
            runtime.DontDestroyOnLoad(keeper);
        });
        runtime.Scenes.Add("second", scene =>
        {
            var a = scene.CreateRoot("a");
            a.AddProbe(journal, "a");
            var child = a.CreateChild("a.child");
            child.AddProbe(journal, "child");
            var hidden = scene.CreateRoot("hidden");
            hidden.AddProbe(journal, "hidden");
            hidden.SetActive(false);
        });
        runtime.Scenes.SceneLoaded += s => journal.Add("loaded:" + s.Name);
        runtime.Scenes.LoadImmediately(0);
        runtime.Step(TestRuntime.Frame);
        journal.Clear();

        runtime.Scenes.LoadScene("second");
        // `LoadScene` only queues the load, so no handler has run yet.
        Assert.Empty(journal);
        runtime.Step(TestRuntime.Frame);
        // The load happens after the late pass. Each object is created and enabled before the next
        // one is reached, parent before child, and `SceneLoaded` comes after them. The inactive
        // `hidden` gets nothing.
        Assert.Equal(["keeper:frame", "keeper:late", "a:created", "a:enabled", "child:created", "child:enabled", "loaded:second"], journal);

        journal.Clear();
        runtime.Step(TestRuntime.Frame);
        // The first-frame handlers of the new objects run before the frame pass begins, and the
        // older keeper leads both passes.
        Assert.Equal(["a:first", "child:first", "keeper:frame", "a:frame", "child:frame", "keeper:late", "a:late", "child:late"], journal);
        Assert.Equal("second", runtime.Scenes.ActiveScene.Name);
        Assert.True(GameObject.Live(runtime.Find("keeper")));
    }

    [Fact]
    public void ObjectActivatedMidFrameGetsCreatedAtOnceAndFirstFrameBeforeTheNextPass()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        GameObject? spawned = null;
        runtime.Scenes.Add("s", scene =>
        {
            var spawner = scene.CreateRoot("spawner");
            var p = spawner.AddProbe(journal, "spawner");
            p.OnFrameAction = self =>
            {
                if (spawned is null)
                {
                    spawned = new GameObject(runtime, "spawned");
                    // Switched off before the probe is added, so that created and enabled run at
                    // `SetActive(true)` and not during the setup.
                    spawned.SetActive(false);
                    spawned.AddProbe(journal, "new");
                    spawned.SetActive(true);
                    journal.Add("after-activate");
                }
            };
        });
        runtime.Scenes.LoadImmediately(0);
        journal.Clear();
        runtime.Step(TestRuntime.Frame);
        // Created and enabled run inside the `SetActive` call, ahead of the line written after it.
        // The new object gets no frame or late call in this step, as its first-frame handler has
        // not run yet.
        Assert.Equal(["spawner:first", "spawner:frame", "new:created", "new:enabled", "after-activate", "spawner:late"], journal);

        journal.Clear();
        runtime.Step(TestRuntime.Frame);
        Assert.Equal(["new:first", "spawner:frame", "new:frame", "spawner:late", "new:late"], journal);
    }

    [Fact]
    public void InactiveObjectIsNotCreatedUntilActivatedAndDeactivationDisablesDescendants()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        GameObject parent = null!;
        runtime.Scenes.Add("s", scene =>
        {
            parent = scene.CreateRoot("parent");
            parent.AddProbe(journal, "parent");
            var child = parent.CreateChild("child");
            child.AddProbe(journal, "child");
            var off = parent.CreateChild("off");
            off.AddProbe(journal, "off");
            // This child is off by its own flag, so switching the parent on later must not wake
            // it.
            off.SetActive(false);
            // Switching off at the end of the builder still prevents creation, because handlers
            // wait until the builder has finished.
            parent.SetActive(false);
        });
        runtime.Scenes.LoadImmediately(0);
        runtime.Frames(2);
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(["parent:created", "parent:enabled", "child:created", "child:enabled"], journal);
        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(["parent:disabled", "child:disabled"], journal);
        Assert.False(parent.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        // `ActiveSelf` is the object's own switch and stays on; `ActiveInHierarchy` also depends
        // on the parents.
        Assert.True(parent.Transform.GetChild(0).GameObject.ActiveSelf);

        journal.Clear();
        parent.SetActive(true);
        // No step ran while the parent was first active, so the first-frame handlers are still due
        // here.
        runtime.Step(TestRuntime.Frame);
        // Created runs once per life; the first frame also runs only once.
        Assert.Equal(["parent:enabled", "child:enabled", "parent:first", "child:first", "parent:frame", "child:frame", "parent:late", "child:late"], journal);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndThenTheObjectIsNoLongerLive()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        GameObject victim = null!;
        Probe victimProbe = null!;
        runtime.Scenes.Add("s", scene =>
        {
            victim = scene.CreateRoot("victim");
            victimProbe = victim.AddProbe(journal, "victim");
            victim.CreateChild("child").AddProbe(journal, "child");
            var killer = scene.CreateRoot("killer");
            killer.AddProbe(journal, "killer").OnFrameAction = self =>
            {
                // The first step uses up the first-frame handlers, so the kill in frame 2 leaves a
                // journal without them.
                if (runtime.Time.FrameCount == 2)
                {
                    runtime.Destroy(victim);
                    journal.Add("live-after-call:" + GameObject.Live(victim));
                }
            };
        });
        runtime.Scenes.LoadImmediately(0);
        runtime.Step(TestRuntime.Frame);
        journal.Clear();
        runtime.Step(TestRuntime.Frame);
        // After `Destroy` the victim is still live and gets its late call. At the end of the frame
        // the whole hierarchy is disabled first and then destroyed, parent before child in both
        // rounds.
        Assert.Equal(
            ["victim:frame", "child:frame", "killer:frame", "live-after-call:True", "victim:late", "child:late", "killer:late",
             "victim:disabled", "child:disabled", "victim:destroyed", "child:destroyed"],
            journal);
        // The C# references are still set after destruction, so `Live` is the test to use, not a
        // null check.
        Assert.False(GameObject.Live(victim));
        Assert.False(Component.Live(victimProbe));
        Assert.Null(runtime.Find("victim"));

        journal.Clear();
        runtime.Step(TestRuntime.Frame);
        Assert.Equal(["killer:frame", "killer:late"], journal);
    }

    [Fact]
    public void SceneLoadDestroysTheOldSceneButNotSurvivorsAndSurvivorsGetNoSecondFirstFrame()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        runtime.Scenes.Add("a", scene =>
        {
            var keeper = scene.CreateRoot("keeper");
            keeper.AddProbe(journal, "keeper");
            keeper.CreateChild("keeper.child").AddProbe(journal, "keeperChild");
            // Marking the root keeps its children too, as the calls to `keeperChild` after the
            // load show.
            runtime.DontDestroyOnLoad(keeper);
            scene.CreateRoot("local").AddProbe(journal, "local");
        });
        runtime.Scenes.Add("b", scene => scene.CreateRoot("other"));
        runtime.Scenes.LoadImmediately("a");
        runtime.Step(TestRuntime.Frame);
        journal.Clear();
        // Indexes follow the order of `Add`, so 1 is scene "b".
        runtime.Scenes.LoadScene(1);
        runtime.Step(TestRuntime.Frame);
        Assert.Contains("local:destroyed", journal);
        Assert.DoesNotContain("keeper:destroyed", journal);
        journal.Clear();
        runtime.Step(TestRuntime.Frame);
        // There is no "first" entry: a survivor had its first frame in the old scene and does not
        // get another.
        Assert.Equal(["keeper:frame", "keeperChild:frame", "keeper:late", "keeperChild:late"], journal);
        Assert.Equal(1, runtime.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void ShutdownDestroysSurvivorsAndTheSceneSoNothingStaysLive()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        GameObject keeper = null!;
        GameObject local = null!;
        runtime.Scenes.Add("a", scene =>
        {
            keeper = scene.CreateRoot("keeper");
            keeper.AddProbe(journal, "keeper");
            runtime.DontDestroyOnLoad(keeper);
            local = scene.CreateRoot("local");
        });
        runtime.Scenes.LoadImmediately(0);
        runtime.Step(TestRuntime.Frame);
        runtime.Shutdown();
        Assert.False(GameObject.Live(keeper));
        Assert.False(GameObject.Live(local));
        // The journal still holds the lines from the load and the step, so only the last two are
        // compared.
        Assert.Equal(["keeper:disabled", "keeper:destroyed"], journal.TakeLast(2));
    }

    [Fact]
    public void UnknownSceneIsLoggedAndNothingChanges()
    {
        var log = new RecordingLog();
        var runtime = TestRuntime.Create(log);
        runtime.Scenes.Add("only", _ => { });
        runtime.Scenes.LoadImmediately(0);
        runtime.Scenes.LoadScene("missing");
        // One scene is registered, so index 5 does not exist. An unknown name and a bad index each
        // log one error and leave the scene as it is, without an exception.
        runtime.Scenes.LoadScene(5);
        runtime.Step(TestRuntime.Frame);
        Assert.Equal("only", runtime.Scenes.ActiveScene.Name);
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith(RecordingLog.ErrorPrefix, StringComparison.Ordinal)));
    }

    [Fact]
    public void DisablingABehaviourStopsItsHandlersButNotItsRoutines()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        Probe probe = null!;
        runtime.Scenes.Add("s", scene => probe = scene.CreateRoot("p").AddProbe(journal, "p"));
        runtime.Scenes.LoadImmediately(0);
        runtime.Step(TestRuntime.Frame);
        int ticks = 0;
        probe.StartRoutine(Ticker(() => ticks++));
        journal.Clear();
        probe.Enabled = false;
        runtime.Frames(3);
        Assert.Equal(["p:disabled"], journal);
        // Three frames give four ticks, because `StartRoutine` itself runs the routine up to its
        // first yield.
        Assert.Equal(4, ticks);
    }

    /// <summary>
    /// Never finishes by itself; each `yield return null` hands control back until the next frame.
    /// </summary>
    private static System.Collections.IEnumerator Ticker(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void InstantiateCopiesTheHierarchyAndRedirectsInternalReferences()
    {
        var runtime = TestRuntime.Create();
        runtime.Scenes.Add("s", _ => { });
        runtime.Scenes.LoadImmediately(0);
        var original = new GameObject(runtime, "door") { Tag = "Door" };
        var hinge = original.CreateChild("hinge");
        var outside = new GameObject(runtime, "outside");
        var linker = original.AddComponent<Linker>();
        linker.Part = hinge;
        linker.Outside = outside;
        // The list mixes an inner and an outer reference to show that redirection is decided per
        // element.
        linker.Parts = [hinge, outside];
        linker.Names = ["a"];

        var copy = runtime.Instantiate(original);
        var copied = copy.GetComponent<Linker>()!;
        Assert.Equal("door(Clone)", copy.Name);
        Assert.Equal("Door", copy.Tag);
        // A reference to something inside the copied hierarchy points to its counterpart in the
        // copy, while one to an object outside keeps its target.
        Assert.Same(copy.Transform.GetChild(0).GameObject, copied.Part);
        Assert.Same(outside, copied.Outside);
        // The copy gets lists of its own, so adding to one does not change the other.
        Assert.NotSame(linker.Parts, copied.Parts);
        Assert.Same(copied.Part, copied.Parts[0]);
        Assert.Same(outside, copied.Parts[1]);
        Assert.NotSame(linker.Names, copied.Names);
        // Field values are copied (1), then the copy runs its own created handler once.
        Assert.Equal(2, copied.CreatedCount);
    }

    /// <summary>
    /// Holds one field for each case of copying: a reference inside the hierarchy, one outside it,
    /// a list of references, a list of plain values and a number.
    /// </summary>
    private sealed class Linker : Behaviour
    {
        public GameObject? Part;
        public GameObject? Outside;
        public List<GameObject> Parts = [];
        public List<string> Names = [];
        public int CreatedCount;

        /// <summary>
        /// Raises the count on the original when it is added to its active object, which is the 1
        /// that the copy inherits.
        /// </summary>
        protected internal override void OnCreated() => CreatedCount++;
    }
}
