/*
 * Starts missions from ordinary, out-of-range and damaged stored levels and checks which level is
 * played and what is written back. AtStoredLevel seeds the store and loads the scene; StartPlaying
 * then lets the mission read the value and accept the story. Other tests press the outcome buttons
 * repeatedly while the loading screen comes up, and use the stored level and the number of
 * analytics events to show that one press counted. One test builds a bare scene by hand to cover
 * records that arrive after the controller exists.
 */
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Mission;

/// <summary>
/// The stored level is brought inside the content where the mission uses it, each outcome button acts once per
/// dialog, and nothing ever stores a level below 1 or writes an unlock key for a negative index.
/// </summary>
public sealed class MissionLevelGuardTests
{
    /// <summary>
    /// The level is stored exactly as given, so a test can start from values outside the content.
    /// The scene is loaded but no frame has run when this returns.
    /// </summary>
    private static MissionGame AtStoredLevel(int stored, int mode = 0) =>
        new(prefs =>
        {
            prefs.SetInt("FirstPlay", 1);
            prefs.SetInt("SceneNumber", mode);
            prefs.SetInt("Level_Number", stored);
        });

    /// <summary>
    /// Each pair is the stored level, counting from 1, and the index played, counting from 0.
    /// Stored 4 plays index 3, values below 1 play index 0, and values past the eighth record play
    /// index 7; int.MaxValue tries the top of the range.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(-39, 0)]
    [InlineData(10, 7)]
    [InlineData(int.MaxValue, 7)]
    public void The_stored_level_is_clamped_to_the_records_when_the_mission_starts(int stored, int played)
    {
        using var game = AtStoredLevel(stored);
        game.StartPlaying();

        Assert.Equal(played, game.Mission.LevelNumber);
        Assert.True(game.Record.Levels!.ActiveSelf);
        Assert.Equal(game.Mission.StoryTxt[played], game.Mission.objective_text);
    }

    [Theory]
    [InlineData(-39)]
    [InlineData(0)]
    public void Completing_a_level_after_a_stored_level_below_one_moves_on_to_the_second(int stored)
    {
        using var game = AtStoredLevel(stored);
        game.StartPlaying();
        game.Mission.OnLevelComplete();
        game.Seconds(0.6f);

        // The new value follows from the index played, 0 + 2 = 2, and not from the stored one:
        // adding 1 to -39 would have left -38.
        Assert.Equal(2, game.Prefs.GetInt("Level_Number"));
        Assert.Equal(1, game.Prefs.GetInt("levels_0_1"));
    }

    [Fact]
    public void A_controller_created_at_run_time_and_given_its_records_afterwards_plays_the_stored_level()
    {
        using var game = new GameHarness();
        game.Prefs.SetInt("FirstPlay", 1);
        game.Prefs.SetInt("Level_Number", 4);
        gameManager mission = null!;
        game.Load(scene =>
        {
            var levels = scene.CreateRoot("Levels");
            var starts = scene.CreateRoot("Starts");
            levels.SetActive(false);
            starts.SetActive(false);
            mission = scene.CreateRoot("GameManager").AddComponent<gameManager>();
            // Records and containers arrive after the controller was created.
            for (int i = 0; i < 6; i++)
            {
                var content = levels.CreateChild("Level " + i);
                // Levels start inactive, so the final assertion can only hold if OK_Objective
                // switched this one on.
                content.SetActive(false);
                starts.CreateChild("Start " + i);
                // The records are added without a Levels object; the mission has to fill it in
                // from the containers assigned below.
                mission.AllLevelsData.Add(new LevelsData { LevelsTime = 60f });
                mission.StoryTxt.Add("Story " + i);
            }
            mission.ModeContainer = [levels];
            mission.ModePositionContainer = [starts];
        });
        game.Frames(1);

        Assert.Equal(3, mission.LevelNumber);
        Assert.Equal("Story 3", mission.objective_text);
        mission.OK_Objective();
        Assert.True(mission.AllLevelsData[3].Levels!.ActiveSelf);
    }

    [Theory]
    [InlineData("Retry")]
    [InlineData("Next")]
    [InlineData("Menu")]
    public void Each_button_of_the_completion_dialog_acts_once(string button)
    {
        using var game = AtStoredLevel(3);
        game.StartPlaying();
        game.Mission.OnLevelComplete();
        game.Seconds(0.6f);
        // Stored level 3 is index 2, so completing it stores 4, the value the buttons work from.
        Assert.Equal(4, game.Prefs.GetInt("Level_Number"));
        var mission = game.Mission;
        int eventsBefore = game.Events().Count;

        // Pressed again and again while the loading screen is coming up, as a held key or a click through a
        // covering panel would.
        for (int i = 0; i < 5; i++)
        {
            switch (button)
            {
                case "Retry":
                    mission.Retry();
                    break;
                case "Next":
                    mission.Next();
                    break;
                default:
                    mission.Menu();
                    break;
            }
            game.Frames(1);
        }

        // Retry steps back once from 4 to 3 to replay the finished level; a second press that
        // counted would lower it further. Next and Menu leave the 4 alone.
        Assert.Equal(button == "Retry" ? 3 : 4, game.Prefs.GetInt("Level_Number"));
        // Retry and Next send one event each, however often they are pressed, and Menu sends none.
        Assert.Equal(button == "Menu" ? 0 : 1, game.Events().Count - eventsBefore);
        // Outlasts the 7 s loading wait, so the new scene is active.
        game.Seconds(7.2f);
        Assert.Equal(button == "Menu" ? SceneNames.MainMenu : SceneNames.GamePlay, game.Runtime.Scenes.ActiveScene.Name);
        Assert.False(game.Prefs.HasKey("levels_0_-1"));
    }

    [Fact]
    public void Retry_never_stores_a_level_below_one_nor_a_negative_unlock_key()
    {
        // A damaged store: the level is already 1 while the mission believes it completed a later index.
        using var game = AtStoredLevel(1);
        game.StartPlaying();
        game.Mission.OnLevelComplete();
        game.Seconds(0.6f);
        game.Prefs.SetInt("Level_Number", 1);

        game.Click("Retry");

        // One step back from 1 would store 0, so the level has to stay where it is.
        Assert.Equal(1, game.Prefs.GetInt("Level_Number"));
        Assert.False(game.Prefs.HasKey("levels_0_-1"));
        game.Seconds(7.2f);
        game.Frames(1);
        Assert.Equal(0, game.Mission.LevelNumber);
    }

    [Fact]
    public void The_failed_dialog_s_retry_through_the_keyboard_acts_once()
    {
        using var game = AtStoredLevel(2);
        game.StartPlaying();
        game.Mission.OnLevelFail();
        game.Seconds(1.5f);
        Assert.True(game.Shown(3));
        var before = game.Mission;

        for (int i = 0; i < 4; i++)
        {
            // Only the first click must succeed; later ones may be refused once the loading screen
            // covers the button. TryClick stands on the left of the || so that it runs in every
            // round.
            Assert.True(UiSystem.Of(game.Runtime).TryClick("Retry", out _) || i > 0);
            game.Frames(1);
        }

        // After a failure Retry replays the same level, so the stored value does not step back as
        // it does after a completion.
        Assert.Equal(2, game.Prefs.GetInt("Level_Number"));
        Assert.Single(game.Events(), e => e.StartsWith("GamePlay LevelRestarted", StringComparison.Ordinal));
        game.FramesUntil(() => !ReferenceEquals(before, gameManager.instance) && gameManager.instance is not null, 60 * 10);
    }
}
