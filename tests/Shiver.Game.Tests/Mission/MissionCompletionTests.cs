/*
 * Drives a mission to completion in a headless game and checks the payout, the unlock, the
 * dialogs, the time scale and the reload started by the dialog's buttons. AtLevel seeds the stored
 * settings and plays past the story; the level is then completed by a trigger volume or by calling
 * OnLevelComplete. A reload replaces gameManager.instance, so tests that cross one keep the old
 * controller in a local and wait for a different, non-null instance.
 */
namespace Shiver.Game.Tests.Mission;

public sealed class MissionCompletionTests
{
    /// <summary>
    /// Level_Number is stored counting from 1 while LevelNumber is an index from 0, so index 3 is
    /// stored as 4. The assertion stops the test early if the mission settled on another level.
    /// </summary>
    private static MissionGame AtLevel(int mode, int levelIndex, int cash = 0)
    {
        var game = new MissionGame(prefs =>
        {
            prefs.SetInt("FirstPlay", 1);
            prefs.SetInt("SceneNumber", mode);
            prefs.SetInt("Level_Number", levelIndex + 1);
            prefs.SetInt("Cash", cash);
        });
        game.StartPlaying();
        Assert.Equal(levelIndex, game.Mission.LevelNumber);
        return game;
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 3, false)]
    [InlineData(2, 5, false)]
    public void Completion_PaysOutUnlocksTheNextLevelAndShowsTheDialog(int mode, int levelIndex, bool byVolume)
    {
        using var game = AtLevel(mode, levelIndex, cash: 50);
        game.Mission.OnCoinsCount(5);
        if (byVolume)
        {
            game.VolumeAtPlayer("LevelComplete");
            game.FramesUntil(() => game.Mission.gameStatus == GameStatus.LevelComplete, 5);
        }
        else
        {
            game.Mission.OnLevelComplete();
        }

        // The store began at 50, so completing with 5 coins counted has added 105.
        Assert.Equal(155, game.Prefs.GetInt("Cash"));
        Assert.False(game.Mission.hud!.ActiveSelf);
        // Brackets the moment the dialog appears: still hidden after 0.2 s, shown by 0.3 s.
        game.Seconds(0.2f);
        Assert.False(game.Shown(1));
        game.Seconds(0.1f);
        Assert.True(game.Shown(1));
        Assert.False(game.Shown(2));
        // The unlock key holds the next level's index, the stored level counts from 1: completing
        // index 3 in mode 1 writes levels_1_4 and stores 5.
        Assert.Equal(1, game.Prefs.GetInt($"levels_{mode}_{levelIndex + 1}"));
        Assert.Equal(levelIndex + 2, game.Prefs.GetInt("Level_Number"));
        Assert.Equal("155", game.Mission.TotalCoinsCountTxt!.Value);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        game.Seconds(0.25f);
        Assert.Equal(0.25f, game.Runtime.Time.TimeScale);
        Assert.False(game.Walker.ControlsEnabled);
    }

    [Fact]
    public void CompletingTheFinalLevel_ShowsGameCompleteAndRetryReplaysTheLastLevel()
    {
        using var game = AtLevel(0, 7);
        game.Mission.OnLevelComplete();
        game.Seconds(0.6f);

        Assert.True(game.Shown(2));
        Assert.False(game.Shown(1));
        // Index 7 is the last level, so no key is written for an index 8 and the stored level
        // stays at 8.
        Assert.False(game.Prefs.HasKey("levels_0_8"));
        Assert.Equal(8, game.Prefs.GetInt("Level_Number"));

        var before = game.Mission;
        game.Click("Retry");
        // Retry leaves 10 in the store, past the last record; the reloaded mission brings it back
        // to the last index when it starts.
        Assert.Equal(10, game.Prefs.GetInt("Level_Number"));
        game.FramesUntil(() => gameManager.instance is not null && !ReferenceEquals(before, gameManager.instance), 60 * 10);
        game.Frames(1);
        Assert.Equal(game.Mission.AllLevelsData.Count - 1, game.Mission.LevelNumber);
    }

    [Theory]
    [InlineData("Next", 1)]
    [InlineData("Retry", 0)]
    public void NextAndRetry_ReloadTheMissionThroughTheLoadingScreen(string button, int expectedLevel)
    {
        using var game = AtLevel(0, 0);
        game.Mission.OnLevelComplete();
        game.Seconds(0.6f);
        var before = game.Mission;
        Assert.Equal(0.25f, game.Runtime.Time.TimeScale);

        game.Click(button);
        int clicked = game.Frame;
        Assert.True(before.Loading!.ActiveInHierarchy);
        // FramesUntil counts from the click's frame, so adding that frame gives an absolute frame
        // number.
        int reloaded = game.FramesUntil(() => !ReferenceEquals(before, gameManager.instance) && gameManager.instance is not null, 60 * 10) + clicked;

        // The click's frame starts the loading routine and sets the time scale back to 1 (from the next frame
        // on): 2 s, then 5 s, of 60 frames each; the new scene is loaded at the end of the frame the wait ends in.
        Assert.Equal(clicked + 420, reloaded);
        Assert.Equal(SceneNames.GamePlay, game.Runtime.Scenes.ActiveScene.Name);
        game.Frames(1);
        Assert.Equal(expectedLevel, game.Mission.LevelNumber);
        Assert.Equal(GameStatus.Start, game.Mission.gameStatus);
        Assert.True(game.Mission.Story!.ActiveSelf);
    }

    [Fact]
    public void NextPressedRightAfterTheDialogShowsStillLoadsInSevenSeconds()
    {
        using var game = AtLevel(0, 0);
        game.Mission.OnLevelComplete();
        // The dialog is up at 0.25 s; the routine's last step (time scale 0.25) would come at 0.5 s.
        game.Seconds(0.3f);
        var before = game.Mission;
        game.Click("Next");
        int clicked = game.Frame;
        // If the slow-down to 0.25 still ran, the 7 s wait would stretch towards 1680 frames. The
        // limit of 2400 leaves room for that, so the assertion below would report the late frame
        // instead of a timeout.
        int reloaded = game.FramesUntil(() => !ReferenceEquals(before, gameManager.instance) && gameManager.instance is not null, 60 * 40) + clicked;
        Assert.Equal(clicked + 420, reloaded);
    }
}
