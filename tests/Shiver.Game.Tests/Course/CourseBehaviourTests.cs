/*
 * Builds a small course by hand, with a vehicle, checkpoints, markers and a mission, and tests the
 * course logic by placing the vehicle inside trigger volumes and running frames. The nested Course
 * class owns the harness and exposes the parts a test needs; its constructor leaves the mission in
 * play. RayCast handles checkpoints, finish and resets, while ReviveTimer and DeathCounter are
 * added by the tests that need them. These tests read their results from the mission's status, the
 * scene objects and the log.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Course;

/// <summary>The checkpoint course, the revive countdown and the defeat counter on a small hand-built course.</summary>
public class CourseBehaviourTests
{
    /// <summary>A vehicle with its course of three checkpoints, start and finish markers, and a mission in play.</summary>
    private sealed class Course : IDisposable
    {
        /// <summary>
        /// The scene is built inside the load callback, then one frame runs before the mission is
        /// put in play, so the components have started by the time a test sees them. A count of 0
        /// is valid and gives an empty container.
        /// </summary>
        public Course(int checkpoints = 3)
        {
            Game.Load(scene =>
            {
                var runtime = scene.Runtime;
                var levels = scene.CreateRoot("Levels");
                // One level, one start, one data entry and one story keep the mission's parallel
                // lists at the same length.
                levels.CreateChild("Level 1");
                var starts = scene.CreateRoot("Starts");
                starts.CreateChild("Start 1");
                Mission = scene.CreateRoot("Mission").AddComponent<gameManager>();
                Mission.ModeContainer = [levels];
                Mission.ModePositionContainer = [starts];
                Mission.AllLevelsData = [new LevelsData()];
                Mission.StoryTxt = [""];
                var controls = new UiBuilder(runtime).CreateCanvas("Drive Canvas");
                Mission.ControlHuds = [controls];
                Container = scene.CreateRoot("Checkpoints");
                for (int i = 0; i < checkpoints; i++)
                {
                    var cp = new GameObject(runtime, "CP " + i, Container.Transform) { Tag = RayCast.CheckpointTag };
                    // Checkpoints stand at Z 10, 20 and 30 with yaws of 0, 30 and 60. The
                    // differing poses let a reset test tell which one the vehicle was put on.
                    cp.Transform.Position = new Vector3(0f, 0f, 10f * (i + 1));
                    cp.Transform.WorldRotation = Rotation.Euler(0f, 30f * i, 0f);
                    cp.AddComponent<BoxCollider>().IsTrigger = true;
                }
                StartPoint = scene.CreateRoot("Start");
                FinalPoint = scene.CreateRoot("Final");
                FinalPoint.SetActive(false);
                var vehicle = scene.CreateRoot("Vehicle");
                vehicle.AddComponent<CharacterController>();
                Control = vehicle.AddComponent<VehicleController>();
                RayCast = vehicle.AddComponent<RayCast>();
                RayCast.Control = Control;
                RayCast.Cp_Container = Container;
                RayCast.StartPoint = StartPoint;
                RayCast.FinalPoint = FinalPoint;
            });
            Game.Frames(1);
            // Set after the first frame, so that start-up code run in that frame cannot overwrite
            // it.
            Mission.gameStatus = GameStatus.GamePlaying;
        }

        /// <summary>
        /// Property initialisers run before the constructor body, so the harness exists when the
        /// constructor calls Load on it.
        /// </summary>
        public GameHarness Game { get; } = new();

        /// <summary>
        /// Assigned inside the load callback, as are the properties below; null! covers the moment
        /// before that.
        /// </summary>
        public gameManager Mission { get; private set; } = null!;

        public GameObject Container { get; private set; } = null!;

        public GameObject StartPoint { get; private set; } = null!;

        public GameObject FinalPoint { get; private set; } = null!;

        public VehicleController Control { get; private set; } = null!;

        public RayCast RayCast { get; private set; } = null!;

        public bool Shown(int i) => Container.Transform.GetChild(i).GameObject.ActiveSelf;

        /// <summary>
        /// Relies on child order: child i of the container is checkpoint i.
        /// </summary>
        public void Pass(int i) => DriveTo(Container.Transform.GetChild(i).Position);

        /// <summary>
        /// Places the vehicle at the point without travelling there, so nothing in between is
        /// touched. The frames afterwards give the trigger contact time to be noticed.
        /// </summary>
        public void DriveTo(Vector3 at)
        {
            RayCast.Transform.Position = at;
            Game.Frames(3);
        }

        public void Dispose() => Game.Dispose();
    }

    public static TheoryData<int, bool[], bool, bool, bool> Passages => new()
    {
        // passed, checkpoints shown after it, start marker, finish marker, "Level Complete" logged
        { 0, [false, true, false], true, false, false },
        { 1, [false, false, true], false, false, false },
        { 2, [false, false, false], false, true, true },
    };

    [Theory]
    [MemberData(nameof(Passages))]
    public void PassingCheckpointsInOrderShowsTheNextAndMovesTheMarkers(int last, bool[] shown, bool start, bool final, bool logged)
    {
        using var course = new Course();
        // Before anything is passed the first checkpoint alone is shown; passing one hides it and
        // shows the next.
        Assert.Equal(new[] { true, false, false }, new[] { course.Shown(0), course.Shown(1), course.Shown(2) });
        Assert.False(course.Mission.ControlHuds[0].Enabled);
        // Passes the checkpoints from the first up to last, because a later one is still hidden
        // until those before it are done.
        for (int i = 0; i <= last; i++)
        {
            course.Pass(i);
        }

        Assert.Equal(last + 1, course.RayCast.CP_Num);
        Assert.Equal(shown, new[] { course.Shown(0), course.Shown(1), course.Shown(2) });
        Assert.Equal(start, course.StartPoint.ActiveSelf);
        Assert.Equal(final, course.FinalPoint.ActiveSelf);
        Assert.Equal(logged, course.Game.Log.Lines.Contains("Level Complete"));
        // The last checkpoint logs "Level Complete" and shows the finish marker, but the mission
        // is completed by the finish volume, so it must still be open here.
        Assert.False(course.Mission.IsCompleted);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.25f)]
    public void TheFinishSlowsTimeShowsItsFirstChildCompletesAndBrakes(bool playing, float timeScale)
    {
        // The finish asks for slow motion; a mission in play takes time back to 1 as it accepts the completion.
        using var course = new Course();
        // In the Start state the mission does not accept the completion, so the slow motion of
        // 0.25 stays in force and IsCompleted remains false.
        course.Mission.gameStatus = playing ? GameStatus.GamePlaying : GameStatus.Start;
        // Switched on first so that the false at the end can be put down to the finish.
        course.Control.activeControl = true;
        var finish = new GameObject(course.Game.Runtime, "Finish") { Tag = RayCast.WinTag };
        var party = finish.CreateChild("Celebration");
        party.SetActive(false);
        var volume = finish.AddComponent<BoxCollider>();
        volume.IsTrigger = true;

        // The volume was created at the origin, where the vehicle also stands. Moving it before
        // any frame runs keeps that overlap from counting as a finish.
        finish.Transform.Position = new Vector3(80f, 0f, 0f);
        course.DriveTo(finish.Transform.Position);

        Assert.Equal(timeScale, course.Game.Runtime.Time.TimeScale);
        Assert.True(party.ActiveSelf);
        Assert.Equal(playing, course.Mission.IsCompleted);
        Assert.False(course.Control.activeControl);
        Assert.True(course.Control.brake);
    }

    /// <summary>
    /// Two passed checkpoints lead back to child 1, the second one; with none passed the start
    /// marker is the place to return to.
    /// </summary>
    [Theory]
    [InlineData(2, "CP 1")]
    [InlineData(0, "Start")]
    public void ResetOnLastCPPutsTheVehicleOnTheLastCheckpointPassed(int passed, string spot)
    {
        using var course = new Course();
        // A reset is ignored until the race has started, so the flag has to be set before the call
        // below.
        course.RayCast.RaceStarted = true;
        for (int i = 0; i < passed; i++)
        {
            course.Pass(i);
        }
        // Start and vehicle are moved apart, and away from the origin, so that a reset that did
        // nothing or used the wrong spot would be noticed.
        course.StartPoint.Transform.Position = new Vector3(3f, 0f, -2f);
        course.RayCast.Transform.Position = new Vector3(50f, 0f, 50f);

        course.RayCast.ResetOnLastCP();

        var target = spot == "Start" ? course.StartPoint.Transform : course.Container.Transform.GetChild(passed - 1);
        Assert.Equal(target.Position, course.RayCast.Transform.Position);
        // The vehicle takes over the heading of the spot too, which is why the checkpoints were
        // given different yaws.
        Assert.True(Rotation.Angle(target.WorldRotation, course.RayCast.Transform.WorldRotation) < 0.01f);
        Assert.True(course.Control.activeControl);
    }

    [Fact]
    public void AResetBeforeTheRaceStartsIsLoggedOnceAndLeavesTheVehicle()
    {
        using var course = new Course();
        course.RayCast.Transform.Position = new Vector3(5f, 0f, 5f);
        course.RayCast.ResetOnLastCP();
        // A second, different way of asking for a reset; both are refused, yet the log holds a
        // single line for the two.
        course.RayCast.HealthReset();

        Assert.Equal(new Vector3(5f, 0f, 5f), course.RayCast.Transform.Position);
        Assert.False(course.Control.activeControl);
        Assert.Single(course.Game.Log.Lines, l => l.StartsWith("Reset ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void ACourseWithoutCheckpointsLogsOnceAndStillFinishes()
    {
        // With no checkpoints to pass, the finish marker has to be showing as soon as the course
        // is set up, or there would be nothing left to drive to.
        using var course = new Course(checkpoints: 0);
        Assert.Single(course.Game.Log.Lines, l => l.Contains("no checkpoint", StringComparison.Ordinal));
        Assert.True(course.FinalPoint.ActiveSelf);
        var finish = new GameObject(course.Game.Runtime, "Finish") { Tag = RayCast.WinTag };
        // This finish has no child to show. That is logged, and the mission must complete all the
        // same.
        finish.AddComponent<BoxCollider>().IsTrigger = true;
        finish.Transform.Position = new Vector3(80f, 0f, 0f);
        course.DriveTo(finish.Transform.Position);

        Assert.True(course.Mission.IsCompleted);
        Assert.Single(course.Game.Log.Lines, l => l.Contains("no celebration child", StringComparison.Ordinal));
    }

    /// <summary>
    /// At 0.02 s a step, 474 steps are 9.48 s and 475 are 9.5 s, so the two middle rows pin the
    /// failure to a single step. The last row runs well past that point with Revived set and must
    /// still read 10.
    /// </summary>
    public static TheoryData<int, bool, string, bool> ReviveSteps => new()
    {
        // physics steps, Revived, label, failed
        { 1, false, "10", false },
        { 474, false, "1", false },
        { 475, false, "0", true },
        { 600, true, "10", false },
    };

    [Theory]
    [MemberData(nameof(ReviveSteps))]
    public void TheReviveCountdownFailsOnceAfter475StepsAndHaltsWhileRevived(int steps, bool revived, string label, bool failed)
    {
        using var course = new Course();
        // Set before the timer exists, so no step is counted down ahead of it.
        course.Mission.Revived = revived;
        var dialog = new GameObject(course.Game.Runtime, "Revive");
        var text = new UiBuilder(course.Game.Runtime).CreateText(new UiBuilder(course.Game.Runtime).CreateCanvas("Dialogs"), "ReviveTimeTxt", "");
        var timer = dialog.AddComponent<ReviveTimer>();
        timer.ReviveTimeTxt = text;
        for (int i = 0; i < steps; i++)
        {
            // Steps the runtime directly with a fixed 0.02 s, which makes the number of steps
            // exact.
            course.Game.Runtime.Step(0.02f);
        }

        Assert.Equal(label, text.Value);
        Assert.Equal(failed, course.Mission.gameStatus == GameStatus.GameOver);
        // The dialog hides itself when the countdown fails and stays up in the other cases.
        Assert.Equal(!failed, dialog.ActiveSelf);
    }

    [Fact]
    public void TheReviveCountdownStandsStillAtTimeScaleZero()
    {
        using var course = new Course();
        var timer = new GameObject(course.Game.Runtime, "Revive").AddComponent<ReviveTimer>();
        // One frame runs first, so the time remembered below is read after the timer has started.
        course.Game.Frames(1);
        float left = timer.ReviveTime;
        course.Game.Runtime.Time.TimeScale = 0f;
        // Twenty seconds is more than twice what the countdown needs to fail at normal speed, so a
        // timer that ignored the time scale would be caught.
        course.Game.Seconds(20f);

        Assert.Equal(left, timer.ReviveTime);
        Assert.Equal(GameStatus.GamePlaying, course.Mission.gameStatus);
    }

    [Fact]
    public void TheDefeatCounterReadsTotalOverCountAndCompletesExactlyOnce()
    {
        using var course = new Course();
        var enemies = new GameObject(course.Game.Runtime, "Enemies");
        for (int i = 0; i < 4; i++)
        {
            // The children of the container make up the total, the first number of the label.
            enemies.CreateChild("Enemy " + i);
        }
        var ui = new UiBuilder(course.Game.Runtime);
        var counter = new GameObject(course.Game.Runtime, "Counter").AddComponent<DeathCounter>();
        counter.EnemiesContainer = enemies;
        counter.EnemiesText = ui.CreateText(ui.CreateCanvas("Hud"), "EnemiesText", "");
        counter.CounterHud = new GameObject(course.Game.Runtime, "CounterHud");
        // Hidden beforehand, so that finding it active after one frame shows the counter switched
        // it on.
        counter.CounterHud.SetActive(false);
        course.Game.Frames(1);
        Assert.Equal("4/0", counter.EnemiesText.Value);
        Assert.True(counter.CounterHud.ActiveSelf);

        var seen = new List<(string, bool)>();
        // One call more than there are enemies: the fourth completes the mission, and the fifth
        // raises the label to 4/5 while the mission stays completed.
        for (int i = 0; i < 5; i++)
        {
            counter.OnDeathCount();
            seen.Add((counter.EnemiesText.Value, course.Mission.IsCompleted));
        }

        Assert.Equal(new List<(string, bool)> { ("4/1", false), ("4/2", false), ("4/3", false), ("4/4", true), ("4/5", true) }, seen);
        Assert.Equal(GameStatus.LevelComplete, course.Mission.gameStatus);
    }
}
