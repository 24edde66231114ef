/*
 * Turns the player by a known angle away from the first active task marker and checks which edge
 * chevron is enabled. The marker is looked up in the running mission's tasks, and a few frames
 * pass after the turn before the texts are read.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Mission;

/// <summary>The faint edge chevron towards the current task's marker: shown only while the marker is out of view.</summary>
public sealed class ObjectiveCueTests
{
    /// <summary>
    /// The angle is how far the player faces to the right of the marker. At 90 the marker lies to
    /// the left, and at 170 left is still shorter than the 190 degrees the other way; 25 keeps it
    /// in view.
    /// </summary>
    public static TheoryData<float, string?> Turns => new()
    {
        { 0f, null },
        { 90f, "CueLeft" },
        { -90f, "CueRight" },
        { 170f, "CueLeft" },
        { 25f, null },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_chevron_points_the_shorter_way_to_a_marker_out_of_view(float turnedRight, string? shown)
    {
        using var game = new MissionGame(prefs => prefs.SetInt("Level_Number", 1));
        game.StartPlaying();
        GameObject? marker = null;
        foreach (var task in TaskController.instance!.Tasks)
        {
            // FindActive skips inactive objects, so this settles on the marker of a task that is
            // switched on; ??= keeps the first one found.
            marker ??= MissionGame.FindActive(task, "TaskUpdate") ?? MissionGame.FindActive(task, "LevelComplete");
        }
        Assert.NotNull(marker);

        var walker = game.Walker;
        var to = marker.Transform.Position - walker.Transform.Position;
        // The height difference is dropped to keep the player upright, then the extra turn is
        // added to the direction of the marker.
        var facing = Rotation.LookRotation(new Vector3(to.X, 0f, to.Z)) * Rotation.Euler(0f, turnedRight, 0f);
        walker.Teleport(walker.Transform.Position, facing);
        game.Frames(3);

        foreach (string name in new[] { "CueLeft", "CueRight" })
        {
            // Both names are compared on every run, so a null expectation requires both chevrons
            // to be off.
            Assert.True(game.Harness.Object(name).GetComponent<Text>()!.Enabled == (name == shown), $"{name} at a turn of {turnedRight}");
        }
    }
}
