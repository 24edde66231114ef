/*
 * Puts a racing vehicle into a fail volume and follows the revive offer to each of its ends: the
 * countdown running out, the reward, a missing ad network and a watched video. Racing brings a
 * level past its countdown and Plunge moves the vehicle into the volume; both work through the
 * static RayCast.instance, so a game must be loaded first. Dialog 4 is the revive offer and dialog
 * 3 appears after the level is lost. The last two tests do their own set-up, because they need
 * something changed before the race starts.
 */
using System.Numerics;
using Shiver.Engine.Physics;
using Shiver.Engine.Services.Ads;
using Shiver.Game.Tests.Mission;

namespace Shiver.Game.Tests.Course;

/// <summary>The revive offer of a vehicle level: opened by the first plunge into a fail volume, paid for with a rewarded video.</summary>
public class VehicleLevelReviveTests
{
    /// <summary>
    /// Returns a game with the race already running; the caller disposes it. The 9.2 s just
    /// outlasts the countdown, and the assertion stops a test early if that is no longer so. The
    /// tutorial is marked as seen to keep its overlay out of the way.
    /// </summary>
    private static MissionGame Racing()
    {
        var game = new MissionGame(prefs =>
        {
            prefs.SetInt("FirstPlay", 1);
            prefs.SetInt("SceneNumber", 0);
            prefs.SetInt("Level_Number", 3);
            prefs.SetInt(CarTutorial.Key, 1);
        });
        game.Frames(2);
        game.Mission.OK_Objective();
        game.Seconds(9.2f);
        Assert.True(RayCast.instance!.RaceStarted);
        return game;
    }

    /// <summary>
    /// Moves the vehicle instead of driving it, keeping its heading and setting the height to zero.
    /// The three frames let the trigger contact be noticed before the caller looks. First throws if
    /// the level has no active fail volume.
    /// </summary>
    private static void Plunge(MissionGame game)
    {
        var fail = RayCast.instance!.Cp_Container!.Transform.Parent!.GameObject.GetComponentsInChildren<BoxCollider>().First(c => c.CompareTag(RayCast.FailTag));
        RayCast.instance.Control!.ResetTo(fail.Transform.Position with { Y = 0f }, RayCast.instance.Transform.WorldRotation);
        game.Frames(3);
    }

    [Fact]
    public void TheFirstPlungeOffersARevivalThatFailsTheLevelWhenItsCountdownRunsOut()
    {
        using var game = Racing();
        Plunge(game);

        // The plunge takes control away at once but doesn't end the game; the offer follows within
        // 1.1 s, the loss comes by about 10.7 s and the lost dialog by about 11.9 s.
        Assert.Equal(GameStatus.GamePlaying, game.Mission.gameStatus);
        Assert.False(RayCast.instance!.Control!.activeControl);
        game.Seconds(1.1f);
        Assert.True(game.Shown(4));
        Assert.False(game.Shown(3));
        game.Seconds(9.6f);
        Assert.Equal(GameStatus.GameOver, game.Mission.gameStatus);
        Assert.False(game.Shown(4));
        game.Seconds(1.2f);
        Assert.True(game.Shown(3));
    }

    [Fact]
    public void TheRewardPutsTheVehicleBackOnItsLastCheckpointAndResumesPlay_ASecondPlungeFailsAtOnce()
    {
        using var game = Racing();
        var course = RayCast.instance!;
        var first = course.Cp[0].Transform;
        // One gate is passed first, so that the revival has a checkpoint to return to that differs
        // from the start point.
        course.Control!.ResetTo(first.Position with { Y = 0f }, first.WorldRotation);
        game.Frames(3);
        Assert.Equal(1, course.CP_Num);
        Plunge(game);
        game.Seconds(1.5f);

        // Grants the reward directly, without an ad, to test the revival by itself.
        game.Mission.ReviveRewarded();
        game.Frames(1);

        Assert.False(game.Shown(4));
        Assert.True(game.Mission.hud!.ActiveSelf);
        Assert.True(Vector3.Distance(first.Position, course.Transform.Position) < 0.1f, $"at {course.Transform.Position}, not {first.Position}");
        Assert.True(course.Control.activeControl);
        Assert.False(course.Control.brake);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);

        // The offer is made once per level: now the game is over within Plunge's three frames,
        // with no countdown.
        Plunge(game);
        Assert.Equal(GameStatus.GameOver, game.Mission.gameStatus);
    }

    [Fact]
    public void ReviveWithoutAnAdNetworkSaysSoAndTheCountdownGoesOn()
    {
        using var game = Racing();
        Plunge(game);
        game.Seconds(1.5f);
        // The click must leave a log line and change nothing else: the offer stays open and the
        // level is still being played.
        game.Click("Revive");
        game.Frames(2);

        Assert.Single(game.Harness.Log.Lines, l => l.Contains("Revive needs the ad network", StringComparison.Ordinal));
        Assert.True(game.Shown(4));
        Assert.Equal(GameStatus.GamePlaying, game.Mission.gameStatus);
    }

    /// <summary>
    /// Racing can't be used here, because it returns after the countdown and the camera has to be
    /// removed before OK_Objective starts it.
    /// </summary>
    [Fact]
    public void AMissingVehicleCameraIsLoggedOnceAndTheRaceStillStarts()
    {
        using var game = new MissionGame(prefs =>
        {
            prefs.SetInt("FirstPlay", 1);
            prefs.SetInt("Level_Number", 3);
        });
        game.Frames(2);
        var countdown = RayCast.instance!.Cp_Container!.Transform.Parent!.GetComponent<RaceStart>()!;
        countdown.BikeCamera = null;
        game.Mission.OK_Objective();
        game.Seconds(9.2f);

        Assert.Single(game.Harness.Log.Lines, l => l.Contains("no vehicle camera", StringComparison.Ordinal));
        Assert.True(RayCast.instance.RaceStarted);
        Assert.True(RayCast.instance.Control!.activeControl);
    }

    [Fact]
    public void ReviveGoesThroughTheRewardedVideoAndResumesOnceItHasPaid()
    {
        using var ads = new Ads.AdsFixture();
        var network = ads.UseLocalNetwork();
        ads.Start();
        ads.RealSeconds(2);
        // The preferences must be stored before the scene is loaded below, since the level is
        // built from them.
        ads.Game.Prefs.SetInt("FirstPlay", 1);
        ads.Game.Prefs.SetInt("Level_Number", 3);
        ads.Game.Prefs.SetInt(CarTutorial.Key, 1);
        ads.Runtime.Scenes.Add(SceneNames.GamePlay, MissionScene.Build);
        ads.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        ads.Game.Frames(2);
        var mission = gameManager.instance!;
        mission.OK_Objective();
        ads.Game.Seconds(9.2f);
        var course = RayCast.instance!;
        var fail = course.Cp_Container!.Transform.Parent!.GameObject.GetComponentsInChildren<BoxCollider>().First(c => c.CompareTag(RayCast.FailTag));
        course.Control!.ResetTo(fail.Transform.Position with { Y = 0f }, course.Transform.WorldRotation);
        ads.Game.Seconds(1.5f);
        Assert.True(mission.Dialogs[4]!.ActiveSelf);

        mission.Revive();
        Assert.True(mission.PermissionForAd!.ActiveSelf);
        // Asking for permission stops game time, so from here the test advances real seconds; game
        // seconds would not move the ad along.
        Assert.Equal(0f, ads.Runtime.Time.TimeScale);
        mission.WatchVideo_yes();
        // The margin of 0.2 s takes the ad past its reward countdown before it is closed, so the
        // reward has been earned.
        ads.RealSeconds(LocalAdNetwork.RewardCountdownSeconds + 0.2);
        network.CloseFullScreenAd();
        ads.RealSeconds(0.5);

        Assert.True(mission.Revived);
        Assert.False(mission.Dialogs[4]!.ActiveSelf);
        Assert.Equal(GameStatus.GamePlaying, mission.gameStatus);
        Assert.Equal(1f, ads.Runtime.Time.TimeScale);
        Assert.True(course.Control.activeControl);
        // No gate was passed in this run, so the revival goes back to the start point.
        Assert.True(Vector3.Distance(course.StartPoint!.Transform.Position, course.Transform.Position) < 0.1f, $"at {course.Transform.Position}");
    }
}
