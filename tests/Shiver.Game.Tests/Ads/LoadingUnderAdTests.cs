using Shiver.Engine.Services.Ads;

namespace Shiver.Game.Tests.Ads;

/// <summary>
/// The loading screens request an interstitial 2 seconds in and do not wait for it: on the desktop the ad is drawn
/// over the screen and the load goes on. The places that must stop the game under an ad set their own time scale.
/// </summary>
public sealed class LoadingUnderAdTests
{
    private static (AdsFixture Ads, LocalAdNetwork Network) WithLoadedAds()
    {
        var ads = new AdsFixture();
        var network = ads.UseLocalNetwork();
        ads.Game.Prefs.SetInt("FirstPlay", 1);
        ads.Start();
        ads.RealSeconds(2); // initialisation, then the first loads
        Assert.True(MobAdsNetwork.interstitial?.IsLoaded);
        return (ads, network);
    }

    private static void Click(AdsFixture ads, string name) => ads.Game.Click(name);

    [Fact]
    public void The_level_selection_loads_the_mission_five_seconds_after_go_with_the_interstitial_still_up()
    {
        var (ads, network) = WithLoadedAds();
        using var _ = ads;
        ads.Runtime.Scenes.LoadImmediately(SceneNames.LevelSelection);
        ads.Game.Frames(1);
        Click(ads, "Level_1");
        Click(ads, "Go");

        ads.Game.Seconds(2.1f);
        Assert.Equal(FullScreenAdKind.Interstitial, network.FullScreenAd);
        Assert.Equal(1f, ads.Runtime.Time.TimeScale);
        ads.Game.Seconds(3f);

        Assert.Equal(SceneNames.GamePlay, ads.Runtime.Scenes.ActiveScene.Name);
        Assert.True(network.FullScreenAdShowing);
    }

    [Theory]
    [InlineData("Next")]
    [InlineData("Retry")]
    [InlineData("Menu")]
    public void The_mission_s_loading_screen_takes_seven_seconds_whatever_ad_is_up(string button)
    {
        var (ads, network) = WithLoadedAds();
        using var _ = ads;
        ads.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        ads.Game.Frames(1);
        Click(ads, "OK");
        var mission = gameManager.instance!;
        mission.OnLevelComplete();
        ads.Game.Seconds(0.6f);
        Assert.True(network.FullScreenAdShowing); // the completion interstitial, over the dialog at time scale 0.25
        Assert.Equal(0.25f, ads.Runtime.Time.TimeScale);

        // The player closes it and leaves; the loading screen's own interstitial (the next unit) comes up 2 s in.
        ads.RealSeconds(LocalAdNetwork.InterstitialCloseDelaySeconds);
        Assert.True(network.CloseFullScreenAd());
        ads.RealSeconds(1.5);
        Click(ads, button);
        ads.Game.Seconds(2.1f);
        Assert.True(network.FullScreenAdShowing);
        ads.Game.Seconds(5f);

        string expected = button == "Menu" ? SceneNames.MainMenu : SceneNames.GamePlay;
        Assert.Equal(expected, ads.Runtime.Scenes.ActiveScene.Name);
        Assert.False(Shiver.Engine.Core.Component.Live(mission));
    }

    [Fact]
    public void A_pause_keeps_its_own_time_scale_under_its_ad_and_resume_restores_play()
    {
        var (ads, network) = WithLoadedAds();
        using var _ = ads;
        ads.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        ads.Game.Frames(1);
        Click(ads, "OK");
        var mission = gameManager.instance!;

        mission.Pause();
        ads.Game.Frames(1);
        Assert.True(network.FullScreenAdShowing);
        Assert.Equal(0f, ads.Runtime.Time.TimeScale);
        ads.RealSeconds(LocalAdNetwork.InterstitialCloseDelaySeconds);
        Assert.True(network.CloseFullScreenAd());
        ads.Game.Frames(2);
        Assert.Equal(0f, ads.Runtime.Time.TimeScale);
        Assert.Equal(GameStatus.Pause, mission.gameStatus);

        mission.Resume();
        ads.Game.Frames(1);
        Assert.Equal(1f, ads.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Losing_the_window_pauses_without_the_pause_ad_and_the_pause_button_keeps_it(bool pressPauseAfter)
    {
        var (ads, network) = WithLoadedAds();
        using var _ = ads;
        ads.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        ads.Game.Frames(1);
        Click(ads, "OK");
        var mission = gameManager.instance!;
        int reports = ads.Game.Analytics.Lines().Count();

        Assert.True(FocusLossPause.Apply(ads.Runtime));
        ads.Game.Frames(1);
        Assert.Equal(GameStatus.Pause, mission.gameStatus);
        Assert.Equal(0f, ads.Runtime.Time.TimeScale);
        Assert.True(ads.Game.Shown("PauseDialog"));
        Assert.False(network.FullScreenAdShowing);
        Assert.Equal(reports, ads.Game.Analytics.Lines().Count());

        if (pressPauseAfter)
        {
            // Back in the window, the player resumes and later presses Pause: that pause brings its ad as before.
            Click(ads, "Resume");
            Click(ads, "Pause");
            Assert.True(network.FullScreenAdShowing);
            Assert.Contains("GamePlay Interstitial=On Pause Ads", ads.Game.Analytics.Lines());
        }
    }
}
