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
        ads.Sdk.Rewarded.RaiseReward();

        Assert.Equal(120 + vehicle.RewardedCoins, ads.Game.Prefs.GetInt("Cash"));
        Assert.True(vehicle.youAreRewarded!.ActiveSelf);
        Assert.False(vehicle.PermissionForAd.ActiveSelf);
    }

    [Fact]
    public void Without_a_loaded_ad_the_offer_shows_the_connection_message_and_pays_nothing()
    {
        using var ads = OpenSelection(out var vehicle);
        Click(ads, "WatchVideo");
        Assert.True(vehicle.CheckInternet!.ActiveSelf);
        Assert.False(vehicle.PermissionForAd!.ActiveSelf);
        Assert.Equal(0, ads.Game.Prefs.GetInt("Cash"));
    }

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
