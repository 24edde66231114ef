/*
 * Clicks the buttons of the mission's dialogs and popups and checks what follows for the panel,
 * the game status, the time scale and the player's controls. A table pairs each button with an
 * expected effect, and one test method opens the panel, clicks and then checks that effect. The
 * rewarded video offer has its own test, because it goes through several panels in a row.
 */
namespace Shiver.Game.Tests.Mission;

public sealed class MissionButtonTests
{
    /// <summary>
    /// Each value selects a group of checks in the switch of DialogAndPopupButtons_AreWired.
    /// Nothing has no case of its own and falls to the default, which expects the panel to stay
    /// open.
    /// </summary>
    public enum Effect
    {
        LoadingShown,
        PanelHidden,
        Playing,
        Failed,
        Nothing,
    }

    /// <summary>Where the button is (a dialog index, or a popup), its name, and what a click does that a player sees.</summary>
    public static TheoryData<string, string, Effect> Buttons => new()
    {
        { "Dialog0", "Resume", Effect.Playing },
        { "Dialog0", "Setting", Effect.Nothing },
        { "Dialog0", "Retry", Effect.LoadingShown },
        { "Dialog0", "Menu", Effect.LoadingShown },
        { "Dialog1", "Next", Effect.LoadingShown },
        { "Dialog1", "Retry", Effect.LoadingShown },
        { "Dialog1", "Menu", Effect.LoadingShown },
        { "Dialog2", "Retry", Effect.LoadingShown },
        { "Dialog2", "Menu", Effect.LoadingShown },
        { "Dialog3", "Retry", Effect.LoadingShown },
        { "Dialog3", "Menu", Effect.LoadingShown },
        { "Dialog4", "NoThanks", Effect.Failed },
        { "CheckInternet", "CheckInternetOK", Effect.PanelHidden },
        { "PermissionForAd", "No", Effect.PanelHidden },
        { "youAreRewarded", "RewardedOK", Effect.PanelHidden },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void DialogAndPopupButtons_AreWired(string panelName, string button, Effect effect)
    {
        using var game = new MissionGame();
        game.StartPlaying();
        var mission = game.Mission;
        // A dialog's index is the last character of its name: for "Dialog3", '3' - '0' gives 3.
        // This works for single digits only, so a tenth dialog would be the last that fits.
        var panel = panelName switch
        {
            "CheckInternet" => mission.CheckInternet!,
            "PermissionForAd" => mission.PermissionForAd!,
            "youAreRewarded" => mission.youAreRewarded!,
            _ => mission.Dialogs[panelName[^1] - '0']!,
        };
        // The pause dialog is opened through the Pause button, so Resume acts on a game that was
        // really paused. The other panels are just switched on, without the events that would lead
        // to them in play.
        if (panelName == "Dialog0")
        {
            game.Click("Pause");
        }
        else
        {
            panel.SetActive(true);
        }

        game.Click(button);
        game.Frames(1);

        switch (effect)
        {
            // Besides the loading screen, time must run at normal speed, or waits in scaled time
            // would stand still.
            case Effect.LoadingShown:
                Assert.True(mission.Loading!.ActiveInHierarchy);
                Assert.Equal(1f, game.Runtime.Time.TimeScale);
                break;
            case Effect.PanelHidden:
                Assert.False(panel.ActiveSelf);
                Assert.Equal(1f, game.Runtime.Time.TimeScale);
                break;
            case Effect.Playing:
                Assert.False(panel.ActiveSelf);
                Assert.Equal(GameStatus.GamePlaying, mission.gameStatus);
                break;
            // Declining the offer in dialog 4 must close it and also end the game.
            case Effect.Failed:
                Assert.False(panel.ActiveSelf);
                Assert.Equal(GameStatus.GameOver, mission.gameStatus);
                break;
            default:
                Assert.True(panel.ActiveSelf);
                break;
        }
    }

    [Fact]
    public void WatchVideo_OffersTheVideoAndFreezesTime_YesWhileOfflineShowsCheckInternet()
    {
        using var game = new MissionGame();
        game.StartPlaying();
        var mission = game.Mission;
        Assert.True(mission.WatchVideoBtn!.ActiveInHierarchy);

        game.Click("WatchVideoBtn");
        Assert.True(mission.PermissionForAd!.ActiveInHierarchy);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.False(game.Walker.ControlsEnabled);

        // The connection is cut only after the offer is open, so Yes is the step that meets the
        // missing network. It must replace the offer with the CheckInternet panel.
        game.Harness.Device.ReachabilityOverride = Shiver.Engine.Services.NetworkReachability.NotReachable;
        game.Click("Yes");
        Assert.False(mission.PermissionForAd.ActiveSelf);
        Assert.True(mission.CheckInternet!.ActiveInHierarchy);

        // Closing the notice has to undo what opening the offer did: time runs again and the
        // player regains control.
        game.Click("CheckInternetOK");
        game.Frames(1);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.True(game.Walker.ControlsEnabled);
    }
}
