using System.Numerics;
using Shiver.Engine.Input;

namespace Shiver.Game.Tests.Mission;

public sealed class MissionStartTests
{
    [Fact]
    public void EmptyStore_TypesTheFirstStoryAndOkStartsTheFirstLevel()
    {
        using var game = new MissionGame();
        game.Frames(1);
        var mission = game.Mission;

        Assert.Equal(1, game.Prefs.GetInt("Level_Number"));
        Assert.Equal(1, game.Prefs.GetInt("FirstPlay"));
        Assert.Equal(0, mission.LevelNumber);
        Assert.True(mission.Story!.ActiveSelf);
        Assert.False(mission.hud!.ActiveSelf);
        Assert.False(game.Walker.ControlsEnabled);
        Assert.False(InputSystem.Of(game.Runtime).CursorLocked);

        // Typing: 0.2 s of silence, then one character every letterPause (0.1 s). Sampled between the steps.
        string story = mission.StoryTxt[0];
        Assert.True(story.Length > 5, "the first story is too short to watch it being typed");
        game.Seconds(0.15f - GameHarness.Frame);
        Assert.Equal("", mission.textComp!.Value);
        for (int typed = 1; typed <= 5; typed++)
        {
            game.Seconds(0.1f);
            Assert.Equal(story[..typed], mission.textComp.Value);
        }

        game.Click("OK");
        var level = game.Record;
        Assert.Equal(GameStatus.GamePlaying, mission.gameStatus);
        Assert.False(mission.Story.ActiveSelf);
        Assert.True(mission.hud.ActiveSelf);
        Assert.True(level.Levels!.ActiveSelf);
        var tasks = TaskController.instance!.Tasks;
        Assert.True(tasks.Count > 1);
        Assert.True(tasks[0].ActiveSelf);
        Assert.All(tasks.Skip(1), task => Assert.False(task.ActiveSelf));
        var marker = level.LevelsPosition!.Transform.Position;
        var feet = game.Walker.Transform.Position;
        Assert.Equal(new Vector2(marker.X, marker.Z), new Vector2(feet.X, feet.Z));
        Assert.Contains("GamePlay GamePlayStartWithLevel=GamePlayStartWithLevel =0", game.Events());

        // The walker takes the controls (and the pointer) from the frame after OK.
        game.Frames(1);
        Assert.True(game.Walker.ControlsEnabled);
        Assert.True(InputSystem.Of(game.Runtime).CursorLocked);
    }

    [Fact]
    public void WalkingIntoTheFirstTaskUpdateVolume_SwitchesTheTaskBehindTheFade()
    {
        using var game = new MissionGame();
        game.StartPlaying();
        var tasks = TaskController.instance!.Tasks;
        var volume = MissionGame.FindActive(tasks[0], "TaskUpdate");
        Assert.NotNull(volume);
        var fader = TaskController.instance.Fader!;

        game.MovePlayerInto(volume);
        game.FramesUntil(() => !volume.ActiveSelf, 10);

        // Frame T is the one whose physics step saw the touch and made the fade to black. A tween plays from
        // the frame after it is made, so 60 frames of 1/60 s later (T+60) the screen is black and the fade
        // completes, making the fade back; that one starts playing at T+61 and its start runs the switch
        // routine, whose 0.1 s wait ends six frames later (T+67). The fade back ends at T+120, 2 s after the touch.
        game.Frames(60);
        Assert.Equal(1f, fader.Alpha);
        game.Frames(6);
        Assert.True(tasks[0].ActiveSelf);
        Assert.False(tasks[1].ActiveSelf);
        game.Frames(1);
        Assert.False(tasks[0].ActiveSelf);
        Assert.True(tasks[1].ActiveSelf);
        game.Frames(119 - 67);
        Assert.True(fader.Alpha > 0f);
        game.Frames(1);
        Assert.Equal(0f, fader.Alpha);
        Assert.False(fader.RaycastTarget);
    }

    [Theory]
    [InlineData(0f, 0, 2f, false)]
    [InlineData(1.5f, 1, 3f, true)]
    [InlineData(-3f, 0, 2f, false)]
    public void LookSettings_AreAppliedWhenThePlayerTakesTheControls(float sensitivity, int invertY, float expectedSensitivity, bool expectedInvert)
    {
        using var game = new MissionGame(prefs =>
        {
            prefs.SetFloat(PlayerControlGate.LookSensitivityKey, sensitivity);
            prefs.SetInt(PlayerControlGate.InvertYKey, invertY);
        });
        game.StartPlaying();
        game.Frames(1);

        Assert.True(game.Walker.ControlsEnabled);
        Assert.Equal(expectedSensitivity, game.Walker.LookSensitivity);
        Assert.Equal(expectedInvert, game.Walker.InvertY);
    }
}
