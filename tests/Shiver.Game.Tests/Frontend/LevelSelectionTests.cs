/*
 * Checks the level selection screen from the stored mode and unlock keys through to the mission
 * scene. Each test fills the settings store first and opens the scene afterwards, because the
 * screen decides what is open as it starts. Clicks go through ModeSelectionScreens, and results
 * are read from the levelManager component, the store, the analytics lines and the active scene.
 * The Go tests then step time in pieces on either side of two seconds, when an ad may show, and
 * five seconds, when the mission loads.
 */
using Shiver.Engine.Services.Ads;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Frontend;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// Mode and level counts bound the loops below; Modes must equal the length of Containers.
    /// </summary>
    private const int Modes = 4;
    private const int Levels = 8;

    /// <summary>
    /// The position is the stored mode number, so the order matters: mode 2 is Levels_Subway.
    /// </summary>
    private static readonly string[] Containers = ["Levels_City", "Levels_Desert", "Levels_Subway", "Levels_Beach"];

    /// <summary>
    /// Key indexes count from 0 and levels from 1, so "levels_1_4" opens level 5 of mode 1. Level 1
    /// is open without a key, keys of other modes have no effect, and the unknown mode 9 falls back
    /// to mode 0.
    /// </summary>
    public static TheoryData<int, string[], int, int[]> Unlocking => new()
    {
        // stored mode, keys stored before, mode shown, levels (1-based) open
        { 2, [], 2, [1] },
        { 2, ["levels_2_1"], 2, [1, 2] },
        { 1, ["levels_1_4"], 1, [1, 5] },
        { 0, ["levels_1_4"], 0, [1] },
        { 3, ["levels_3_7", "levels_2_1"], 3, [1, 8] },
        { 9, ["levels_0_2"], 0, [1, 3] },
    };

    [Theory]
    [MemberData(nameof(Unlocking))]
    public void EachModeShowsItsOwnButtonsLockedFromItsOwnKeys(int stored, string[] keys, int shown, int[] open)
    {
        using var screens = new ModeSelectionScreens();
        screens.Prefs.SetInt("SceneNumber", stored);
        foreach (var key in keys)
        {
            screens.Prefs.SetInt(key, 1);
        }
        screens.Open(SceneNames.LevelSelection);

        var controller = Controller(screens);
        // Only the shown mode's container may be found; the other three must not be.
        for (int m = 0; m < Modes; m++)
        {
            Assert.Equal(m == shown, screens.Runtime.Find(Containers[m]) is not null);
        }
        Assert.Same(controller.LevelBtnsContainer[shown], controller.LevelContainer);
        for (int i = 0; i < Levels; i++)
        {
            bool isOpen = Array.IndexOf(open, i + 1) >= 0;
            var button = controller.levelButton[i];
            // Buttons are matched to the container's children by position, so reordering the
            // children would renumber the levels. Child 0 of a button is its lock, active exactly
            // when the level is closed.
            Assert.Same(controller.LevelContainer!.Transform.GetChild(i).GameObject, button.GameObject);
            Assert.Equal(isOpen, button.IsInteractable());
            Assert.Equal(!isOpen, button.Transform.GetChild(0).GameObject.ActiveSelf);
        }
        // Goes through all 32 keys to show that opening the screen writes just one, the first
        // level of the shown mode. For the row with stored mode 9, that leaves levels_0_0 and the
        // prepared levels_0_2. The key is passed as the message so that a failure names it.
        for (int m = 0; m < Modes; m++)
        {
            for (int i = 0; i < Levels; i++)
            {
                string key = $"levels_{m}_{i}";
                bool expected = (m == shown && i == 0) || Array.IndexOf(keys, key) >= 0;
                Assert.True(expected == screens.Prefs.HasKey(key), key);
            }
        }
    }

    /// <summary>
    /// Level_Number holds 1 from before, yet Go stays shut: a stored level does not count as a
    /// choice made on this visit.
    /// </summary>
    [Fact]
    public void ALockedLevelCannotBeChosen()
    {
        using var screens = new ModeSelectionScreens();
        screens.Prefs.SetInt("SceneNumber", 1);
        screens.Prefs.SetInt("Level_Number", 1);
        screens.Open(SceneNames.LevelSelection);

        Assert.False(screens.CanClick("Level_2"));
        screens.Harness.Frames(1);
        Assert.Equal(1, screens.Prefs.GetInt("Level_Number"));
        Assert.False(screens.CanClick("Go"));
        // One Enter only chooses the focused level and does not also press Go, so the scene stays.
        screens.Tap(Key.Enter);
        Assert.Equal(SceneNames.LevelSelection, screens.ActiveScene);
    }

    /// <summary>
    /// Two levels are chosen in turn so that the first highlight has to go out again. Child 1 of a
    /// button is its highlight and child 2 carries the flash; Level_3 is index 2.
    /// </summary>
    [Fact]
    public void ChoosingALevelStoresItHighlightsOnlyItAndOpensGo()
    {
        using var screens = new ModeSelectionScreens();
        screens.Prefs.SetInt("SceneNumber", 2);
        screens.Prefs.SetInt("levels_2_1", 1);
        screens.Prefs.SetInt("levels_2_2", 1);
        screens.Open(SceneNames.LevelSelection);

        screens.Click("Level_2");
        screens.Click("Level_3");

        var controller = Controller(screens);
        Assert.Equal(3, screens.Prefs.GetInt("Level_Number"));
        for (int i = 0; i < Levels; i++)
        {
            Assert.Equal(i == 2, controller.levelButton[i].Transform.GetChild(1).GameObject.ActiveSelf);
        }
        Assert.True(controller.levelButton[2].Transform.GetChild(2).GameObject.GetComponent<LevelChoiceFlash>()!.IsPlaying);
        Assert.True(controller.NextBtn!.IsInteractable());
    }

    [Fact]
    public void GoShowsTheLoadingScreenAndLoadsTheMissionAfterFiveSeconds()
    {
        using var screens = new ModeSelectionScreens();
        screens.Prefs.SetInt("SceneNumber", 0);
        screens.Prefs.SetInt("levels_0_3", 1);
        screens.Open(SceneNames.LevelSelection);
        screens.Click("Level_4");

        screens.Click("Go");
        Assert.Equal(4, screens.Prefs.GetInt("Level_Number"));
        Assert.True(Controller(screens).Loading!.ActiveSelf);
        Assert.Same(SpriteArt.BloodMoonPoster, Controller(screens).LoadingTitile!.Sprite);
        string[] selected = ["LevelsSelection LevelsSelected=Selected Level =4"];
        Assert.Equal(selected, screens.Analytics.Lines());

        // The steps add up to 2.05, 4.85 and 5.10 seconds after Go, on either side of the five
        // second mark. No second analytics line may appear after two seconds, since this run has
        // no ads, and the Enter in between must neither shorten nor restart the wait.
        screens.Harness.Seconds(2.05f);
        Assert.Equal(selected, screens.Analytics.Lines());
        screens.Tap(Key.Enter);
        screens.Harness.Seconds(2.8f);
        Assert.Equal(SceneNames.LevelSelection, screens.ActiveScene);
        screens.Harness.Seconds(0.25f);
        Assert.Equal(SceneNames.GamePlay, screens.ActiveScene);
        Assert.Equal(selected, screens.Analytics.Lines());
    }

    [Fact]
    public void WithTheAdsOfTheGameTheLoadingScreenShowsAnInterstitialAndTheMissionLoadsUnderIt()
    {
        using var screens = new ModeSelectionScreens(withAds: true);
        var network = screens.Harness.LocalAds!;
        screens.Prefs.SetInt("SceneNumber", 0);
        screens.Open(SceneNames.LevelSelection);
        screens.Click("Level_1");
        screens.Click("Go");

        // The ad is due two seconds after Go: none at 1.9, an interstitial at 2.05, and a second
        // analytics line along with it.
        screens.Harness.Seconds(1.9f);
        Assert.Equal(FullScreenAdKind.None, network.FullScreenAd);
        Assert.Single(screens.Analytics.Lines());
        screens.Harness.Seconds(0.15f);
        Assert.Equal(FullScreenAdKind.Interstitial, network.FullScreenAd);
        Assert.Equal(["LevelsSelection LevelsSelected=Selected Level =1", "MainMenu Interstitial=Loading From Selection To GamePlay"], screens.Analytics.Lines());

        // The loading does not wait for the ad: five seconds after Go the mission is there, under the ad.
        screens.Harness.Seconds(2.9f);
        Assert.Equal(SceneNames.LevelSelection, screens.ActiveScene);
        screens.Harness.Seconds(0.15f);
        Assert.Equal(SceneNames.GamePlay, screens.ActiveScene);
        Assert.Equal(FullScreenAdKind.Interstitial, network.FullScreenAd);

        // The player closes the ad as soon as it lets them and is in the mission.
        int frames = 0;
        // The limit of 1800 frames keeps the test from hanging; if closing were never allowed, the
        // check after Escape would fail instead.
        while (!network.CloseEnabled && frames++ < 60 * 30)
        {
            screens.Harness.Frames(1);
        }
        // Escape must be used up by the ad: it closes, and the mission beneath stays the active
        // scene.
        screens.Tap(Key.Escape);
        Assert.Equal(FullScreenAdKind.None, network.FullScreenAd);
        Assert.Equal(SceneNames.GamePlay, screens.ActiveScene);
    }

    [Fact]
    public void OfflineTheLoadingScreenKeepsItsOwnTitle()
    {
        using var screens = new ModeSelectionScreens();
        // The device is set offline before the scene opens, so the screen sees no network from its
        // first frame. The title picture then stays the Eye sprite instead of changing to a
        // poster.
        screens.Harness.Device.ReachabilityOverride = Shiver.Engine.Services.NetworkReachability.NotReachable;
        screens.Open(SceneNames.LevelSelection);
        screens.Click("Level_1");
        screens.Click("Go");

        Assert.Same(SpriteArt.Eye, Controller(screens).LoadingTitile!.Sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackGoesToTheCharacterSelection(bool byKey)
    {
        using var screens = new ModeSelectionScreens();
        screens.Open(SceneNames.LevelSelection);
        if (byKey)
        {
            screens.Tap(Key.Escape);
        }
        else
        {
            screens.Click("Back");
        }
        Assert.Equal(SceneNames.CharacterSelection, screens.ActiveScene);
    }

    /// <summary>
    /// Looks the manager up afresh in the loaded scene, so it works only while the level selection
    /// is open.
    /// </summary>
    private static levelManager Controller(ModeSelectionScreens screens) => screens.Find("levelManager").GetComponent<levelManager>()!;
}
