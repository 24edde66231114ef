/*
 * Runs vehicle levels headlessly through simulated frames and checks what the player would see and
 * control. Each test builds its own game with VehicleLevel, runs two frames so the scene is up,
 * and, in every test but the camera key one, calls OK_Objective to set the countdown going.
 * Control arrives about nine simulated seconds later, so the tests that move the vehicle by hand
 * wait ten seconds first. The course is reached through the static RayCast.instance, which
 * supplies the gates, the finish and the vehicle control.
 */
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
    /// <summary>
    /// The level is chosen through stored preferences, written in the callback handed to the game's
    /// constructor. CarTutorial.Key stays unset unless tutorialSeen is true, so by default the
    /// tutorial overlay appears after the objective is closed.
    /// </summary>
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

    /// <summary>
    /// Looked up afresh on each call, because the countdown changes which camera is the main one.
    /// </summary>
    private static Camera? MainCamera(MissionGame game) => Camera.Main(game.Runtime);

    /// <summary>
    /// The times add up from OK_Objective: still the starting camera at 5.3 s, the chase camera by
    /// 5.7 s, no control at 8.9 s, and control by 9.1 s. Changing a countdown duration means moving
    /// these windows with it.
    /// </summary>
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
        // Just before the handover the vehicle control, the drive buttons and the hud must all
        // still be off, which proves that the checks below see them change together within 0.2 s.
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

    /// <summary>
    /// The chase camera is the one in use at the start, so the first press gives the hood camera
    /// and the second wraps round to the chase camera.
    /// </summary>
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
            // Single also enforces that exactly one camera object is active after each press; it
            // throws on none or on two.
            names.Add(switcher.cameras.Single(c => c.GameObject.ActiveSelf).GameObject.Name);
        }

        Assert.Equal(["Hood Camera", "Chase Camera"], names);
        Assert.Equal(2, game.Harness.Log.Lines.Count(l => l == "C button has been pressed. Switching to the next camera"));
        Assert.Contains("Camera with name: Hood Camera, is now enabled", game.Harness.Log.Lines);
    }

    /// <summary>
    /// The seen flag and the expected overlay state are opposites: a stored key hides the overlay,
    /// a missing one shows it.
    /// </summary>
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
        // Long enough for an overlay that was shown to close by itself. Both cases must end the
        // same way, with the overlay hidden and the car tutorial's key stored as 1, while the
        // robot tutorial's key is never written.
        game.Harness.Seconds(10.2f);

        Assert.False(overlay.ActiveSelf);
        Assert.Equal(1, game.Prefs.GetInt(CarTutorial.Key));
        Assert.False(game.Prefs.HasKey(RobotTutorial.Key));
    }

    /// <summary>
    /// The vehicle is placed by ResetTo instead of being driven, so the test depends on the trigger
    /// volumes and the gate count, not on steering.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(1, 5)]
    public void TheFinishOnlyWinsOnceEveryCheckpointIsPassedInOrder(int mode, int level)
    {
        using var game = VehicleLevel(mode, level, tutorialSeen: true);
        game.Harness.Frames(2);
        game.Mission.OK_Objective();
        game.Harness.Seconds(10f);
        var course = RayCast.instance!;
        var bike = course.Control!;
        var finish = course.FinalPoint!.Transform.Find("Finish")!;
        Assert.Equal(RayCast.WinTag, finish.GameObject.Tag);
        var finishAt = finish.Position;
        var heading = finish.WorldRotation;

        // First visit with no gate passed: the final point is still inactive, so standing on the
        // finish must not complete the mission.
        bike.ResetTo(finishAt, heading);
        game.Harness.Seconds(0.5f);
        Assert.False(course.FinalPoint.ActiveSelf);
        Assert.False(game.Mission.IsCompleted);

        // Gates are visited in list order, and CP_Num must rise by one at each. The final point
        // may only come on with the last: with four gates it stays off at counts 1 to 3 and is on
        // at 4.
        for (int i = 0; i < course.Cp.Count; i++)
        {
            var gate = course.Cp[i].Transform;
            bike.ResetTo(gate.Position, gate.WorldRotation);
            game.Harness.Seconds(0.3f);
            Assert.Equal(i + 1, course.CP_Num);
            Assert.Equal(i + 1 == course.Cp.Count, course.FinalPoint.ActiveSelf);
            Assert.False(game.Mission.IsCompleted);
        }
        // The same pose as the first visit, so the only difference is that the gates have been
        // passed.
        bike.ResetTo(finishAt, heading);
        game.Harness.Seconds(0.5f);

        Assert.True(game.Mission.IsCompleted);
        Assert.True(finish.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void OnACourseRIsTheResetToTheLastCheckpointAlone()
    {
        using var game = VehicleLevel(tutorialSeen: true);
        game.Harness.Frames(2);
        game.Mission.OK_Objective();
        game.Harness.Seconds(10f);
        var course = RayCast.instance!;
        var bike = course.Control!;
        Assert.True(course.RaceStarted);
        // With the kit's own upright key disabled, R has a single meaning here and the position
        // checked below can only come from the course.
        Assert.False(bike.UprightKeyEnabled);
        var gate = course.Cp[0].Transform;
        bike.ResetTo(gate.Position, gate.WorldRotation);
        game.Harness.Seconds(0.3f);
        Assert.Equal(1, course.CP_Num);
        // Moves the vehicle about 8.5 units off the gate and turns it, so that a reset which did
        // nothing would fail the checks on position and angle.
        bike.ResetTo(gate.Position + new Vector3(6f, 0f, 6f), Rotation.Euler(0f, 120f, 0f));
        game.Harness.Frames(2);

        game.Keys.TapKey(Key.R);
        game.Harness.Frames(1);

        // The course puts it on the gate; the kit's own righting (half a metre up where it stood) stays out of it.
        var at = bike.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(gate.Position.X, gate.Position.Z)) < 0.1f, $"Reset to {at}, gate at {gate.Position}.");
        Assert.InRange(at.Y - gate.Position.Y, -0.2f, 0.2f);
        Assert.True(Rotation.Angle(gate.WorldRotation, bike.Transform.WorldRotation) < 2f);
    }

    /// <summary>
    /// Four modes with levels 3, 5 and 7 each give twelve cases for the full drive.
    /// </summary>
    public static TheoryData<int, int> VehicleLevels()
    {
        var levels = new TheoryData<int, int>();
        for (int mode = 0; mode < 4; mode++)
        {
            foreach (int level in new[] { 3, 5, 7 })
            {
                levels.Add(mode, level);
            }
        }
        return levels;
    }

    /// <summary>
    /// A simple autopilot works out a heading each frame, sets the driving keys from it and steps
    /// the game one frame, until the mission is completed, lost or out of time. Only key input
    /// moves the vehicle, so the test covers the whole way from input to win.
    /// </summary>
    [Theory]
    [MemberData(nameof(VehicleLevels))]
    public void ACourseCanBeDrivenByInputFromTheCountdownThroughEveryCheckpointToTheFinish(int mode, int level)
    {
        using var game = VehicleLevel(mode, level, tutorialSeen: true);
        game.Harness.Frames(2);
        game.Mission.OK_Objective();
        var course = RayCast.instance!;
        var vehicle = course.Transform;
        // Simulated seconds, reduced by one frame per loop. It ends the loop when the vehicle gets
        // nowhere, and the assertion after it then reports "stuck" with the checkpoint and
        // position.
        float budget = 150f;
        var finish = course.FinalPoint!.Transform.Find("Finish")!;
        var bike = vehicle.GetComponent<VehicleController>()!;
        float stuckFor = 0f;
        float backingFor = 0f;
        float pullingFor = 0f;
        // With SHIVER_DRIVE_SCRIPTS=DIR the drive is also written out as a window script (DIR/course-MODE-LEVEL.txt,
        // screenshots beside it) that replays it with --fixed-step; it then resets with R once after the second gate,
        // and with SHIVER_DRIVE_PLUNGE set it heads for the first fail volume instead, to show the revive offer.
        var scripts = Environment.GetEnvironmentVariable("SHIVER_DRIVE_SCRIPTS");
        // Null in an ordinary run, which turns off the recording, the extra reset and the plunge
        // together.
        var recorder = scripts is null ? null : new DriveRecorder(scripts, mode, level);
        bool plunge = recorder is not null && Environment.GetEnvironmentVariable("SHIVER_DRIVE_PLUNGE") is not null;
        var fail = plunge ? course.Cp_Container!.Transform.Parent!.GameObject.GetComponentsInChildren<Shiver.Engine.Physics.BoxCollider>(includeInactive: true).First(b => b.CompareTag(RayCast.FailTag)).Transform.Position : Vector3.Zero;
        bool resetDone = false;
        while (!game.Mission.IsCompleted && !game.Mission.isGameOver && budget > 0f)
        {
            // CP_Num counts the gates passed, so it is also the index of the next one: after two
            // gates the target is Cp[2]. When it equals Cp.Count the target becomes the finish.
            var target = plunge ? fail : course.CP_Num < course.Cp.Count ? course.Cp[course.CP_Num].Transform.Position : finish.Position;
            var to = target - vehicle.Position;
            // X comes before Z because a yaw of zero faces along +Z: an offset of 10 in both X and
            // Z gives 45 degrees, and one along X alone gives 90.
            float want = FloatMath.Atan2(to.X, to.Z) * GameMath.Rad2Deg;
            float off = GameMath.DeltaAngle(vehicle.EulerAngles.Y, want);
            // Like a player: if the bike sits against something with the throttle open, back off for a moment,
            // steering the other way, then go again.
            // Backing into something while turning round, pull forward for a moment instead.
            bool forward = course.RaceStarted && (FloatMath.Abs(off) < 70f || pullingFor > 0f);
            // Counts only unbroken standstill with the race on. Moving at 0.4 or faster, or
            // backing off, sets it to zero, so a slow corner doesn't trigger a manoeuvre.
            stuckFor = course.RaceStarted && backingFor <= 0f && FloatMath.Abs(bike.Speed) < 0.4f ? stuckFor + GameHarness.Frame : 0f;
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
            // Read before the timers are reduced, so a manoeuvre begun in this frame takes effect
            // in this frame. The timers run on below zero, and only their sign matters.
            bool backing = backingFor > 0f;
            backingFor -= GameHarness.Frame;
            pullingFor -= GameHarness.Frame;
            float steer = backing ? -off : off;
            // True for one frame only, since resetDone latches it. The release in the following
            // frame is what makes the recorder take its reset screenshot.
            bool reset = recorder is not null && !plunge && !resetDone && course.CP_Num == 2;
            resetDone |= reset;
            // Steering has a dead band of 4 degrees either side, so the vehicle doesn't weave on a
            // straight. With the target 10 degrees to the right, D is held going forward and A
            // when backing off.
            bool w = forward && !backing, s = course.RaceStarted && (backing || !forward), a = steer < -4f, d = steer > 4f;
            game.Keys.SetKey(Key.W, w);
            game.Keys.SetKey(Key.S, s);
            game.Keys.SetKey(Key.A, a);
            game.Keys.SetKey(Key.D, d);
            game.Keys.SetKey(Key.R, reset);
            // The arguments must keep the order W, S, A, D, R, because the recorder matches them
            // to its keys by position. It is called before the frame runs, so a key change is
            // written ahead of the wait that covers it.
            recorder?.Frame(course, w, s, a, d, reset);
            // Control taken away after the start means the vehicle has gone into the fail volume,
            // and the recorder's closing part shows the rest.
            if (plunge && course.RaceStarted && !bike.activeControl)
            {
                break;
            }
            game.Harness.Frames(1);
            budget -= GameHarness.Frame;
        }
        // A recording run writes its script and returns before the assertions, so it passes
        // whatever the outcome of the drive.
        if (recorder is not null)
        {
            recorder.Finish(plunge);
            return;
        }

        Assert.True(game.Mission.IsCompleted, $"{(game.Mission.isGameOver ? "failed" : "stuck")} at checkpoint {course.CP_Num} of {course.Cp.Count}, at {vehicle.Position}");
        Assert.False(game.Mission.isGameOver);
        var counter = course.Cp_Container!.Transform.Parent!.GetComponent<DeathCounter>();
        // With a counter that hasn't gone down, its text must show the total twice, such as 5/5;
        // otherwise the number of gates passed is checked.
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
