/*
 * Follows ads from request to outcome: a test picks a local network through UseLocalNetwork, calls
 * Start, lets real seconds pass for initialisation and loading, then asks the placements or the
 * adapter for an ad. The result is read from the network, the adapter's static ads and the log.
 * The network and its options are chosen before Start. RealSeconds moves time on even when the
 * game's time scale is 0, which the rewarded test depends on.
 */
using Shiver.Engine.Audio;
using Shiver.Engine.Services.Ads;

namespace Shiver.Game.Tests.Ads;

/// <summary>The adapter and the placements over the game's local ad network, as a run of the game drives them.</summary>
public sealed class AdFlowTests
{
    [Fact]
    public void A_pause_shows_an_interstitial_that_closes_after_its_delay_then_the_next_unit_loads()
    {
        using var ads = new AdsFixture();
        var network = ads.UseLocalNetwork();
        ads.Start();
        ads.RealSeconds(2); // initialisation, then the loads

        ads.Placements.showAd(adLocation.Pause);
        Assert.Equal("shiver-test-banner", network.VisibleBanner?.UnitId);
        Assert.Equal(FullScreenAdKind.Interstitial, network.FullScreenAd);
        Assert.Equal("shiver-test-interstitial-1", network.FullScreenAdUnitId);
        // One second short of the delay a close request is refused; after one more second it
        // succeeds.
        ads.RealSeconds(LocalAdNetwork.InterstitialCloseDelaySeconds - 1);
        Assert.False(network.CloseFullScreenAd());
        // The ad does not pause the game: the pause itself sets its time scale (see LoadingUnderAdTests).
        Assert.Equal(1f, ads.Runtime.Time.TimeScale);
        Assert.False(AudioSystem.For(ads.Runtime).ListenerPaused);

        ads.RealSeconds(1);
        Assert.True(network.CloseFullScreenAd());
        ads.RealSeconds(1.5);

        Assert.Equal(1f, ads.Runtime.Time.TimeScale);
        Assert.False(AudioSystem.For(ads.Runtime).ListenerPaused);
        // Closing moved the adapter on to the second unit, and the 1.5 seconds were enough for it
        // to load.
        Assert.Equal("shiver-test-interstitial-2", MobAdsNetwork.interstitial?.UnitId);
        Assert.True(MobAdsNetwork.interstitial?.IsLoaded);
        // The order matters: three start-up loads, then open, close and the replacement's load.
        // Lines that end in an error message fall outside the filter.
        Assert.Equal(
            ["HandleInterstitialLoaded event received", "HandleAdLoaded event received", "RewardedAdLoaded event received",
             "HandleInterstitialOpened event received", "HandleInterstitialClosed event received", "HandleInterstitialLoaded event received"],
            ads.Game.Log.Lines.Where(l => l.EndsWith("event received", StringComparison.Ordinal)));

        ads.Placements.showAd(adLocation.Resume);
        Assert.Null(network.VisibleBanner);
    }

    [Fact]
    public void A_watched_rewarded_ad_pays_after_its_countdown_and_a_new_one_loads()
    {
        using var ads = new AdsFixture();
        var network = ads.UseLocalNetwork();
        ads.Start();
        ads.RealSeconds(2);
        var permission = ads.Runtime.Scenes.ActiveScene.CreateRoot("PermissionForAd");
        permission.SetActive(false);
        var heard = new List<string>();

        ads.Adapter.ShowRewardedAd(
            () =>
            {
                heard.Add("success");
                ads.Runtime.Time.TimeScale = 1f; // as the mission's reward handler does
            },
            () => heard.Add("fail"),
            null,
            permission);
        Assert.True(permission.ActiveSelf);
        ads.Runtime.Time.TimeScale = 0f; // as the mission does behind the permission popup
        ads.Adapter.ShowRewardedVideo();
        // The time scale is 0 here, so the reward can only arrive if the countdown runs on real
        // time; half a second early nothing has been heard.
        ads.RealSeconds(LocalAdNetwork.RewardCountdownSeconds - 0.5);
        Assert.Empty(heard);
        ads.RealSeconds(0.5);
        Assert.Equal(["success"], heard);
        Assert.Equal(1f, ads.Runtime.Time.TimeScale);

        network.CloseFullScreenAd();
        ads.RealSeconds(1.5);

        Assert.Equal(1f, ads.Runtime.Time.TimeScale);
        Assert.True(MobAdsNetwork.rewardedAd?.IsLoaded);
        // One load at start-up and one for the replacement.
        Assert.Equal(2, ads.Game.Log.Lines.Count(l => l == "RewardedAdLoaded event received"));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_a_player_who_consented_gets_personalised_ads(int? consentSet, bool personalized)
    {
        using var ads = new AdsFixture();
        var network = ads.UseLocalNetwork();
        if (consentSet is { } value)
        {
            ads.Game.Prefs.SetInt("ConsentSet", value);
        }
        ads.Start();
        ads.RealSeconds(2);

        ads.Placements.showAd(adLocation.LevelFail);

        // No stored choice means the network is told nothing (null), which still gives
        // non-personalised ads; 1 tells it true and 2 tells it false.
        Assert.Equal(consentSet is null ? null : consentSet == 1, network.Consent);
        Assert.Equal(personalized, network.FullScreenAdPersonalized);
    }

    [Fact]
    public void With_no_fill_nothing_shows_and_the_rewarded_ad_waits_before_asking_again()
    {
        using var ads = new AdsFixture();
        var network = ads.UseLocalNetwork(new AdNetworkOptions { FillRate = 0, LatencySeconds = 0.5 });
        ads.Start();
        ads.RealSeconds(1);

        ads.Placements.showAd(adLocation.LevelComplete);
        ads.RealSeconds(0.5);

        Assert.False(network.FullScreenAdShowing);
        Assert.Null(network.VisibleBanner);
        Assert.Equal(1f, ads.Runtime.Time.TimeScale);
        Assert.Single(ads.Game.Log.Lines, l => l == "RewardedAdFailedToLoad event received with message: No fill.");
        // Two interstitial failures: the start-up load, and the next unit requested when showAd
        // found nothing ready. The rewarded ad failed only once, since its first retry is five
        // seconds away.
        Assert.Equal(2, ads.Game.Log.Lines.Count(l => l == "HandleInterstitialFailedToLoad event received with message: No fill."));
        Assert.Single(ads.Game.Log.Lines, l => l == "HandleFailedToReceiveAd event received with message: No fill.");
    }

    [Theory]
    [InlineData("fill=0,latency=0.5")]
    [InlineData("fail=load,latency=0.5")]
    [InlineData("fail=load,latency=0")]
    public void A_rewarded_ad_that_keeps_failing_to_load_is_asked_for_a_few_times_a_minute_not_every_frame(string behaviour)
    {
        using var ads = new AdsFixture();
        ads.UseLocalNetwork(AdNetworkOptions.Parse(behaviour));
        ads.Start();

        ads.RealSeconds(80);

        // First load as the network starts, then 5, 10, 20, 40 and 60 seconds after each failure.
        int failures = ads.Game.Log.Lines.Count(l => l.StartsWith("RewardedAdFailedToLoad event received", StringComparison.Ordinal));
        // The waits before the fifth failure add up to 5 + 10 + 20 + 40 = 75 seconds, inside the
        // 80 even with half a second of latency per load; a sixth would need another 60.
        Assert.Equal(5, failures);
    }
}
