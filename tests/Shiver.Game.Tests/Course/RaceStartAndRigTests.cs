using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;
using Shiver.Game.Tests.Mission;

namespace Shiver.Game.Tests.Course;

/// <summary>A vehicle level of the real mission scene: the race start, the cameras, the tutorial and a drive through the course.</summary>
public class RaceStartAndRigTests
{
    private static MissionGame VehicleLevel(int mode = 0, int level = 3, bool tutorialSeen = false) => new(prefs =>
    {
        prefs.SetInt("FirstPlay", 1);
        prefs.SetInt("SceneNumber", mode);
        prefs.SetInt("Level_Number", level);
        if (tutorialSeen)
        {
            prefs.SetInt(CarTutorial.Key, 1);
        }
    });

    private static Camera? MainCamera(MissionGame game) => Camera.Main(game.Runtime);

    [Fact]
    public void TheCountdownHandsOverControlWhenTheGoSignHasGoneAndSwitchesCameraWithTheFirstSound()
    {
        using var game = VehicleLevel();
        game.Harness.Frames(2);
        game.Mission.OK_Objective();
        var vehicle = game.Mission.Player!.GetComponent<VehicleController>()!;
        var drive = game.Mission.ControlHuds[0];
        Assert.Equal("Starting Camera", MainCamera(game)!.GameObject.Name);

        game.Harness.Seconds(5.3f);
        Assert.Equal("Starting Camera", MainCamera(game)!.GameObject.Name);
        game.Harness.Seconds(0.4f);
        Assert.Equal("Chase Camera", MainCamera(game)!.GameObject.Name);
        game.Harness.Seconds(3.2f);
        Assert.False(vehicle.activeControl);
        Assert.False(drive.Enabled);
        Assert.False(game.Mission.hud!.ActiveSelf);
        game.Harness.Seconds(0.2f);

        Assert.True(vehicle.activeControl);
        Assert.True(RayCast.instance!.RaceStarted);
        Assert.True(drive.Enabled);
        Assert.True(game.Mission.hud!.ActiveSelf);
        Assert.True(game.Mission.IsGameStart);
    }

    [Fact]
    public void CSwitchesBetweenTheChaseAndHoodCamerasLoggingBothLines()
    {
        using var game = VehicleLevel();
        game.Harness.Frames(2);
        var switcher = game.Mission.Player!.GetComponent<CameraIndexChange>()!;
        var names = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            game.Keys.TapKey(Key.C);
            game.Harness.Frames(2);
            names.Add(switcher.cameras.Single(c => c.GameObject.ActiveSelf).GameObject.Name);
        }

        Assert.Equal(["Hood Camera", "Chase Camera"], names);
        Assert.Equal(2, game.Harness.Log.Lines.Count(l => l == "C button has been pressed. Switching to the next camera"));
        Assert.Contains("Camera with name: Hood Camera, is now enabled", game.Harness.Log.Lines);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheCarTutorialShowsOnlyTheFirstTimeAndLeavesTheRobotKeyAlone(bool seen, bool shows)
    {
        using var game = VehicleLevel(tutorialSeen: seen);
        game.Harness.Frames(2);
        game.Mission.OK_Objective();
        game.Harness.Frames(2);
        var overlay = RayCast.instance!.Cp_Container!.Transform.Parent!.GetComponent<CarTutorial>()!.Tutorial!;
        Assert.Equal(shows, overlay.ActiveSelf);
        game.Harness.Seconds(10.2f);

        Assert.False(overlay.ActiveSelf);
        Assert.Equal(1, game.Prefs.GetInt(CarTutorial.Key));
        Assert.False(game.Prefs.HasKey(RobotTutorial.Key));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(0, 5)]
    [InlineData(2, 7)]
    [InlineData(3, 7)]
    public void ACourseCanBeDrivenByInputFromTheCountdownThroughEveryCheckpointToTheFinish(int mode, int level)
    {
        using var game = VehicleLevel(mode, level, tutorialSeen: true);
        game.Harness.Frames(2);
        game.Mission.OK_Objective();
        var course = RayCast.instance!;
        var vehicle = course.Transform;
        float budget = 150f;
        var finish = course.Cp_Container!.Transform.Parent!.Find("Finish")!;
        var bike = vehicle.GetComponent<VehicleController>()!;
        float stuckFor = 0f;
        float backingFor = 0f;
        while (!game.Mission.IsCompleted && budget > 0f)
        {
            var target = course.CP_Num < course.Cp.Count ? course.Cp[course.CP_Num].Transform.Position : finish.Position;
            var to = target - vehicle.Position;
            float want = FloatMath.Atan2(to.X, to.Z) * GameMath.Rad2Deg;
            float off = GameMath.DeltaAngle(vehicle.EulerAngles.Y, want);
            // Like a player: if the bike sits against something with the throttle open, back off for a moment,
            // steering the other way, then go again.
            bool forward = course.RaceStarted && FloatMath.Abs(off) < 70f;
            stuckFor = forward && FloatMath.Abs(bike.Speed) < 0.4f ? stuckFor + GameHarness.Frame : 0f;
            if (stuckFor > 1f)
            {
                backingFor = 1.2f;
                stuckFor = 0f;
            }
            bool backing = backingFor > 0f;
            backingFor -= GameHarness.Frame;
            float steer = backing ? -off : off;
            game.Keys.SetKey(Key.W, forward && !backing);
            game.Keys.SetKey(Key.S, course.RaceStarted && (backing || !forward));
            game.Keys.SetKey(Key.D, steer > 4f);
            game.Keys.SetKey(Key.A, steer < -4f);
            game.Harness.Frames(1);
            budget -= GameHarness.Frame;
        }

        Assert.True(game.Mission.IsCompleted, $"stuck at checkpoint {course.CP_Num} of {course.Cp.Count}, at {vehicle.Position}");
        Assert.False(game.Mission.isGameOver);
        var counter = course.Cp_Container!.Transform.Parent!.GetComponent<DeathCounter>();
        if (counter is not null && counter.RemainingEnemies >= counter.TotalEnemies)
        {
            Assert.Equal($"{counter.TotalEnemies}/{counter.TotalEnemies}", counter.EnemiesText!.Value);
        }
        else
        {
            Assert.Equal(course.Cp.Count, course.CP_Num);
        }
    }
}
