/*
 * Drives the ad placements through AdsFixture and checks the lines RecordingAdNetwork wrote down.
 * The placement tests finish initialisation, mark the newest interstitial loaded and clear the
 * recorded calls, so their assertions see just what the placement under test asked for. The last
 * two tests leave the start-up calls in place, because those are what they check: how often
 * initialisation is requested and how consent reaches it.
 */
namespace Shiver.Game.Tests.Ads;

public sealed class PlacementTests
{
    /// <summary>
    /// A repeated pause asks once, so "Pause Pause" gives 1. Resume or GamePlay hides the banner
    /// and lifts the limit, giving 2 requests and 1 hide; Loading lifts it too but asks for its own
    /// ads, giving 3 and no hide.
    /// </summary>
    [Theory]
    [InlineData("Pause Pause", 1, 0)]
    [InlineData("Pause Resume Pause", 2, 1)]
    [InlineData("Pause GamePlay Pause", 2, 1)]
    [InlineData("Pause Loading Pause", 3, 0)]
    [InlineData("Pause Restart Pause", 3, 0)]
    [InlineData("Loading Loading Restart", 3, 0)]
    [InlineData("LevelComplete LevelFail LevelComplete LevelFail", 4, 0)]
    [InlineData("MainMenu ModeSelection LevelSelection", 3, 0)]
    [InlineData("Store RewardedVideo Resume", 0, 1)]
    public void Each_placement_asks_for_its_ads_and_only_the_pause_is_limited(string placements, int adRequests, int bannerHides)
    {
        using var ads = new AdsFixture();
        ads.StartInitialized();
        // The double's Show leaves IsLoaded true, so one load serves the whole row.
        ads.Sdk.Interstitial.RaiseLoaded();
        ads.Sdk.Calls.Clear();

        foreach (string placement in placements.Split(' '))
        {
            ads.Placements.showAd(Enum.Parse<adLocation>(placement));
        }

        Assert.Equal(adRequests, ads.Sdk.CallsStartingWith("show banner").Count);
        Assert.Equal(adRequests, ads.Sdk.CallsStartingWith("show interstitial").Count);
        Assert.Equal(bannerHides, ads.Sdk.CallsStartingWith("hide banner").Count);
    }

    [Fact]
    public void Banner_then_interstitial_in_that_order()
    {
        using var ads = new AdsFixture();
        ads.StartInitialized();
        ads.Sdk.Interstitial.RaiseLoaded();
        ads.Sdk.Calls.Clear();

        ads.Placements.showAd(adLocation.LevelFail);

        // Comparing the whole list makes an extra call fail as well as a wrong order.
        Assert.Equal(["show banner shiver-test-banner", "show interstitial shiver-test-interstitial-1"], ads.Sdk.Calls);
    }

    [Fact]
    public void The_demo_levels_gameplay_call_hides_the_banner_and_clears_the_pause_limit()
    {
        using var ads = new AdsFixture();
        ads.StartInitialized();
        ads.Sdk.Interstitial.RaiseLoaded();
        // This pause uses up the limit; without GamePlayAds the next one would record nothing.
        ads.Placements.showAd(adLocation.Pause);
        ads.Sdk.Calls.Clear();

        ads.Placements.GamePlayAds();
        ads.Placements.showAd(adLocation.Pause);

        Assert.Equal(["hide banner shiver-test-banner", "show banner shiver-test-banner", "show interstitial shiver-test-interstitial-1"], ads.Sdk.Calls);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void The_first_frame_asks_for_initialisation_once_or_twice_with_the_consent_panel_key(int? consentPanel, int requests)
    {
        using var ads = new AdsFixture();
        if (consentPanel is { } value)
        {
            // The key has to be stored before Start, whose first frame makes the requests.
            ads.Game.Prefs.SetInt("ConsentPanel", value);
        }

        ads.Start();

        Assert.Equal(requests, ads.Sdk.CallsStartingWith("initialize").Count);
    }

    [Fact]
    public void Agreeing_to_the_consent_notice_records_consent_and_initialises_with_it()
    {
        using var ads = new AdsFixture();
        ads.Offline();
        ads.Start(scene =>
        {
            var agreed = scene.CreateRoot("ConsentAgreed");
            agreed.AddComponent<NewBehaviourScript>();
            // Kept inactive until the notice is agreed to below.
            agreed.SetActive(false);
        });
        Assert.False(ads.Game.Prefs.HasKey("ConsentSet"));
        ads.Online();

        ads.Runtime.Scenes.ActiveScene.Roots.Single(r => r.Name == "ConsentAgreed").SetActive(true);
        ads.Game.Frames(1);
        ads.Sdk.CompleteInitialization();

        Assert.Equal(1, ads.Game.Prefs.GetInt("ConsentSet"));
        // Calls were not cleared, so "consent true" at index 0 also shows that the offline start
        // recorded nothing.
        Assert.Equal(["consent true", "initialize", "pause option on"], ads.Sdk.Calls.GetRange(0, 3));
        Assert.True(ads.Sdk.Interstitial.LastRequest!.Personalized);
    }
}
