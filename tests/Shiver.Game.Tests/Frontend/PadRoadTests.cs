using Shiver.Engine.Input;

namespace Shiver.Game.Tests.Frontend;

/// <summary>
/// A new player with only a gamepad: from the consent notice on a fresh install to the first mission and its
/// pause, every screen answers the d-pad, South (confirm), East (back) and Start (pause).
/// </summary>
public sealed class PadRoadTests
{
    [Fact]
    public void From_the_consent_notice_to_a_paused_mission_with_the_pad_alone()
    {
        using var game = new GameHarness();
        game.Open(SceneNames.MainMenu);
        game.Frames(1);

        Press(game, GamepadButton.South);
        Assert.Equal(1, game.Prefs.GetInt("Consent"));
        Press(game, GamepadButton.South);
        Assert.Equal(1, game.Prefs.GetInt("Privacy"));
        Press(game, GamepadButton.South);
        Assert.Equal(SceneNames.ModeSelection, game.ActiveScene);

        // East goes back, South on the menu's default comes forward again.
        game.Frames(1);
        Press(game, GamepadButton.East);
        Assert.Equal(SceneNames.MainMenu, game.ActiveScene);
        game.Frames(1);
        Press(game, GamepadButton.South);
        Assert.Equal(SceneNames.ModeSelection, game.ActiveScene);

        game.Frames(1);
        Press(game, GamepadButton.DPadRight);
        Press(game, GamepadButton.South);
        Assert.Equal(1, game.Prefs.GetInt("SceneNumber"));
        Press(game, GamepadButton.South);
        Assert.Equal(SceneNames.CharacterSelection, game.ActiveScene);

        game.Frames(1);
        Press(game, GamepadButton.South);
        game.Seconds(8f);
        Assert.Equal(SceneNames.LevelSelection, game.ActiveScene);

        Press(game, GamepadButton.South);
        Assert.Equal(1, game.Prefs.GetInt("Level_Number"));
        Press(game, GamepadButton.South);
        game.Seconds(6f);
        Assert.Equal(SceneNames.GamePlay, game.ActiveScene);

        game.Frames(2);
        Press(game, GamepadButton.South);
        game.Frames(1);
        Assert.Equal(GameStatus.GamePlaying, gameManager.instance!.gameStatus);
        Press(game, GamepadButton.Start);
        Assert.Equal(GameStatus.Pause, gameManager.instance!.gameStatus);
        Press(game, GamepadButton.East);
        Assert.Equal(GameStatus.GamePlaying, gameManager.instance!.gameStatus);
    }

    private static void Press(GameHarness game, GamepadButton button)
    {
        game.Keys.SetGamepadButton(button, true);
        game.Frames(1);
        game.Keys.SetGamepadButton(button, false);
        game.Frames(1);
    }
}
