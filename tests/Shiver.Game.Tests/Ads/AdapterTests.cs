/*
 * Drives the ad adapter against a recording ad network that notes calls as text and answers when a
 * test raises an event. Start builds the scene, and the loads follow CompleteInitialization;
 * StartInitialized covers both and leaves the call record and the log empty, which tests that
 * compare whole lists rely on. Sdk.Interstitial, Banner and Rewarded give the newest ad of their
 * kind, so they point elsewhere once the adapter makes a replacement, and a test keeps a local
 * variable to look at an older one. Retry waits are stepped in real time, in two tests with the
 * time scale at 0.
 */
using Shiver.Engine.Core;

namespace Shiver.Game.Tests.Ads;

public sealed class AdapterTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(1, "consent true", true)]
    [InlineData(2, "consent false", false)]
    [InlineData(0, "consent false", false)]
    public void The_stored_consent_decides_the_partner_call_and_whether_requests_are_personalised(int? consentSet, string? consentCall, bool personalized)
    {
        using var ads = new AdsFixture();
        if (consentSet is { } value)
        {
            ads.Game.Prefs.SetInt("ConsentSet", value);
        }

        ads.Start();
        ads.Sdk.CompleteInitialization();

        // No stored choice makes no consent call at all, while 0 is passed on as a refusal, like
        // 2.
        Assert.Equal(consentCall is null ? [] : [consentCall], ads.Sdk.CallsStartingWith("consent"));
        Assert.Equal(["initialize", "pause option on"], ads.Sdk.Calls.FindAll(c => c is "initialize" or "pause option on"));
        // Non-personalised requests carry the extra npa=1; only a stored 1 leaves it out.
        string npa = personalized ? "" : " npa=1";
        Assert.Equal(
            [$"load interstitial shiver-test-interstitial-1{npa}", $"load banner shiver-test-banner{npa}", $"load rewarded shiver-test-rewarded{npa}"],
            ads.Sdk.CallsStartingWith("load"));
        Assert.All([ads.Sdk.Interstitial, ads.Sdk.Banner, ads.Sdk.Rewarded], ad => Assert.Equal(["game"], ad.LastRequest!.Keywords));
    }

    [Fact]
    public void Interstitials_rotate_through_the_three_units_after_the_first()
    {
        using var ads = new AdsFixture();
        ads.Start();
        ads.Sdk.CompleteInitialization();

        ads.Adapter.ShowInterstitial(); // still loading: the next unit starts instead
        ads.Sdk.Interstitial.RaiseLoaded();
        ads.Adapter.ShowInterstitial();
        ads.Sdk.Interstitial.RaiseOpening();
        var shown = ads.Sdk.Interstitial;
        shown.RaiseClosed(); // closing loads the next unit
        // Unit 3 has not loaded, so this call moves on to unit 1 and the next to unit 2: a request
        // for an ad that is not ready replaces it instead of waiting.
        ads.Adapter.ShowInterstitial();
        ads.Adapter.ShowInterstitial();

        Assert.Equal(
            ["shiver-test-interstitial-1", "shiver-test-interstitial-2", "shiver-test-interstitial-3", "shiver-test-interstitial-1", "shiver-test-interstitial-2"],
            ads.Sdk.Interstitials.ConvertAll(i => i.UnitId));
        Assert.Equal(["show interstitial shiver-test-interstitial-2"], ads.Sdk.CallsStartingWith("show interstitial"));
        // Five ads were made and four replaced, so four are destroyed; the last is still current.
        Assert.Equal(4, ads.Sdk.CallsStartingWith("destroy interstitial").Count);
        // The replaced ad must keep no handlers, or late events from it would still reach the
        // adapter.
        Assert.Equal(0, shown.Subscribers);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_interstitial_that_is_not_ready_loads_nothing_new_offline_or_before_initialisation(bool online, bool initialized)
    {
        using var ads = new AdsFixture();
        ads.Start();
        if (initialized)
        {
            ads.Sdk.CompleteInitialization();
        }
        if (!online)
        {
            ads.Offline();
        }
        // Taken just before the request, because initialisation has already made one ad in the
        // offline case.
        int before = ads.Sdk.Interstitials.Count;

        ads.Adapter.ShowInterstitial();

        Assert.Equal(before, ads.Sdk.Interstitials.Count);
    }

    [Fact]
    public void A_loaded_rewarded_ad_only_brings_up_the_permission_popup()
    {
        using var ads = new AdsFixture();
        ads.StartInitialized();
        ads.Sdk.Rewarded.RaiseLoaded();
        var popups = Popups(ads.Runtime);
        var heard = new List<string>();

        ads.Adapter.ShowRewardedAd(() => heard.Add("success"), () => heard.Add("fail"), popups.CheckInternet, popups.Permission);

        Assert.True(popups.Permission.ActiveSelf);
        Assert.False(popups.CheckInternet.ActiveSelf);
        Assert.Empty(heard);
        // The request only opens the popup; nothing reaches the network until ShowRewardedVideo.
        Assert.Empty(ads.Sdk.Calls);

        ads.Adapter.ShowRewardedVideo();
        ads.Sdk.Rewarded.RaiseOpening();
        ads.Sdk.Rewarded.RaiseReward();
        Assert.Equal(["success"], heard);
        var watched = ads.Sdk.Rewarded;
        watched.RaiseClosed();
        // Closing the ad makes and loads its replacement at once, without a further request.
        Assert.Equal(["show rewarded shiver-test-rewarded", "rewarded shiver-test-rewarded", "load rewarded shiver-test-rewarded npa=1"], ads.Sdk.Calls);
        Assert.Equal(0, watched.Subscribers);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Without_a_loaded_rewarded_ad_the_connection_popup_comes_up_then_the_failure_callback(bool initialized, bool existed)
    {
        using var ads = new AdsFixture();
        ads.Start();
        if (initialized)
        {
            ads.Sdk.CompleteInitialization();
        }
        // Drops the start-up lines, so the later comparison sees only what the request logs.
        ads.Game.Log.Clear();
        int rewardedBefore = ads.Sdk.RewardedAds.Count;
        var popups = Popups(ads.Runtime);
        var heard = new List<string>();

        // The failure callback records whether the connection popup is up at the moment it runs,
        // which proves the order of the two.
        ads.Adapter.ShowRewardedAd(
            () => heard.Add("success"),
            () => heard.Add($"fail with the connection popup {(popups.CheckInternet.ActiveSelf ? "up" : "down")}"),
            popups.CheckInternet,
            popups.Permission);

        Assert.Equal(["fail with the connection popup up"], heard);
        Assert.False(popups.Permission.ActiveSelf);
        Assert.Equal(existed ? ["Rewarded ad is not ready yet"] : [], ads.Game.Log.Lines);
        // An ad that exists but has not loaded is replaced by a fresh load; before initialisation
        // there is none and none is made.
        Assert.Equal(rewardedBefore + (initialized ? 1 : 0), ads.Sdk.RewardedAds.Count);
    }

    [Fact]
    public void Closing_a_rewarded_ad_before_the_reward_calls_neither_callback_and_a_failed_show_calls_the_failure()
    {
        using var ads = new AdsFixture();
        ads.StartInitialized();
        ads.Sdk.Rewarded.RaiseLoaded();
        var heard = new List<string>();
        ads.Adapter.ShowRewardedAd(() => heard.Add("success"), () => heard.Add("fail"), null, null);

        ads.Sdk.Rewarded.RaiseOpening();
        ads.Sdk.Rewarded.RaiseClosed();
        Assert.Empty(heard);

        // The callbacks outlive the early close: the failure reaches the one given before it, now
        // through the replacement ad.
        ads.Sdk.Rewarded.RaiseFailedToShow("busy");
        Assert.Equal(["fail"], heard);
        // The first ad, the one loaded after the close, and the one loaded after the failed show.
        Assert.Equal(3, ads.Sdk.RewardedAds.Count);
    }

    /// <summary>
    /// Retries fall at 5, 10 and 15 seconds, so a connection that returns at 7 is noticed at 10.
    /// </summary>
    [Theory]
    [InlineData(2.0, 5.0)]
    [InlineData(7.0, 10.0)]
    [InlineData(12.0, 15.0)]
    public void Starting_offline_retries_every_five_real_seconds_even_while_the_game_is_frozen(double onlineAt, double initializedAt)
    {
        using var ads = new AdsFixture();
        ads.Offline();
        ads.Runtime.Time.TimeScale = 0f;
        ads.Start();
        ads.Adapter.InitializeAds(); // a second request while the retry waits starts no second retry
        double? firstCall = null;

        // Runs one second past the expected moment, so a second initialisation close behind would
        // be caught.
        while (ads.Runtime.Time.RealtimeSinceStartup < initializedAt + 1)
        {
            ads.Runtime.Step(GameHarness.Frame);
            // The connection returns partway through a wait, so coming online must not start the
            // ads by itself; only the next retry does.
            if (ads.Runtime.Time.RealtimeSinceStartup >= onlineAt)
            {
                ads.Online();
            }
            if (firstCall is null && ads.Sdk.Calls.Contains("initialize"))
            {
                firstCall = ads.Runtime.Time.RealtimeSinceStartup;
            }
        }

        Assert.NotNull(firstCall);
        Assert.InRange(firstCall.Value, initializedAt, initializedAt + 0.1);
        Assert.Single(ads.Sdk.Calls, c => c == "initialize");
        // Game time stood still throughout, so the retry cannot have been counted on it.
        Assert.Equal(0.0, ads.Runtime.Time.TimeAsDouble);
    }

    [Fact]
    public void A_banner_hidden_before_it_loads_is_hidden_as_soon_as_it_loads()
    {
        using var ads = new AdsFixture();
        ads.Start();
        // Keeps initialisation from making the banner, so the one in the list comes from
        // showBanner.
        ads.Adapter.bannerUsed = false;
        ads.Sdk.CompleteInitialization();

        ads.Adapter.showBanner(); // no banner yet: one is made and loads
        ads.Adapter.HideBanner();
        ads.Sdk.Banner.RaiseLoaded();

        // Two hides: one from HideBanner while the ad was loading, one when the load finished, so
        // that a late load does not leave the banner on screen.
        Assert.Equal(["banner shiver-test-banner Top", "load banner shiver-test-banner npa=1", "hide banner shiver-test-banner", "hide banner shiver-test-banner"],
            ads.Sdk.Calls.FindAll(c => c.Contains("banner", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Rows of a label for the failure message, the event to raise and the exact line expected.
    /// </summary>
    public static TheoryData<string, Action<RecordingAdNetwork>, string> EventLines => new()
    {
        { "banner loaded", n => n.Banner.RaiseLoaded(), "HandleAdLoaded event received" },
        { "banner failed", n => n.Banner.RaiseFailedToLoad("No fill."), "HandleFailedToReceiveAd event received with message: No fill." },
        { "banner opening", n => n.Banner.RaiseOpening(), "HandleAdOpened event received" },
        { "banner closed", n => n.Banner.RaiseClosed(), "HandleAdClosed event received" },
        { "banner left", n => n.Banner.RaiseLeavingApplication(), "HandleAdLeftApplication event received" },
        { "interstitial loaded", n => n.Interstitial.RaiseLoaded(), "HandleInterstitialLoaded event received" },
        { "interstitial failed", n => n.Interstitial.RaiseFailedToLoad("No fill."), "HandleInterstitialFailedToLoad event received with message: No fill." },
        { "interstitial opening", n => n.Interstitial.RaiseOpening(), "HandleInterstitialOpened event received" },
        { "interstitial closed", n => n.Interstitial.RaiseClosed(), "HandleInterstitialClosed event received" },
        { "interstitial left", n => n.Interstitial.RaiseLeavingApplication(), "HandleInterstitialLeftApplication event received" },
        { "rewarded loaded", n => n.Rewarded.RaiseLoaded(), "RewardedAdLoaded event received" },
        { "rewarded failed", n => n.Rewarded.RaiseFailedToLoad("No fill."), "RewardedAdFailedToLoad event received with message: No fill." },
        { "rewarded opening", n => n.Rewarded.RaiseOpening(), "RewardedAdOpening event received" },
        { "rewarded not shown", n => n.Rewarded.RaiseFailedToShow("busy"), "RewardedAdFailedToShow event received with message: busy" },
        { "rewarded closed", n => n.Rewarded.RaiseClosed(), "RewardedAdClosed event received" },
    };

    [Theory]
    [MemberData(nameof(EventLines))]
    public void Every_ad_event_writes_its_own_log_line(string what, Action<RecordingAdNetwork> raise, string line)
    {
        using var ads = new AdsFixture();
        ads.StartInitialized();

        raise(ads.Sdk);

        // The whole log is compared, so an event that writes a second line fails as well.
        Assert.True(ads.Game.Log.Lines.SequenceEqual([line]), $"{what}: {string.Join(" | ", ads.Game.Log.Lines)}");
    }

    [Fact]
    public void Rewarded_load_failures_are_retried_after_a_doubling_real_time_wait_and_the_other_ads_not_at_all()
    {
        using var ads = new AdsFixture();
        ads.StartInitialized();
        ads.Runtime.Time.TimeScale = 0f;
        var interstitial = ads.Sdk.Interstitial;
        ads.Sdk.Banner.RaiseFailedToLoad("No fill.");
        interstitial.RaiseFailedToLoad("No fill.");

        var waits = new List<double>();
        double failedAt = ads.Runtime.Time.RealtimeSinceStartup;
        ads.Sdk.Rewarded.RaiseFailedToLoad("No fill.");
        Assert.Empty(ads.Sdk.Calls);
        while (waits.Count < 7)
        {
            // Each new rewarded ad is failed as soon as it appears, so every entry is the wait
            // after one more failure in a row.
            int loads = ads.Sdk.RewardedAds.Count;
            ads.Runtime.Step(GameHarness.Frame);
            if (ads.Sdk.RewardedAds.Count > loads)
            {
                double now = ads.Runtime.Time.RealtimeSinceStartup;
                // Rounding to a tenth absorbs the frame or so by which a retry runs over its wait.
                waits.Add(Math.Round(now - failedAt, 1));
                failedAt = now;
                ads.Sdk.Rewarded.RaiseFailedToLoad("No fill.");
            }
        }

        // Doubling from 5 would give 80 at the fifth wait; the limit holds it and the later ones
        // at 60.
        Assert.Equal([5.0, 10.0, 20.0, 40.0, 60.0, 60.0, 60.0], waits);
        Assert.Equal(0, interstitial.Subscribers);
        // The waits add up to 255 seconds, in which neither of the other failed ads is asked for
        // again.
        Assert.DoesNotContain(ads.Sdk.Calls, c => c.Contains("banner", StringComparison.Ordinal) || c.Contains("interstitial", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rewarded_load_that_works_starts_the_wait_from_five_seconds_again()
    {
        using var ads = new AdsFixture();
        ads.StartInitialized();
        // Two failures in a row would make the next wait 20 seconds; the load that works in
        // between must bring it back to 5.
        ads.Sdk.Rewarded.RaiseFailedToLoad("No fill.");
        ads.RealSeconds(5);
        ads.Sdk.Rewarded.RaiseFailedToLoad("No fill.");
        ads.RealSeconds(10);
        ads.Sdk.Rewarded.RaiseLoaded();
        ads.Sdk.Rewarded.RaiseClosed(); // shown and closed: the next one loads at once
        int loads = ads.Sdk.RewardedAds.Count;

        ads.Sdk.Rewarded.RaiseFailedToLoad("No fill.");
        ads.RealSeconds(4.9);
        Assert.Equal(loads, ads.Sdk.RewardedAds.Count);
        ads.RealSeconds(0.2);

        Assert.Equal(loads + 1, ads.Sdk.RewardedAds.Count);
    }

    [Fact]
    public void Asking_for_a_rewarded_ad_while_a_retry_waits_starts_no_extra_load()
    {
        using var ads = new AdsFixture();
        ads.StartInitialized();
        ads.Sdk.Rewarded.RaiseFailedToLoad("No fill.");
        int loads = ads.Sdk.RewardedAds.Count;
        int failed = 0;

        ads.Adapter.ShowRewardedAd(() => { }, () => failed++, null, null);
        ads.Adapter.ShowRewardedAd(() => { }, () => failed++, null, null);

        // Both requests fail at once without a load, unlike a request made while an ad is still
        // loading, which starts a new one; otherwise repeated requests would get round the wait.
        Assert.Equal((loads, 2), (ads.Sdk.RewardedAds.Count, failed));
        ads.RealSeconds(5.1);
        // One load from the pending retry; the two requests added none of their own.
        Assert.Equal(loads + 1, ads.Sdk.RewardedAds.Count);
    }

    [Theory]
    [InlineData("", "ERROR: Enter a valid package name in inspector view!")]
    [InlineData("com.shiver.game", "Package Name IS :com.shiver.game")]
    public void The_first_frame_reports_the_package_name(string packageName, string line)
    {
        using var ads = new AdsFixture();
        // Loads the scene directly instead of calling Start, so the package name can be set before
        // the first frame reports it.
        ads.Game.Load(AdsBuilder.Create);
        ads.Adapter.PackageName = packageName;

        ads.Game.Frames(1);

        Assert.Equal([line], ads.Game.Log.Lines);
    }

    [Fact]
    public void A_second_adapter_removes_itself_and_the_first_survives_scene_loads()
    {
        using var ads = new AdsFixture();
        ads.Start();
        var first = ads.Adapter;
        var firstPlacements = ads.Placements;

        // Brings in a second adapter and placements object; the extra frame lets them be removed.
        ads.Start(sceneName: "start again");
        ads.Game.Frames(1);

        Assert.Same(first, MobAdsNetwork.instance);
        Assert.Same(firstPlacements, AdsManager.instance);
        Assert.True(first.IsLive);
        Assert.Single(ads.Runtime.FindObjectsOfType<MobAdsNetwork>());
        Assert.Single(ads.Runtime.FindObjectsOfType<AdsManager>());
        // The adapter that goes away must not initialise the network again.
        Assert.Single(ads.Sdk.Calls, c => c == "initialize");
    }

    [Fact]
    public void Rate_us_opens_the_store_link_of_the_package()
    {
        using var ads = new AdsFixture();
        ads.Start();

        ads.Adapter.RateUs();

        Assert.Equal(["market://details?id=com.shiver.game"], ads.Game.Urls.Opened);
    }

    /// <summary>
    /// Both popups start inactive, so one found active was switched on by the adapter.
    /// </summary>
    private static (GameObject CheckInternet, GameObject Permission) Popups(Runtime runtime)
    {
        var root = runtime.Scenes.ActiveScene.CreateRoot("Popups");
        var check = root.CreateChild("CheckInternet");
        var permission = root.CreateChild("PermissionForAd");
        check.SetActive(false);
        permission.SetActive(false);
        return (check, permission);
    }
}
