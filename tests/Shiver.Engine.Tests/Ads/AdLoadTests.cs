/*
 * Checks when ad loads finish, what makes them fail and how their events are delivered. A test
 * builds an AdFixture with the options it needs, starts loads, steps frames and compares the
 * journal. Load and Show only start something; the events follow in a later frame, so a step has
 * to come between a call and the check for its event. Where no latency is given, a load takes the
 * default of 1 second.
 */
using Shiver.Engine.Core;
using Shiver.Engine.Services;
using Shiver.Engine.Services.Ads;

namespace Shiver.Engine.Tests.Ads;

public sealed class AdLoadTests
{
    [Theory]
    [InlineData(0.0, 1f, 1)]
    [InlineData(1.0, 1f, 60)]
    [InlineData(1.5, 1f, 90)]
    [InlineData(1.0, 0f, 60)] // real seconds: a frozen game does not hold loads back
    [InlineData(1.0, 0.25f, 60)]
    public void A_load_finishes_on_the_first_frame_after_its_latency_in_real_time(double latency, float timeScale, int frames)
    {
        var ads = new AdFixture(new AdNetworkOptions { LatencySeconds = latency });
        ads.Runtime.Time.TimeScale = timeScale;
        var ad = ads.Interstitial("a");
        ad.Load(AdFixture.Request());

        // One frame short of the expected count nothing may have arrived. With latency 0 this
        // steps no frame at all, so the check then shows that Load itself raises nothing.
        ads.Frames(frames - 1);
        Assert.Empty(ads.Journal);
        Assert.False(ad.IsLoaded);

        ads.Frames(1);
        Assert.Equal(["a loaded"], ads.Journal);
        Assert.True(ad.IsLoaded);
    }

    [Theory]
    [InlineData(0.0, 0, 0)]
    [InlineData(1.0, 40, 40)]
    [InlineData(0.5, 10, 30)]
    public void The_fill_rate_decides_how_many_loads_get_an_ad(double fill, int least, int most)
    {
        var filled = FillPattern(fill, seed: 3);

        int count = filled.Count(f => f);
        // Rates 0 and 1 must give exactly none and all of the 40 loads. For 0.5 the range is wide,
        // since the count depends on the seed; the second run must match the first ad by ad, not
        // just in number.
        Assert.InRange(count, least, most);
        Assert.Equal(filled, FillPattern(fill, seed: 3));
    }

    [Theory]
    [InlineData(true, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(false, NetworkReachability.NotReachable)]
    public void Offline_every_load_fails_and_initialisation_reports_not_ready(bool offlineOption, NetworkReachability reachability)
    {
        // Either cause is enough alone: the first row sets the option on a device that is
        // reachable, the second cuts off the device with the option unset.
        var ads = new AdFixture(new AdNetworkOptions { Offline = offlineOption });
        ads.Device.ReachabilityOverride = reachability;
        InitializationStatus? status = null;
        ads.Network.Initialize(s => status = s);
        var interstitial = ads.Interstitial("i");
        var rewarded = ads.Rewarded("r");
        var banner = ads.Banner("b");

        ads.LoadNow(r =>
        {
            interstitial.Load(r);
            rewarded.Load(r);
            banner.Load(r);
        });

        const string Failure = "failed to load: Network error: the ad network cannot be reached.";
        // The three loads end in the same frame, and their events keep the order in which the
        // loads were started.
        Assert.Equal([$"i {Failure}", $"r {Failure}", $"b {Failure}"], ads.Journal);
        Assert.False(status!.Ready);
        Assert.Null(ads.Network.VisibleBanner);
    }

    [Fact]
    public void Reachability_is_read_when_a_load_finishes_so_a_returning_network_fills_again()
    {
        var ads = new AdFixture();
        ads.Device.ReachabilityOverride = NetworkReachability.NotReachable;
        var ad = ads.Interstitial("a");
        ad.Load(AdFixture.Request());
        // Half of the 1 second latency passes offline and half online. The load succeeds because
        // only the state at its end counts.
        ads.RealSeconds(0.5);
        ads.Device.ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;

        ads.RealSeconds(0.5);

        Assert.Equal(["a loaded"], ads.Journal);
    }

    [Fact]
    public void Fail_mode_load_fails_every_format()
    {
        var ads = new AdFixture(new AdNetworkOptions { FailMode = AdFailMode.Load });
        var interstitial = ads.Interstitial("i");
        var rewarded = ads.Rewarded("r");
        var banner = ads.Banner("b");

        ads.LoadNow(r =>
        {
            interstitial.Load(r);
            rewarded.Load(r);
            banner.Load(r);
        });

        const string Failure = "failed to load: Internal error: loads fail on purpose.";
        Assert.Equal([$"i {Failure}", $"r {Failure}", $"b {Failure}"], ads.Journal);
        Assert.False(interstitial.IsLoaded);
        Assert.False(rewarded.IsLoaded);
    }

    [Fact]
    public void Fail_mode_show_loads_but_no_full_screen_ad_comes_on_screen()
    {
        var ads = new AdFixture(new AdNetworkOptions { FailMode = AdFailMode.Show });
        var interstitial = ads.Interstitial("i");
        var rewarded = ads.Rewarded("r");
        var banner = ads.Banner("b");
        ads.LoadNow(r =>
        {
            interstitial.Load(r);
            rewarded.Load(r);
            banner.Load(r);
        });

        interstitial.Show();
        rewarded.Show();
        ads.Frames(1);

        // The interstitial fails without an event in the journal, while the rewarded ad reports
        // it. Both still lose their loaded ad, so another show needs a new load. The banner is not
        // a full-screen ad and stays visible.
        Assert.Equal(["i loaded", "r loaded", "b loaded", "r failed to show: Internal error: shows fail on purpose."], ads.Journal);
        Assert.False(ads.Network.FullScreenAdShowing);
        Assert.False(interstitial.IsLoaded);
        Assert.False(rewarded.IsLoaded);
        Assert.Equal(1f, ads.Runtime.Time.TimeScale);
        Assert.Same(banner, ads.Network.VisibleBanner);
    }

    [Fact]
    public void Events_arrive_inside_a_frame_in_the_order_they_happened_never_from_the_call()
    {
        var ads = new AdFixture(new AdNetworkOptions { LatencySeconds = 0 });
        var first = ads.Rewarded("first");
        var second = ads.Interstitial("second");
        first.Load(AdFixture.Request());
        second.Load(AdFixture.Request());
        Assert.Empty(ads.Journal);
        ads.Frames(1);

        first.Show();
        // Show has been called but no frame has run since, so "first opening" must not be there
        // yet.
        Assert.Equal(["first loaded", "second loaded"], ads.Journal);
        ads.RealSeconds(LocalAdNetwork.RewardCountdownSeconds);
        ads.Network.CloseFullScreenAd();
        // The close event also waits for a frame; without this step the journal would end at the
        // reward.
        ads.Frames(1);

        Assert.Equal(["first loaded", "second loaded", "first opening", "first reward 10 coins", "first closed"], ads.Journal);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_events_still_arrive()
    {
        // Rethrowing is turned off because the exception would otherwise leave the step instead of
        // going to the log.
        var ads = new AdFixture(new AdNetworkOptions { LatencySeconds = 0 }, rethrow: false);
        // Created on the network directly, so the throwing handler is its only one and the journal
        // stays free of this ad.
        var broken = ads.Network.CreateInterstitial("unit-broken");
        broken.OnAdLoaded += (_, _) => throw new InvalidOperationException("boom");
        var fine = ads.Interstitial("fine");
        broken.Load(AdFixture.Request());
        fine.Load(AdFixture.Request());

        ads.Frames(1);

        Assert.Equal(["fine loaded"], ads.Journal);
        Assert.Contains(ads.Log.Lines, l => l.StartsWith(RecordingLog.ErrorPrefix + "ad network: a handler of Loaded failed: InvalidOperationException: boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_ad_raises_nothing_more_and_a_newer_load_replaces_an_older_one()
    {
        var ads = new AdFixture();
        var destroyed = ads.Interstitial("destroyed");
        var reloaded = ads.Interstitial("reloaded");
        destroyed.Load(AdFixture.Request());
        reloaded.Load(AdFixture.Request());
        ads.RealSeconds(0.5);
        destroyed.Destroy();
        reloaded.Load(AdFixture.Request());

        ads.RealSeconds(0.5);
        // At 1 second the older load would have finished, but the reload at 0.5 replaced it and
        // started the latency again. The newer one is due at 1.5 seconds, and "loaded" must come
        // just once.
        Assert.Empty(ads.Journal);
        ads.RealSeconds(0.5);

        Assert.Equal(["reloaded loaded"], ads.Journal);
    }

    [Fact]
    public void A_banner_is_on_screen_while_loaded_and_not_hidden_and_a_click_reports_three_events()
    {
        var ads = new AdFixture();
        var banner = ads.Banner("b");
        // Hiding before the load shows that the hidden state outlasts it: the banner fills but
        // does not appear until Show.
        banner.Hide();
        ads.LoadNow(banner.Load);
        Assert.Null(ads.Network.VisibleBanner);

        banner.Show();
        Assert.Same(banner, ads.Network.VisibleBanner);
        Assert.True(ads.Network.ClickBanner());
        ads.Frames(1);
        // One click queues all three events, and a single frame delivers them in this order.
        Assert.Equal(["b loaded", "b opening", "b leaving", "b closed"], ads.Journal);

        banner.Destroy();
        Assert.Null(ads.Network.VisibleBanner);
        Assert.False(ads.Network.ClickBanner());
    }

    private static List<bool> FillPattern(double fill, int seed)
    {
        // A new fixture for each call starts the random sequence again from the seed, which makes
        // two patterns comparable.
        var ads = new AdFixture(new AdNetworkOptions { FillRate = fill, Seed = seed });
        var list = new List<IInterstitialAd>();
        for (int i = 0; i < 40; i++)
        {
            var ad = ads.Network.CreateInterstitial("unit-" + i);
            ad.Load(AdFixture.Request());
            list.Add(ad);
        }
        // All loads were started in the same frame with the default latency of 1 second, so this
        // wait finishes them together.
        ads.RealSeconds(1.0);
        return list.ConvertAll(ad => ad.IsLoaded);
    }
}
