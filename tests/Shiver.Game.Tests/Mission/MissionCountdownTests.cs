/*
 * Covers how a running level ends in failure, by countdown or by a LevelFail volume, and how
 * pausing holds the countdown. CountdownLevel turns the first level into a timed one; the tests
 * then step frames, reading gameTime and gameStatus from the mission and the sent events from the
 * recorded analytics. The failure dialog is number 3 and comes about a second after the status
 * changes, so the tests wait before looking at it.
 */
using Shiver.Engine.Animation;
using Shiver.Engine.Input;

namespace Shiver.Game.Tests.Mission;

public sealed class MissionCountdownTests
{
    /// <summary>Starts the first level as a countdown level of <paramref name="seconds"/>.</summary>
    private static MissionGame CountdownLevel(float seconds)
    {
        var game = new MissionGame();
        game.Frames(1);
        // The record has to change after the first frame, when the mission has settled its level,
        // and before OK, which starts play with it.
        game.Record.IfLevelConsistTime = true;
        game.Record.LevelsTime = seconds;
        game.Click("OK");
        game.Frames(1);
        return game;
    }

    [Fact]
    public void Countdown_ShowsTheTimeWarnsAtTenSecondsAndFailsWithTheTimeOverTitle()
    {
        using var game = CountdownLevel(65f);
        var mission = game.Mission;
        Assert.True(mission.TimeUi!.ActiveInHierarchy);
        // The frames run since OK have taken a little off 65 s, so the display already reads 01:04
        // and a fraction.
        Assert.Matches("^01:04:[0-9]{2}$", mission.gamePlayTime!.Value);
        var animator = mission.gamePlayTime.GetComponent<Animator>()!;

        game.FramesUntil(() => mission.gameTime <= 10.5f);
        Assert.False(mission.timeAlarm!.ActiveSelf);
        // About half a second, or 30 frames, is left before the 10 s mark, so 40 frames are enough
        // to reach it.
        game.FramesUntil(() => mission.gameTime <= 10f, 40);
        Assert.True(mission.timeAlarm.ActiveInHierarchy);
        game.Frames(1);
        Assert.True(animator.IsInState("Timer Txt Anim"));
        // The time is now just under 10 s and the display drops the fraction, hence 00:09; the
        // slice leaves out the last two digits.
        Assert.Equal("00:09", mission.gamePlayTime.Value[..5]);

        game.FramesUntil(() => mission.gameStatus == GameStatus.GameOver);
        Assert.True(mission.IsTimeOver);
        Assert.False(mission.timeAlarm.ActiveSelf);
        // Brackets the dialog's delay: hidden 0.9 s after the failure, shown at 1.05 s.
        game.Seconds(0.9f);
        Assert.False(game.Shown(3));
        game.Seconds(0.15f);
        Assert.True(game.Shown(3));
        Assert.False(mission.hud!.ActiveSelf);
        Assert.Same(mission.TimeOverSprite, mission.GameOverTitile!.Sprite);
        Assert.Equal("TIME OVER", mission.Dialogs[3]!.Transform.Find("Panel/Title")!.GameObject.GetComponent<Shiver.Engine.UI.Text>()!.Value);
        Assert.False(game.Walker.ControlsEnabled);
    }

    [Fact]
    public void LevelFailVolume_FailsTheLevelWithTheScenesTitle()
    {
        using var game = new MissionGame();
        game.StartPlaying();
        // Taken before the failure, so the later comparison proves that this path keeps the
        // scene's sprite where a time-out swaps in TimeOverSprite.
        var skull = game.Mission.GameOverTitile!.Sprite;

        game.VolumeAtPlayer("LevelFail");
        game.FramesUntil(() => game.Mission.gameStatus == GameStatus.GameOver, 5);
        game.Seconds(1.05f);

        Assert.True(game.Shown(3));
        Assert.Same(skull, game.Mission.GameOverTitile.Sprite);
        Assert.Equal("YOU DIED", game.Mission.Dialogs[3]!.Transform.Find("Panel/Title")!.GameObject.GetComponent<Shiver.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void TimeOutAndFailVolumeInOneFrame_FailOnce()
    {
        using var game = CountdownLevel(30f);
        // Leaves 1 ms, so the single 0.02 s step below carries the countdown past zero.
        game.Mission.gameTime = 0.001f;
        game.VolumeAtPlayer("LevelFail");
        // One frame of a whole physics step: the volume is touched in its physics step and the countdown
        // runs out in its per-frame pass.
        game.Runtime.Step(0.02f);
        game.Seconds(1.5f);

        Assert.Equal(GameStatus.GameOver, game.Mission.gameStatus);
        // Both causes strike in the same step; a second failure would show up as a second event
        // line and a second ad line.
        Assert.Single(game.Events(), line => line.StartsWith("GamePlay LevelFailed=", StringComparison.Ordinal));
        Assert.Single(game.Events(), line => line == "GamePlay Interstitial=LevelFail Ad");
        Assert.True(game.Shown(3));
    }

    [Fact]
    public void Pause_FreezesTheCountdownIgnoresACompletionAndResumeRestoresIt()
    {
        using var game = CountdownLevel(60f);
        var mission = game.Mission;
        int cash = game.Prefs.GetInt("Cash");

        game.Keys.TapKey(Key.Escape);
        game.Frames(1);
        Assert.Equal(GameStatus.Pause, mission.gameStatus);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(game.Shown(0));
        float frozen = mission.gameTime;
        // With the time scale at 0 these 60 frames add no game time, so the countdown must be
        // exactly equal, not just close.
        game.Frames(60);
        Assert.Equal(frozen, mission.gameTime);
        Assert.False(game.Walker.ControlsEnabled);
        Assert.False(InputSystem.Of(game.Runtime).CursorLocked);

        // A completion that arrives during the pause must change neither the status nor the cash.
        mission.OnLevelComplete();
        game.Frames(30);
        Assert.Equal(GameStatus.Pause, mission.gameStatus);
        Assert.Equal(cash, game.Prefs.GetInt("Cash"));

        game.Keys.TapKey(Key.Escape);
        game.Frames(1);
        Assert.Equal(GameStatus.GamePlaying, mission.gameStatus);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(game.Shown(0));
        game.Frames(60);
        // Sixty frames are about one second; asking for only 0.9 s leaves room for the frames
        // around the resume.
        Assert.True(mission.gameTime < frozen - 0.9f);
        Assert.True(game.Walker.ControlsEnabled);
    }
}
