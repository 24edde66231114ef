/*
 * Checks that `BuildDetached` runs a scene's builder without waking what it creates and without
 * replacing the active scene. Probes write their handler calls to a shared journal, so a stray
 * wake-up would appear there as a line from `root` or `child`.
 */
using Shiver.Engine.Core;

namespace Shiver.Engine.Tests.Core;

public class DetachedBuildTests
{
    [Fact]
    public void ADetachedBuildRunsNoHandlerAndLeavesTheActiveSceneAlone()
    {
        var journal = new List<string>();
        var runtime = TestRuntime.Create();
        int builds = 0;
        runtime.Scenes.Add("menu", scene => scene.CreateRoot("menu").AddProbe(journal, "menu"));
        runtime.Scenes.Add("level", scene =>
        {
            builds++;
            var root = scene.CreateRoot("root");
            root.AddProbe(journal, "root");
            var child = new GameObject(runtime, "child", root.Transform);
            child.SetActive(false);
            child.AddProbe(journal, "child");
            // A build that switches things on, as builders do, still wakes nothing.
            child.SetActive(true);
        });
        runtime.Scenes.LoadImmediately("menu");
        var menu = runtime.Scenes.ActiveScene;
        // Drops the lines from loading the menu, so that what follows comes from the detached
        // build and the frames after it.
        journal.Clear();

        runtime.Scenes.BuildDetached("level");
        runtime.Frames(3);

        Assert.Equal(1, builds);
        Assert.Same(menu, runtime.Scenes.ActiveScene);
        Assert.Equal(["menu"], menu.Roots.Select(r => r.Name));
        // The menu's own probe goes on running during the three frames, so the journal is not
        // empty; no line may come from the level.
        Assert.All(journal, line => Assert.StartsWith("menu:", line, StringComparison.Ordinal));

        // The scene still loads for real afterwards, with every handler.
        journal.Clear();
        runtime.Scenes.LoadImmediately("level");
        Assert.Contains("root:created", journal);
        Assert.Contains("child:enabled", journal);
    }

    [Fact]
    public void ADetachedBuildOfAnUnknownSceneSaysWhich()
    {
        var runtime = TestRuntime.Create();

        var e = Assert.Throws<ArgumentException>(() => runtime.Scenes.BuildDetached("nowhere"));
        Assert.Contains("nowhere", e.Message, StringComparison.Ordinal);
    }
}
