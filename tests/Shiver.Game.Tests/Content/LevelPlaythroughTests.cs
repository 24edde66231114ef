/*
 * Runs levels in simulated time, without waiting for real seconds. Play builds the mission through
 * BuiltMission, wires a controller and a walker to it, and accepts the story; the tests then
 * teleport the walker onto trigger colliders and step the runtime so that the game's own handlers
 * react. Progress is read back from the controller's state.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Kits;
using Shiver.Engine.Physics;

namespace Shiver.Game.Tests.Content;

/// <summary>
/// Plays the shipped levels in the built mission scene with the real mission controller and a player carrying
/// the game's trigger handlers: the player steps into each task's marker (or waits out a timed task) until the
/// level completes; stepping into a danger fails it.
/// </summary>
public class LevelPlaythroughTests
{
    /// <summary>
    /// Twenty steps make one simulated second, so the 90 second budget below allows about 1800
    /// steps per level.
    /// </summary>
    private const float Step = 1f / 20f;

    public static TheoryData<int> Modes => [0, 1, 2, 3];

    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryLevelOfTheModeCanBeCompletedByWalkingIntoItsMarkers(int mode)
    {
        int levels = ContentLoader.Embedded.Modes[mode].Levels.Count;
        for (int level = 0; level < levels; level++)
        {
            // Course levels are skipped, because this loop knows how to finish marker tasks only.
            if (ContentLoader.Embedded.Modes[mode].Levels[level].Course is not null)
            {
                continue;
            }
            using var play = new Play(mode, level);
            var tasks = play.Tasks;
            float budget = 90f;
            while (!play.Controller.IsCompleted && budget > 0f)
            {
                // Looked up again on every step, since finishing a task changes which child is
                // active.
                var active = tasks.Children.FirstOrDefault(t => t.GameObject.ActiveSelf);
                // A timed task has no matching trigger, so the target is null and the loop just
                // lets time pass. Trash is matched by tag, the markers by object name.
                var target = active?.GameObject.GetComponentsInChildren<BoxCollider>().FirstOrDefault(c => c.IsTrigger && c.Enabled && (c.GameObject.Name is "TaskUpdate" or "LevelComplete" || c.CompareTag(Broom.TrashTag)));
                if (target is not null)
                {
                    // Height is set to zero so the walker stands at ground level and not at the
                    // collider's centre.
                    play.Walker.Teleport(target.Transform.Position with { Y = 0f }, Quaternion.Identity);
                }
                play.Game.Runtime.Step(Step);
                budget -= Step;
            }

            Assert.True(play.Controller.IsCompleted, $"mode {mode} level {level}: not completed; task {play.TaskNumber} of {tasks.ChildCount} is showing");
            Assert.False(play.Controller.isGameOver, $"mode {mode} level {level}: failed on the way");
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void SteppingIntoADangerFailsTheLevel(int mode)
    {
        var content = ContentLoader.Embedded.Modes[mode];
        // Picks a level whose first task has a danger without an Appear value; First throws if the
        // mode has none.
        int level = Enumerable.Range(0, content.Levels.Count).First(i => content.Levels[i].Tasks[0].Steps.Any(s => s.Type == StepType.Danger && s.Appear is null));
        using var play = new Play(mode, level);
        var danger = play.Tasks.GetChild(0).GameObject.GetComponentsInChildren<BoxCollider>().First(c => c.GameObject.Name == "LevelFail");

        play.Walker.Teleport(danger.Transform.Position with { Y = 0f }, Quaternion.Identity);
        play.Game.Seconds(1.5f);

        Assert.Equal(GameStatus.GameOver, play.Controller.gameStatus);
        Assert.True(play.Controller.isGameOver);
    }

    /// <summary>One level of one mode loaded with a mission controller and a player, the story accepted.</summary>
    private sealed class Play : IDisposable
    {
        /// <summary>
        /// Owns the runtime; disposing Play disposes it.
        /// </summary>
        private readonly BuiltMission mission;

        public Play(int mode, int level)
        {
            // This callback runs during loading, after the content is built, so built.Result is
            // already filled.
            mission = new BuiltMission(mode, (scene, built) =>
            {
                Walker = FirstPersonController.Create(scene.Runtime);
                Walker.GameObject.AddComponent<GameController>();
                Walker.GameObject.AddComponent<CheckTriggers>();
                Controller = scene.CreateRoot("Mission").AddComponent<gameManager>();
                Controller.ModeContainer = built.Result.ModeContainer;
                Controller.ModePositionContainer = built.Result.ModePositionContainer;
                Controller.AllLevelsData = built.Result.AllLevelsData;
                Controller.StoryTxt = built.Result.StoryTxt;
                Controller.Player = Walker.GameObject;
            }, game =>
            {
                // Though passed last, this callback runs first: the preferences must exist before
                // the scene loads. Level_Number counts from one, so level 0 is stored as 1.
                game.Prefs.SetInt("FirstPlay", 1);
                game.Prefs.SetInt("SceneNumber", mode);
                game.Prefs.SetInt("Level_Number", level + 1);
            });
            // The controller gets one frame to start before the story is accepted.
            Game.Frames(1);
            Controller.OK_Objective();
            // Below the mode's container come the levels, and a level's first child holds the
            // tasks as its children.
            Tasks = mission.Result.ModeContainer[mode].Transform.GetChild(level).GetChild(0);
        }

        public GameHarness Game => mission.Game;

        public FirstPersonController Walker { get; private set; } = null!;

        public gameManager Controller { get; private set; } = null!;

        public Transform Tasks { get; }

        public int TaskNumber => Tasks.GameObject.GetComponent<TaskController>()!.CurrentTaskNumber;

        public void Dispose() => mission.Dispose();
    }
}
