/*
 * Plays the rewarded skip through the real dialogs by clicking buttons by name, with the test
 * deciding what the ad does. FailedMission brings the game to the level-failed dialog; each test
 * then clicks SkipLevel for the offer and SkipWatch or SkipCancel, and raises events on the
 * recorded rewarded ad. The result is read from the popups and from two stored values:
 * Level_Number, the level to play, and a levels_mode_level key for the level passed. The last test
 * runs the local network instead, where real time has to pass.
 */
using Shiver.Engine.Services.Ads;

namespace Shiver.Game.Tests.Ads;

/// <summary>
/// Skipping a failed level with a rewarded video, from the level-failed dialog as a player does it: the offer, the
/// ad, the reward popup and the claim that plays the next level; nothing is granted for an ad that is cancelled,
/// closed before its reward, fails to show or was never loaded.
/// </summary>
public sealed class RewardedSkipTests
{
    /// <summary>The ad objects from a start scene, then the mission at the stored mode and level, failed.</summary>
    private static AdsFixture FailedMission(int mode, int levelNumber, bool adLoaded = true)
    {
        // Mode and level are stored before the start scene runs and the mission loads.
        var ads = new AdsFixture();
        ads.Game.Prefs.SetInt("FirstPlay", 1);
        ads.Game.Prefs.SetInt("SceneNumber", mode);
        ads.Game.Prefs.SetInt("Level_Number", levelNumber);
        ads.StartInitialized();
        if (adLoaded)
        {
            // Rewarded is the newest ad created, so this has to follow the start that creates it.
            ads.Sdk.Rewarded.RaiseLoaded();
        }
        ads.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        ads.Game.Frames(1);
        Click(ads, "OK");
        gameManager.instance!.OnLevelFail();
        // The dialog is not there at once after the failure; this gives it time to open.
        ads.Game.Seconds(1.5f);
        // Dialogs[3] is the level-failed dialog. The caller's using takes over the fixture only on
        // return, so this path disposes it itself.
        if (!gameManager.instance.Dialogs[3]!.ActiveInHierarchy)
        {
            // A failed set-up must not leave its mission behind for the next test.
            ads.Dispose();
            Assert.Fail("The level-failed dialog did not show.");
        }
        return ads;
    }

    private static void Click(AdsFixture ads, string name) => ads.Game.Click(name);

    [Fact]
    public void Watching_the_whole_ad_opens_the_next_level_and_claim_plays_it()
    {
        using var ads = FailedMission(mode: 1, levelNumber: 6);
        var placements = ads.Placements;

        Click(ads, "SkipLevel");
        Assert.True(placements.UnlockLevelPopup!.ActiveInHierarchy);
        Assert.True(placements.OnFailReward);
        // The offer alone must not show an ad; that waits for SkipWatch.
        Assert.Empty(ads.Sdk.CallsStartingWith("show rewarded"));

        Click(ads, "SkipWatch");
        Assert.False(placements.UnlockLevelPopup.ActiveSelf);
        Assert.Single(ads.Sdk.CallsStartingWith("show rewarded"));
        // Opening, reward, closed is the order of an ad watched to its end.
        ads.Sdk.Rewarded.RaiseOpening();
        ads.Sdk.Rewarded.RaiseReward();
        ads.Sdk.Rewarded.RaiseClosed();
        ads.Game.Frames(1);

        Assert.True(placements.YourRewardIsHere!.ActiveInHierarchy);
        // Mode 1, level 6 is marked passed under levels_1_6, and the stored level moves from 6 to
        // 7 before Claim is clicked.
        Assert.Equal(1, ads.Game.Prefs.GetInt("levels_1_6"));
        Assert.Equal(7, ads.Game.Prefs.GetInt("Level_Number"));
        // Kept so that the mission after the claim can be told from the failed one.
        var failed = gameManager.instance;

        Click(ads, "Claim");
        Assert.False(placements.YourRewardIsHere.ActiveSelf);
        Assert.Equal(1f, ads.Runtime.Time.TimeScale);
        // Just over the seven seconds the loading screen takes.
        ads.Game.Seconds(7.1f);
        Assert.NotSame(failed, gameManager.instance);
        ads.Game.Frames(1);
        // LevelNumber counts from zero, so stored level 7 is 6 here.
        Assert.Equal(6, gameManager.instance!.LevelNumber);
        // Still 7: the reward moved the level on, and the claim must not do so again.
        Assert.Equal(7, ads.Game.Prefs.GetInt("Level_Number"));
    }

    [Fact]
    public void A_second_reward_before_the_claim_opens_no_second_level()
    {
        using var ads = FailedMission(mode: 0, levelNumber: 2);
        Click(ads, "SkipLevel");
        Click(ads, "SkipWatch");
        ads.Sdk.Rewarded.RaiseReward();
        // If the repeat counted, level 3 would be marked passed as levels_0_3 and the stored level
        // would become 4.
        ads.Sdk.Rewarded.RaiseReward();

        Assert.Equal(3, ads.Game.Prefs.GetInt("Level_Number"));
        Assert.False(ads.Game.Prefs.HasKey("levels_0_3"));
    }

    [Theory]
    [InlineData("cancelled")]
    [InlineData("closed before the reward")]
    [InlineData("failed to show")]
    public void An_ad_not_watched_to_its_reward_grants_nothing(string what)
    {
        using var ads = FailedMission(mode: 2, levelNumber: 4);
        Click(ads, "SkipLevel");
        if (what == "cancelled")
        {
            Click(ads, "SkipCancel");
        }
        else
        {
            Click(ads, "SkipWatch");
            if (what == "failed to show")
            {
                // Fails without ever opening, unlike the other branch, which opens and closes with
                // no reward between.
                ads.Sdk.Rewarded.RaiseFailedToShow("no fill");
            }
            else
            {
                ads.Sdk.Rewarded.RaiseOpening();
                ads.Sdk.Rewarded.RaiseClosed();
            }
        }
        // Leaves time for a late grant to show itself before the checks.
        ads.Game.Seconds(1f);

        Assert.False(ads.Placements.UnlockLevelPopup!.ActiveSelf, what);
        Assert.False(ads.Placements.YourRewardIsHere!.ActiveSelf, what);
        Assert.Equal(4, ads.Game.Prefs.GetInt("Level_Number"));
        Assert.False(ads.Game.Prefs.HasKey("levels_2_4"), what);
        // The player is back at the failed dialog and can choose again.
        Assert.True(gameManager.instance!.Dialogs[3]!.ActiveInHierarchy, what);
    }

    [Fact]
    public void With_no_ad_loaded_the_skip_shows_the_connection_notice_and_grants_nothing()
    {
        using var ads = FailedMission(mode: 0, levelNumber: 4, adLoaded: false);
        var mission = gameManager.instance!;

        Click(ads, "SkipLevel");

        Assert.True(mission.CheckInternet!.ActiveInHierarchy);
        Assert.False(ads.Placements.UnlockLevelPopup!.ActiveSelf);
        // Set-up cleared the calls, so this line means a new rewarded ad was created after
        // start-up.
        Assert.Contains("rewarded shiver-test-rewarded", ads.Sdk.Calls);
        Assert.Equal(4, ads.Game.Prefs.GetInt("Level_Number"));
        Click(ads, "CheckInternetOK");
        Assert.False(mission.CheckInternet.ActiveSelf);
        Assert.True(mission.Dialogs[3]!.ActiveInHierarchy);
    }

    [Fact]
    public void On_the_local_network_the_ad_must_run_its_countdown_before_the_skip_is_granted()
    {
        // FailedMission uses the recording double, so the set-up is repeated here with the local
        // network, chosen before Game is first touched.
        using var ads = new AdsFixture();
        var network = ads.UseLocalNetwork();
        ads.Game.Prefs.SetInt("FirstPlay", 1);
        ads.Game.Prefs.SetInt("Level_Number", 2);
        ads.Start();
        // Covers initialisation and the first loads.
        ads.RealSeconds(2);
        ads.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        ads.Game.Frames(1);
        Click(ads, "OK");
        gameManager.instance!.OnLevelFail();
        ads.Game.Seconds(1.5f);
        if (network.FullScreenAdShowing)
        {
            // The fail placement's interstitial comes first.
            ads.RealSeconds(LocalAdNetwork.InterstitialCloseDelaySeconds);
            Assert.True(network.CloseFullScreenAd());
            ads.Game.Frames(2);
        }

        Click(ads, "SkipLevel");
        Click(ads, "SkipWatch");
        Assert.Equal(FullScreenAdKind.Rewarded, network.FullScreenAd);
        // One second short of the countdown there must be no reward; 1.1 seconds more takes it 0.1
        // past the end.
        ads.RealSeconds(LocalAdNetwork.RewardCountdownSeconds - 1);
        Assert.False(ads.Placements.YourRewardIsHere!.ActiveSelf);
        ads.RealSeconds(1.1);
        Assert.True(network.CloseFullScreenAd());
        ads.Game.Frames(2);

        Assert.True(ads.Placements.YourRewardIsHere.ActiveInHierarchy);
        Assert.Equal(3, ads.Game.Prefs.GetInt("Level_Number"));
        Assert.Equal(1, ads.Game.Prefs.GetInt("levels_0_2"));
    }
}
