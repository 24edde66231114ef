namespace Shiver.Game.Tests.Mission;

/// <summary>A mission builds the content of the level it plays and no other (Next and Retry load the scene again).</summary>
public sealed class MissionBuildsThePlayedLevelTests
{
    [Theory]
    [InlineData(0, 0, 3, 0)] // first play: the first level, whatever is stored
    [InlineData(1, 1, 1, 0)]
    [InlineData(1, 2, 3, 2)] // a vehicle course
    [InlineData(1, 3, 8, 7)]
    [InlineData(1, 1, 30, 7)] // the value written after the last level: the last level
    [InlineData(1, 0, -4, 0)] // a damaged store: the first level
    public void Only_the_played_level_has_content_and_every_level_keeps_its_root_and_start(int firstPlay, int mode, int stored, int played)
    {
        using var game = new MissionGame(store =>
        {
            store.SetInt(StoredKeys.FirstPlay, firstPlay);
            store.SetInt(StoredKeys.SceneNumber, mode);
            store.SetInt(StoredKeys.Level_Number, stored);
        });
        game.Frames(1);
        var mission = game.Mission;

        Assert.Equal(played, mission.LevelNumber);
        var levels = mission.ModeContainer[mode].Transform;
        var levelCount = GameContent.Of(game.Runtime).Modes[mode].Levels.Count;
        Assert.Equal(levelCount, levels.ChildCount);
        Assert.Equal(levelCount, mission.ModePositionContainer[mode].Transform.ChildCount);
        for (int i = 0; i < levels.ChildCount; i++)
        {
            Assert.True((levels.GetChild(i).ChildCount > 0) == (i == played), $"level {i + 1}: {levels.GetChild(i).ChildCount} children, played {played + 1}");
        }

        game.Click("OK");
        Assert.True(game.Record.Levels!.ActiveSelf);
        Assert.Same(levels.GetChild(played).GameObject, game.Record.Levels);
    }
}
