/*
 * Taps keys through the consent panel, the privacy notice and the menu, and checks by name which
 * object has the focus. Two frames run after each change of panel, before the focus is read or the
 * next key is sent. xUnit builds a new instance per test, so each one starts with its own
 * unanswered game.
 */
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Frontend;

/// <summary>The main menu and its panels played with the keyboard alone, from a fresh data directory.</summary>
public sealed class MenuKeyboardTests : IDisposable
{
    private readonly MainMenuGame menu = new();

    public void Dispose() => menu.Dispose();

    private string? Focus => UiSystem.Of(menu.Runtime).Focused?.GameObject.Name;

    [Fact]
    public void Consent_then_privacy_then_the_menu_by_Enter_and_arrows()
    {
        menu.OpenMenu();
        menu.Game.Frames(2);
        Assert.True(menu.Shown("ConsentPanel"));
        Assert.Equal("ConsentAgree", Focus);
        menu.Tap(Key.Enter);
        menu.Game.Frames(2);
        Assert.Equal("PrivacyAccept", Focus);
        menu.Tap(Key.Enter);
        menu.Game.Frames(2);
        Assert.Equal("Play", Focus);

        var seen = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            menu.Tap(Key.Down);
            seen.Add(Focus);
        }
        Assert.Equal(["Settings", "Store", "Rate", "Exit"], seen);
    }

    [Fact]
    public void Escape_closes_the_settings_panel_opened_by_keys_and_leaves_the_menu_as_it_was()
    {
        menu.OpenMenu();
        menu.Game.Frames(2);
        // The first Enter agrees to the consent, the second accepts the privacy notice, and Down
        // then moves from Play to Settings.
        menu.Tap(Key.Enter);
        menu.Game.Frames(2);
        menu.Tap(Key.Enter);
        menu.Game.Frames(2);
        menu.Tap(Key.Down);
        menu.Tap(Key.Enter);
        menu.Game.Frames(2);
        var panel = SoundsManager.instance!.Settings!;
        Assert.True(panel.ActiveInHierarchy);

        menu.Tap(Key.Escape);
        menu.Game.Frames(2);
        Assert.False(panel.ActiveInHierarchy);
        // The same Escape must not also act on the menu beneath and bring up the exit prompt.
        Assert.False(menu.Shown("ExitPanel"));
        Assert.Equal(MainMenuScene.Name, menu.ActiveScene);
        Assert.Equal("Play", Focus);
    }
}
