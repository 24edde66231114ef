using Shiver.Engine.Input;

namespace Shiver.Game.Tests.Frontend;

/// <summary>The settings OK in the menu releases the exit lock left by a privacy panel that was declined or backed out of.</summary>
public sealed class MainMenuSettingsTests
{
    [Theory]
    [InlineData("SettingsOk", false)]
    [InlineData("SettingsOk", true)]
    [InlineData("SettingsEscape", false)]
    public void Settings_ok_after_a_declined_privacy_panel_lets_exit_open_again(string close, bool byKey)
    {
        using var game = new MainMenuGame();
        // The consent notice was answered in an earlier run; it would cover the menu.
        game.Game.Prefs.SetInt("Consent", 1);
        game.Game.Prefs.SetInt("Privacy", 1);
        game.OpenMenu();
        SoundsManagerBuilder.Create(game.Runtime.Scenes.ActiveScene);
        game.Game.Frames(1);
        game.Click("Privacy");
        game.Click("PrivacyDecline");
        game.Click("Exit");
        Assert.False(game.Shown("ExitPanel"));

        game.Click("Settings");
        var panel = SoundsManager.instance!.Settings!;
        Assert.True(panel.ActiveSelf);
        if (byKey)
        {
            game.Tap(Key.Enter);
        }
        else
        {
            game.Click(close);
        }
        game.Game.Frames(1);
        Assert.False(panel.ActiveSelf);
        Assert.True(game.Shown("MenuItems"));

        game.Click("Exit");
        Assert.True(game.Shown("ExitPanel"));
    }

    [Fact]
    public void Opening_settings_alone_does_not_release_the_lock_while_the_panel_is_up()
    {
        using var game = new MainMenuGame();
        // The consent notice was answered in an earlier run; it would cover the menu.
        game.Game.Prefs.SetInt("Consent", 1);
        game.Game.Prefs.SetInt("Privacy", 1);
        game.OpenMenu();
        SoundsManagerBuilder.Create(game.Runtime.Scenes.ActiveScene);
        game.Game.Frames(1);
        game.Click("Privacy");
        game.Click("PrivacyDecline");
        game.Click("Settings");
        game.Game.Frames(3);

        Assert.True(MainMenuController.instance!.Isprivacy);
    }
}
