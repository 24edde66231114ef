/*
 * Runs the same pause, confirm and navigate sequence once with keys and once with a gamepad. Press
 * hides the difference: it taps the key if it gets one and otherwise works the pad button, so both
 * runs share the same assertions on game status and focus.
 */
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Mission;

/// <summary>The pause dialog by keys or pad: it opens on the focused RESUME, which the first confirm presses.</summary>
public sealed class PauseKeysTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_then_confirm_resumes_at_once(bool pad)
    {
        using var game = new MissionGame(prefs => prefs.SetInt("Level_Number", 1));
        game.StartPlaying();
        Press(game, pad ? null : Key.Escape, GamepadButton.Start);
        Assert.Equal(GameStatus.Pause, game.Mission.gameStatus);
        Assert.Equal("Resume", UiSystem.Of(game.Runtime).Focused?.GameObject.Name);

        Press(game, pad ? null : Key.Enter, GamepadButton.South);
        Assert.Equal(GameStatus.GamePlaying, game.Mission.gameStatus);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);

        // Moving down first and confirming presses what the focus moved to.
        Press(game, pad ? null : Key.Escape, GamepadButton.Start);
        Press(game, pad ? null : Key.Down, GamepadButton.DPadDown);
        Assert.Equal("Setting", UiSystem.Of(game.Runtime).Focused?.GameObject.Name);
        Press(game, pad ? null : Key.Enter, GamepadButton.South);
        // Still paused, because the confirm went to Setting and not to Resume.
        Assert.Equal(GameStatus.Pause, game.Mission.gameStatus);
    }

    /// <summary>
    /// A null key selects the pad. The button is held for one frame and released for another, so
    /// that the next call is a fresh press and not a continued hold.
    /// </summary>
    private static void Press(MissionGame game, Key? key, GamepadButton button)
    {
        if (key is { } k)
        {
            game.Harness.Tap(k);
            return;
        }
        game.Keys.SetGamepadButton(button, true);
        game.Frames(1);
        game.Keys.SetGamepadButton(button, false);
        game.Frames(1);
    }
}
