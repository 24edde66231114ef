/*
 * Checks Apparition against the nested Twin, which computes its facing and turns towards it on
 * every frame. Both figures look at one shared camera and first run long enough to finish turning.
 * One change is then made, and 60 more frames are compared bit by bit, so a turn skipped when it
 * was still needed shows up at once. Figure builds both sides alike, and Both applies one edit to
 * the two of them.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game.Tests.Visuals;

/// <summary>
/// An apparition that already faces the viewer skips working its turn out again. Each case runs it beside a twin
/// that turns itself the long way every frame, each under a parent of its own, makes a change once the turn has
/// settled, and the two must keep the same rotation to the bit.
/// </summary>
public class ApparitionTurnTests
{
    [Theory]
    [InlineData("nothing")]
    [InlineData("viewer moved")]
    [InlineData("figure moved")]
    [InlineData("figure turned by someone else")]
    [InlineData("parent turned")]
    [InlineData("moved to another parent")]
    [InlineData("made a root")]
    [InlineData("turn speed changed")]
    [InlineData("frame time changed")]
    public void The_figure_turns_as_working_the_turn_out_every_frame_would(string change)
    {
        using var game = new GameHarness();
        GameObject eye = null!;
        Transform figure = null!, twin = null!, figureOther = null!, twinOther = null!;
        Apparition apparition = null!;
        Twin twinTurn = null!;
        game.Load(scene =>
        {
            eye = scene.CreateRoot("Eye");
            // Twin finds the viewer through Camera.Main, so the eye needs this tag as well as a
            // Camera.
            eye.Tag = Camera.MainCameraTag;
            eye.AddComponent<Camera>();
            eye.Transform.Position = new Vector3(3f, 1.6f, -20f);
            figure = Figure(game.Runtime, scene, "Figure", out figureOther);
            twin = Figure(game.Runtime, scene, "Twin", out twinOther);
            apparition = figure.GameObject.AddComponent<Apparition>();
            // Must equal the starting value of Twin's own field, or the two would turn at
            // different rates.
            apparition.TurnDegreesPerSecond = 90f;
            twinTurn = twin.GameObject.AddComponent<Twin>();
        });
        // At 60 frames a second this is 2.5 seconds, enough for 225 degrees at 90 a second. No
        // turn is longer than 180, so both have settled.
        game.Frames(150);
        Assert.Equal(Bits(twin), Bits(figure));

        // "nothing" and "frame time changed" have no case here; the second takes effect in the
        // loop below.
        switch (change)
        {
            // One edit is enough, as both figures look at the same eye.
            case "viewer moved": eye.Transform.Position += new Vector3(4f, 0f, 1f); break;
            case "figure moved": Both(figure, twin, t => t.LocalPosition += new Vector3(-2f, 0f, 1f)); break;
            case "figure turned by someone else": Both(figure, twin, t => t.LocalRotation = Rotation.Euler(0f, 200f, 0f)); break;
            case "parent turned": Both(figure, twin, t => t.Parent!.LocalRotation = Rotation.Euler(0f, 75f, 10f)); break;
            case "moved to another parent":
                // Keeping the local rotation under a parent that faces another way makes the world
                // rotation jump, so the figure has to turn again.
                figure.SetParent(figureOther, worldPositionStays: false);
                twin.SetParent(twinOther, worldPositionStays: false);
                break;
            case "made a root": Both(figure, twin, t => t.SetParent(null)); break;
            case "turn speed changed": (apparition.TurnDegreesPerSecond, twinTurn.TurnDegreesPerSecond) = (10f, 10f); break;
        }
        for (int frame = 0; frame < 60; frame++)
        {
            if (change == "frame time changed")
            {
                // Twice the usual frame time, so the largest turn in a frame is 3 degrees instead
                // of 1.5.
                game.Runtime.Step(1f / 30f);
            }
            else
            {
                game.Frames(1);
            }
            Assert.Equal(Bits(twin), Bits(figure));
        }
    }

    /// <summary>
    /// Each figure gets two parents of its own, turned differently, so that moving between them
    /// alters its world rotation. The second is handed back for the case that needs it.
    /// </summary>
    private static Transform Figure(Runtime runtime, Scene scene, string name, out Transform other)
    {
        var parent = scene.CreateRoot(name + " Parent").Transform;
        parent.LocalRotation = Rotation.Euler(0f, 30f, 0f);
        other = scene.CreateRoot(name + " Other Parent").Transform;
        other.LocalRotation = Rotation.Euler(5f, -40f, 0f);
        var figure = new GameObject(runtime, name, parent).Transform;
        figure.LocalRotation = Rotation.Euler(0f, 120f, 0f);
        return figure;
    }

    private static void Both(Transform a, Transform b, Action<Transform> change)
    {
        change(a);
        change(b);
    }

    private static string Bits(Transform t) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{BitConverter.SingleToInt32Bits(t.LocalRotation.X):X8}{BitConverter.SingleToInt32Bits(t.LocalRotation.Y):X8}{BitConverter.SingleToInt32Bits(t.LocalRotation.Z):X8}{BitConverter.SingleToInt32Bits(t.LocalRotation.W):X8}");

    /// <summary>The turn worked out every frame.</summary>
    private sealed class Twin : GameBehaviour
    {
        public float TurnDegreesPerSecond = 90f;

        protected override void OnFrame()
        {
            var offset = Camera.Main(Runtime)!.Transform.Position - Transform.Position;
            // Height is dropped from the offset, so an eye above or below the figure doesn't tilt
            // it.
            var facing = Rotation.LookRotation(new Vector3(offset.X, 0f, offset.Z));
            // Works on the world rotation, so a turned parent is made up for. RotateTowards stops
            // at the facing and does not swing past it.
            Transform.WorldRotation = Rotation.RotateTowards(Transform.WorldRotation, facing, TurnDegreesPerSecond * Time.DeltaTime);
        }
    }
}
