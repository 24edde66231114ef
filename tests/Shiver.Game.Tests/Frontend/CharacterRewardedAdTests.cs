/*
 * Follows the free cash offer from button to payout: WatchVideo opens a prompt, WatchYes asks for
 * the ad, and only the reward event pays. The recording ad network plays nothing by itself, so a
 * test raises its loaded and reward events by hand and reads its call list to see whether an ad
 * was requested. OpenSelection prepares the screen for each test.
 */
using Shiver.Engine.UI;
using Shiver.Game.Tests.Ads;

namespace Shiver.Game.Tests.Frontend;

/// <summary>The character selection's cash offer wired through the real ad adapter and a recording ad network.</summary>
public sealed class CharacterRewardedAdTests
{
    [Fact]
    public void Watching_a_loaded_ad_to_the_end_pays_the_reward()
    {
        using var ads = OpenSelection(out var vehicle);
        ads.Game.Prefs.SetInt("Cash", 120);
        ads.Sdk.Rewarded.RaiseLoaded();

        Click(ads, "WatchVideo");
        Assert.True(vehicle.PermissionForAd!.ActiveSelf);
        Click(ads, "WatchYes");
        Assert.Contains("show rewarded shiver-test-rewarded", ads.Sdk.Calls);
        // The reward is raised by the test, after the show call has been confirmed; the payout is
        // added to the 120 already stored, not put in its place.
        ads.Sdk.Rewarded.RaiseReward();

        Assert.Equal(120 + vehicle.RewardedCoins, ads.Game.Prefs.GetInt("Cash"));
        Assert.True(vehicle.youAreRewarded!.ActiveSelf);
        Assert.False(vehicle.PermissionForAd.ActiveSelf);
    }

    /// <summary>
    /// Three ways of having no playable ad: offline with one loaded, offline with none, and online
    /// with none. Offline wins even over a loaded ad.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_cash_button_asks_first_and_an_ad_that_cannot_play_pays_nothing(bool offline, bool adLoaded)
    {
        using var ads = OpenSelection(out var vehicle);
        if (adLoaded)
        {
            ads.Sdk.Rewarded.RaiseLoaded();
        }
        if (offline)
        {
            ads.Offline();
        }

        Click(ads, "WatchVideo");
        Assert.True(vehicle.PermissionForAd!.ActiveSelf);
        Assert.Equal("FREE CASH", vehicle.PermissionForAd.Transform.Find("Panel")!.Find("Title")!.GameObject.GetComponent<Text>()!.Value);
        Assert.False(vehicle.CheckInternet!.ActiveSelf);
        Assert.Empty(ads.Sdk.CallsStartingWith("show rewarded"));

        Click(ads, "WatchYes");
        Assert.True(vehicle.CheckInternet.ActiveSelf);
        // Offline closes the prompt, while online without an ad leaves it open beside the message.
        Assert.Equal(!offline, vehicle.PermissionForAd.ActiveSelf);
        Assert.Empty(ads.Sdk.CallsStartingWith("show rewarded"));
        Assert.Equal(0, ads.Game.Prefs.GetInt("Cash"));

        Click(ads, "CheckInternetOK");
        Assert.False(vehicle.CheckInternet.ActiveSelf);
        Assert.Equal(0, ads.Game.Prefs.GetInt("Cash"));
    }

    /// <summary>
    /// The ad is loaded here, so the empty call list can only be due to the refusal.
    /// </summary>
    [Fact]
    public void Declining_the_cash_prompt_shows_no_ad()
    {
        using var ads = OpenSelection(out var vehicle);
        ads.Sdk.Rewarded.RaiseLoaded();

        Click(ads, "WatchVideo");
        Click(ads, "WatchNo");

        Assert.False(vehicle.PermissionForAd!.ActiveSelf);
        Assert.Empty(ads.Sdk.CallsStartingWith("show rewarded"));
        Assert.Equal(0, ads.Game.Prefs.GetInt("Cash"));
    }

    /// <summary>
    /// Ads are initialised before the scene opens, and the controller is looked up after it, since
    /// it doesn't exist earlier. The caller disposes the fixture.
    /// </summary>
    private static AdsFixture OpenSelection(out VehicleSelection vehicle)
    {
        var ads = new AdsFixture();
        ads.StartInitialized();
        ads.Game.Open(SceneNames.CharacterSelection);
        vehicle = ads.Runtime.FindObjectsOfType<VehicleSelection>()[0];
        return ads;
    }

    private static void Click(AdsFixture ads, string name) => ads.Game.Click(name);
}
