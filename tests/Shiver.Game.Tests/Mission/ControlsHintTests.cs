/*
 * Plays a mission with scripted keys and pad input and reads the text of the ControlsHint object,
 * or looks at the dialog that opens. Input is set on the scripted source first and takes effect in
 * the frames run after it.
 */
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Mission;

/// <summary>The controls hint follows the device in use; the pad's Start pauses and its East button is Escape.</summary>
public sealed class ControlsHintTests
{
    [Fact]
    public void The_hint_speaks_of_the_pad_after_a_stick_push_and_of_keys_after_a_key()
    {
        using var game = new MissionGame();
        game.StartPlaying();
        var hint = game.Harness.Object("ControlsHint").GetComponent<Text>()!;
        Assert.Equal(ControlsHint.KeyboardText, hint.Value);

        game.Keys.SetGamepadAxis(GamepadAxis.LeftY, 1f);
        game.Frames(2);
        // No frame runs between this reset and the check below, so the stick is seen centred only
        // during the key tap. Otherwise a held stick would compete with the key for the hint.
        game.Keys.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        Assert.Equal(ControlsHint.GamepadText, hint.Value);

        game.Harness.Tap(Key.W);
        Assert.Equal(ControlsHint.KeyboardText, hint.Value);
    }

    [Fact]
    public void The_keyboard_hint_names_the_player_s_own_keys()
    {
        using var game = new MissionGame(prefs =>
        {
            // The bindings are stored before the mission is built. The hint lists them as forward,
            // left, back, right, hence IJKL, and writes RightControl as RIGHT CTRL.
            prefs.SetString("Key_MoveForward", "I");
            prefs.SetString("Key_MoveLeft", "J");
            prefs.SetString("Key_MoveBack", "K");
            prefs.SetString("Key_MoveRight", "L");
            prefs.SetString("Key_Run", "RightControl");
        });
        game.StartPlaying();
        var hint = game.Harness.Object("ControlsHint").GetComponent<Text>()!;
        Assert.Equal("IJKL  move    ·    MOUSE  look    ·    RIGHT CTRL  run    ·    ESC  pause", hint.Value);
    }

    [Fact]
    public void Start_on_the_pad_pauses_the_mission()
    {
        using var game = new MissionGame();
        game.StartPlaying();
        // The button is held for one frame and then released, a single press. Dialog 0 is the
        // pause dialog.
        game.Keys.SetGamepadButton(GamepadButton.Start, true);
        game.Frames(1);
        game.Keys.SetGamepadButton(GamepadButton.Start, false);
        game.Frames(2);
        Assert.True(game.Shown(0));
    }
}
