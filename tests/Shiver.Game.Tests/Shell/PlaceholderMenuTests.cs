/*
 * Checks the placeholder menu through its buttons: what they store, which level they show and how
 * Play leads into the mission. Each test opens the menu directly, without passing through the
 * start scene, and the level must be stored before that because the chooser reads it when the menu
 * opens.
 */
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Shell;

public class PlaceholderMenuTests
{
    private static StartFlow OpenMenu(int storedLevel = 0)
    {
        var flow = new StartFlow();
        // Zero stands for no stored level: the key stays unwritten, and reading it back still
        // gives 0.
        if (storedLevel != 0)
        {
            flow.Game.Prefs.SetInt("Level_Number", storedLevel);
        }
        flow.Runtime.Scenes.LoadImmediately(PlaceholderMenu.Name);
        flow.Game.Frames(1);
        return flow;
    }

    [Theory]
    [InlineData("Mode_City", 0)]
    [InlineData("Mode_Desert", 1)]
    [InlineData("Mode_Subway", 2)]
    [InlineData("Mode_Beach", 3)]
    public void ModeButtonsStoreTheirMode(string button, int mode)
    {
        using var flow = OpenMenu();
        flow.Click(button);
        Assert.Equal(mode, flow.Game.Prefs.GetInt("SceneNumber"));
    }

    /// <summary>
    /// The levels run from 1 to 8. A stored 30 is pulled back to 8, so LevelPrev shows 7, and a
    /// missing level starts at 1. Browsing must leave the stored value alone; Play is what writes
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0, "LevelPrev", 1)]
    [InlineData(3, "LevelPrev", 2)]
    [InlineData(3, "LevelNext", 4)]
    [InlineData(8, "LevelNext", 8)]
    [InlineData(30, "LevelPrev", 7)]
    public void LevelChooserStartsAtTheStoredLevelAndStaysWithinTheLevels(int stored, string button, int shown)
    {
        using var flow = OpenMenu(stored);
        flow.Click(button);
        Assert.Equal($"LEVEL {shown}", flow.Component<Text>("LevelNumber").Value);
        Assert.Equal(stored, flow.Game.Prefs.GetInt("Level_Number"));
    }

    [Fact]
    public void PlayStoresTheLevelAndEntersTheMissionThroughFiveSecondsOfLoadingScreen()
    {
        using var flow = OpenMenu(2);
        flow.Click("LevelNext");
        flow.Click("Play");
        Assert.Equal(3, flow.Game.Prefs.GetInt("Level_Number"));
        Assert.True(flow.Object(LoadingScreenPanel.RootName).ActiveSelf);

        flow.Click("Play");
        // Click runs one frame itself, so 1 + 298 + 1 = 300 frames, or five seconds, pass after
        // the first press.
        flow.Game.Frames(298);
        Assert.Equal(PlaceholderMenu.Name, flow.ActiveScene.Name);
        flow.Game.Frames(1);
        var mission = flow.ActiveScene;
        Assert.Equal(SceneNames.GamePlay, mission.Name);

        // The second press started nothing: the mission is not loaded again.
        flow.Game.Seconds(6f);
        Assert.Same(mission, flow.ActiveScene);
    }

    [Fact]
    public void QuitAsksTheDeviceToQuit()
    {
        using var flow = OpenMenu();
        flow.Click("Quit");
        Assert.True(flow.Game.Device.QuitRequested);
    }
}
