/*
 * Brings a mission to a steady state with one kind of ad on screen, then counts what the thread
 * allocates over 120 frames. Each case takes its own route to its ad, and the checks before and
 * after the count make sure the ad was up for it.
 */
using Shiver.Engine.Services.Ads;

namespace Shiver.Game.Tests.Ads;

/// <summary>Steady frames of the mission with an ad up (a full-screen interstitial over the pause, the banner, a rewarded video) allocate nothing.</summary>
public sealed class AdShowingAllocationTests
{
    [Theory]
    [InlineData("interstitial")]
    [InlineData("banner")]
    [InlineData("rewarded")]
    public void Steady_frames_with_an_ad_showing_allocate_nothing(string ad)
    {
        using var ads = new AdsFixture();
        var network = ads.UseLocalNetwork();
        ads.Game.Prefs.SetInt("FirstPlay", 1);
        ads.Start();
        ads.RealSeconds(2);
        ads.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        ads.Game.Frames(1);
        ads.Game.Click("OK");
        ads.Game.Seconds(1f);
        var mission = gameManager.instance!;
        switch (ad)
        {
            case "interstitial":
                mission.Pause();
                ads.Game.Frames(1);
                Assert.Equal(FullScreenAdKind.Interstitial, network.FullScreenAd);
                break;
            case "banner":
                mission.Pause();
                ads.Game.Frames(1);
                // Pausing brings up banner and interstitial together; closing the interstitial
                // once its delay is over leaves the banner alone.
                ads.RealSeconds(LocalAdNetwork.InterstitialCloseDelaySeconds);
                Assert.True(network.CloseFullScreenAd());
                break;
            default:
                MobAdsNetwork.instance!.ShowRewardedVideo();
                ads.Game.Frames(1);
                Assert.Equal(FullScreenAdKind.Rewarded, network.FullScreenAd);
                break;
        }
        if (ad != "rewarded")
        {
            Assert.NotNull(network.VisibleBanner);
        }
        // Warm-up frames: one-off allocations from opening the ad must be over before the count
        // begins.
        ads.Game.Frames(120);

        long before = ThreadAllocations.Start();
        ads.Game.Frames(120);
        long allocated = ThreadAllocations.Since(before);

        Assert.Equal(0, allocated);
        // Guards against an empty pass: an ad that had gone away would leave the measured frames
        // without the work under test.
        Assert.Equal(ad == "banner" ? FullScreenAdKind.None : ad == "rewarded" ? FullScreenAdKind.Rewarded : FullScreenAdKind.Interstitial, network.FullScreenAd);
    }
}
