/*
 * Pauses the game, presses Menu so that the loading screen covers the pause dialog, then aims
 * input at what lies beneath. Escape must neither resume nor pause again, and UiSystem.TryClick
 * must refuse the covered button with an error that names the cover.
 */
using Shiver.Engine.Input;

namespace Shiver.Game.Tests.Mission;

/// <summary>Keys and scripted clicks reach only what the player can see: a panel drawn over a dialog silences it.</summary>
public sealed class MissionCoveredKeysTests
{
    [Fact]
    public void Escape_under_the_loading_screen_fires_neither_the_covered_resume_nor_the_pause()
    {
        using var game = new MissionGame();
        game.StartPlaying();
        game.Harness.Tap(Key.Escape);
        Assert.True(game.Shown(0));
        Assert.Equal(0f, game.Runtime.Time.TimeScale);

        game.Click("Menu");
        Assert.True(game.Mission.Loading!.ActiveInHierarchy);
        game.Harness.Tap(Key.Escape);
        game.Harness.Tap(Key.Escape);
        // Menu has already put the time scale back to 1; had either Escape opened the pause again,
        // it would be 0.
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.True(game.Mission.Loading.ActiveInHierarchy);

        Assert.False(game.Harness.CanClick("Resume"));
        Assert.True(game.Harness.Runtime.Scenes.ActiveScene.Name == SceneNames.GamePlay);
        // Eight seconds outlast the loading wait, so the switch to the main menu has happened
        // despite the extra key presses.
        game.Seconds(8f);
        Assert.Equal(SceneNames.MainMenu, game.Harness.ActiveScene);
    }

    [Fact]
    public void A_scripted_click_on_a_covered_button_fails_naming_the_cover()
    {
        using var game = new MissionGame();
        game.StartPlaying();
        game.Click("Pause");
        game.Click("Menu");

        Assert.False(Engine.UI.UiSystem.Of(game.Runtime).TryClick("Resume", out var error));
        Assert.StartsWith("'Resume' is covered by '", error, StringComparison.Ordinal);
    }
}
