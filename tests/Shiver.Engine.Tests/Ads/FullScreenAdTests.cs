/*
 * Checks what happens while an interstitial or rewarded ad covers the screen: when it may be
 * closed, when the reward comes, and what the game and its input notice. A test loads an ad
 * through AdFixture, shows it, lets real time pass and then reads the state from the network or
 * the events from the journal. State such as FullScreenAd can be read right after Show, while
 * events need one more frame. The input tests put the network's gate between a scripted source and
 * the input system.
 */
using Shiver.Engine.Audio;
using Shiver.Engine.Input;
using Shiver.Engine.Services.Ads;

namespace Shiver.Engine.Tests.Ads;

public sealed class FullScreenAdTests
{
    [Fact]
    public void An_interstitial_can_be_closed_only_after_three_real_seconds()
    {
        var ads = new AdFixture();
        var ad = ads.Interstitial("a");
        ads.LoadNow(ad.Load);
        ad.Show();
        Assert.Equal(FullScreenAdKind.Interstitial, ads.Network.FullScreenAd);
        Assert.Equal("unit-a", ads.Network.FullScreenAdUnitId);

        // Whole-second host frames: the game clock caps them at a third of a second, real time does not.
        ads.Frames(2, delta: 1f);
        // Two of the three seconds have passed, so one is left. A refused close returns false and
        // leaves the ad on screen.
        Assert.False(ads.Network.CloseEnabled);
        Assert.Equal(1f, ads.Network.CountdownSeconds, 3);
        Assert.False(ads.Network.CloseFullScreenAd());
        Assert.True(ads.Network.FullScreenAdShowing);

        ads.Frames(1, delta: 1f);
        Assert.True(ads.Network.CloseEnabled);
        Assert.True(ads.Network.CloseFullScreenAd());
        ads.Frames(1);

        Assert.Equal(["a loaded", "a opening", "a closed"], ads.Journal);
        Assert.False(ads.Network.FullScreenAdShowing);
        Assert.False(ad.IsLoaded);
    }

    [Fact]
    public void A_rewarded_ad_earns_its_reward_only_when_the_countdown_has_run_out()
    {
        var ads = new AdFixture();
        var ad = ads.Rewarded("r");
        ads.LoadNow(ad.Load);
        ad.Show();

        // Stops two frames early, with about 0.033 seconds left, which lies in the range checked
        // below. The two frames stepped later bring the countdown to exactly 0.
        ads.RealSeconds(LocalAdNetwork.RewardCountdownSeconds - (2 * AdFixture.Frame));
        Assert.DoesNotContain(ads.Journal, e => e.Contains("reward", StringComparison.Ordinal));
        Assert.False(ads.Network.CloseEnabled);
        Assert.InRange(ads.Network.CountdownSeconds, 0.001f, 0.05f);

        ads.RealSeconds(2 * AdFixture.Frame);
        // The reward comes as soon as the countdown ends, while the ad is still open; it does not
        // wait for the close.
        Assert.Equal(["r loaded", "r opening", "r reward 10 coins"], ads.Journal);
        Assert.True(ads.Network.RewardEarned);
        Assert.True(ads.Network.CloseEnabled);
        Assert.Equal(0f, ads.Network.CountdownSeconds);
    }

    [Fact]
    public void Closing_a_rewarded_ad_early_gives_no_reward()
    {
        var ads = new AdFixture();
        var ad = ads.Rewarded("r");
        ads.LoadNow(ad.Load);
        ad.Show();
        ads.RealSeconds(2);

        // A rewarded ad can be closed during its countdown although CloseEnabled is still false
        // then; the price is the reward. An interstitial refuses such an early close.
        Assert.True(ads.Network.CloseFullScreenAd());
        // Waits a full countdown after the close, so a reward that was merely delayed would show
        // up in the journal.
        ads.RealSeconds(LocalAdNetwork.RewardCountdownSeconds);

        Assert.Equal(["r loaded", "r opening", "r closed"], ads.Journal);
    }

    // The pause option stands for a mobile one that only acts on iOS: here the game runs on under the ad whatever
    // the option says, and the time scale the game chose (or sets meanwhile) is never touched.
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, 0.25f)]
    [InlineData(true, 0f)]
    public void The_game_runs_on_under_a_full_screen_ad_whatever_the_pause_option(bool pauseOption, float timeScale)
    {
        var ads = new AdFixture();
        var audio = AudioSystem.For(ads.Runtime);
        ads.Network.PauseGameWhileFullScreen = pauseOption;
        ads.Runtime.Time.TimeScale = timeScale;
        var ad = ads.Interstitial("a");
        ads.LoadNow(ad.Load);
        // Read after the load, so only time spent under the ad counts. At time scale 0 this clock
        // must stand still, at the other scales it must have moved on.
        double gameClock = ads.Runtime.Time.TimeAsDouble;

        ad.Show();
        ads.RealSeconds(1);

        Assert.True(ads.Network.FullScreenAdShowing);
        Assert.Equal(timeScale, ads.Runtime.Time.TimeScale);
        Assert.False(audio.ListenerPaused);
        Assert.Equal(timeScale > 0f, ads.Runtime.Time.TimeAsDouble > gameClock);

        ads.Runtime.Time.TimeScale = 0.5f;
        ads.Frames(2);
        ads.Network.CloseFullScreenAd();
        ads.Frames(1);
        Assert.Equal(0.5f, ads.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Only_one_full_screen_ad_is_on_screen_at_a_time()
    {
        var ads = new AdFixture();
        var interstitial = ads.Interstitial("i");
        var rewarded = ads.Rewarded("r");
        ads.LoadNow(r =>
        {
            interstitial.Load(r);
            rewarded.Load(r);
        });
        interstitial.Show();

        rewarded.Show();
        ads.Frames(1);

        // The refused ad reports its failure in the same frame in which the first one opens, and
        // the first one stays on screen.
        Assert.Equal(["i loaded", "r loaded", "i opening", "r failed to show: Another full-screen ad is on screen."], ads.Journal);
        Assert.Equal(FullScreenAdKind.Interstitial, ads.Network.FullScreenAd);
    }

    [Fact]
    public void The_input_gate_keeps_the_click_that_closes_an_ad_from_the_game()
    {
        var ads = new AdFixture();
        var scripted = new ScriptedInputSource();
        var input = InputSystem.Of(ads.Runtime);
        // The gate wraps the scripted source, so the game sees only what the network lets through.
        input.Source = ads.Network.GateInput(scripted);
        var ad = ads.Interstitial("a");
        ads.LoadNow(ad.Load);
        ad.Show();
        ads.RealSeconds(LocalAdNetwork.InterstitialCloseDelaySeconds);

        // The button goes down under the ad and is still held after the close. The gate must go on
        // hiding it, or the game would take the held button for a click of its own.
        scripted.SetButton(PointerButton.Left, true);
        ads.Frames(1);
        Assert.False(input.GetMouseButton(0));
        ads.Network.CloseFullScreenAd();
        ads.Frames(2);
        Assert.False(input.GetMouseButton(0));

        // Only a release seen after the close frees the button, and the next press then reaches
        // the game as a new one.
        scripted.SetButton(PointerButton.Left, false);
        ads.Frames(1);
        scripted.SetButton(PointerButton.Left, true);
        ads.Frames(1);
        Assert.True(input.GetMouseButtonDown(0));
    }

    [Theory]
    [InlineData(FullScreenAdKind.Interstitial, 1.0, true)]
    [InlineData(FullScreenAdKind.Interstitial, 3.0, false)]
    [InlineData(FullScreenAdKind.Rewarded, 1.0, false)]
    public void The_back_key_closes_a_full_screen_ad_when_it_may_be_closed(FullScreenAdKind kind, double after, bool stillShowing)
    {
        var ads = new AdFixture();
        var scripted = new ScriptedInputSource();
        var input = InputSystem.Of(ads.Runtime);
        input.Source = ads.Network.GateInput(scripted);
        // The two ad types differ, so their Show methods are kept in one delegate for the shared
        // steps below.
        Action show;
        if (kind == FullScreenAdKind.Interstitial)
        {
            var ad = ads.Interstitial("a");
            ads.LoadNow(ad.Load);
            show = ad.Show;
        }
        else
        {
            var ad = ads.Rewarded("a");
            ads.LoadNow(ad.Load);
            show = ad.Show;
        }
        show();
        ads.RealSeconds(after);

        scripted.TapKey(Key.Escape);
        ads.Frames(2);

        // At 1 second the interstitial is still inside its three-second delay and stays, at 3
        // seconds it closes. The rewarded ad closes at 1 second already, as it may be left at the
        // cost of the reward.
        Assert.Equal(stillShowing, ads.Network.FullScreenAdShowing);
        // The key stays hidden from the game whether or not it closed the ad.
        Assert.False(input.GetKeyDown(Key.Escape));
    }
}
