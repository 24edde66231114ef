using Shiver.Engine.Services;

namespace Shiver.Game.Tests.Shell;

public class ScenePreparationTests
{
    /// <summary>Keeps the queued work until the test runs it, on a thread of its own as the game's queue does.</summary>
    private sealed class HeldWork : IWorkQueue
    {
        public List<Action> Queued { get; } = [];

        public void Queue(Action work) => Queued.Add(work);

        public void RunOnAnotherThread()
        {
            Exception? failure = null;
            var worker = new Thread(() =>
            {
                try
                {
                    foreach (var work in Queued)
                    {
                        work();
                    }
                }
                catch (Exception e)
                {
                    failure = e;
                }
            });
            worker.Start();
            worker.Join();
            Queued.Clear();
            Assert.Null(failure);
        }
    }

    [Fact]
    public void TheLoadingScreenPreparesTheMissionOnceAndThePreparationLeavesTheGameAsItWas()
    {
        var work = new HeldWork();
        // Content of its own: what is prepared is remembered per content for the process.
        using var game = new GameHarness(content: ContentLoader.LoadEmbedded(), work: work);
        game.Prefs.SetInt(StoredKeys.SceneNumber, 0);
        game.Open(SceneNames.LevelSelection);
        game.Frames(2);
        var levels = game.Runtime.Scenes.ActiveScene;
        int roots = levels.Roots.Count;
        Assert.Empty(work.Queued);

        game.Click("Level_1");
        game.Click("Go");
        game.Frames(1);
        Assert.Single(work.Queued);
        var (mission, tasks) = (gameManager.instance, TaskController.instance);
        work.RunOnAnotherThread();

        // The mission was built in a scratch runtime of its own: no handler of it ran here.
        Assert.Same(levels, game.Runtime.Scenes.ActiveScene);
        Assert.Equal(roots, levels.Roots.Count);
        Assert.Same(mission, gameManager.instance);
        Assert.Same(tasks, TaskController.instance);
        game.Seconds(5.2f);
        Assert.Equal(SceneNames.GamePlay, game.Runtime.Scenes.ActiveScene.Name);

        // The mission's own loading screen (Menu from the pause dialog) finds it prepared.
        game.Frames(2);
        game.Click("OK");
        game.Frames(2);
        game.Click("Pause");
        game.Frames(1);
        game.Click("Menu");
        game.Frames(2);
        Assert.Empty(work.Queued);
    }
}
