using System.Numerics;
using Shiver.Engine.Mathematics;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Mission;

/// <summary>
/// The first City level's danger on the road: walking up to it shows a caption that names it and where it is,
/// and stepping in fails the level with a dialog line that says what killed the player.
/// </summary>
public sealed class DangerWarningTests
{
    private const int FailedDialog = 3;

    [Fact]
    public void A_danger_warns_with_its_direction_before_it_kills_and_the_fail_dialog_names_it()
    {
        using var game = new MissionGame(prefs => prefs.SetInt("Level_Number", 1));
        game.StartPlaying();
        var danger = game.Runtime.FindObjectsOfType<DangerWarning>().Find(d => d.GameObject.ActiveInHierarchy);
        Assert.NotNull(danger);
        var caption = game.Harness.Object("CaptionText").GetComponent<Text>()!;
        Assert.False(caption.Enabled);

        // Stand just inside the warning distance, facing the danger.
        var at = danger.Transform.Position;
        var from = at + new Vector3(0f, 0f, -(danger.Radius - 1f));
        game.Walker.Teleport(from, Rotation.LookRotation(at - from));
        game.Frames(3);
        Assert.True(caption.Enabled);
        Assert.Equal("[" + danger.What + ", ahead]", caption.Value);

        var volume = danger.GetComponentInChildren<FailCause>()!;
        game.MovePlayerInto(volume.GameObject);
        game.FramesUntil(() => game.Shown(FailedDialog));
        Assert.Equal(volume.Cause, game.Harness.Object("FailLine").GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(0f, 0f, 5f, "ahead")]
    [InlineData(0f, 0f, -5f, "behind you")]
    [InlineData(0f, 5f, 0f, "to your right")]
    [InlineData(0f, -5f, 0f, "to your left")]
    [InlineData(90f, 5f, 0f, "ahead")]
    [InlineData(90f, 0f, 5f, "to your left")]
    public void Directions_are_named_from_where_the_listener_faces(float yaw, float x, float z, string expected)
    {
        using var game = new MissionGame();
        var listener = game.Walker.Transform;
        listener.Position = Vector3.Zero;
        listener.WorldRotation = Rotation.Euler(0f, yaw, 0f);
        Assert.Equal(expected, CaptionLine.DirectionTo(listener, new Vector3(x, 0f, z)));
    }
}
