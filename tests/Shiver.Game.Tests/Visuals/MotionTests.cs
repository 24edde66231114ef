/*
 * Tests things that move, scale or appear over time, and the shapes that marker components hand to
 * the debug overlay. Most tests load one object, step the clock by hand or through the harness,
 * and compare where it ends up with a figure worked out from its speeds. The bob and the scare
 * volume are sampled along the way, because their order of events matters as much as their end.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Physics;
using Shiver.Engine.Tweening;

namespace Shiver.Game.Tests.Visuals;

public class MotionTests
{
    // One leg up, then two legs down and two up: a swing between +0.5 and -0.5, one second per arrow. The leg
    // timer sums 0.02 in single precision, so a leg can take one step more than 50.
    [Fact]
    public void AnimationScriptBobsOneLegUpThenSwingsAroundTheStart()
    {
        using var game = new GameHarness();
        GameObject buoy = null!;
        game.Load(scene =>
        {
            buoy = scene.CreateRoot("Buoy");
            // A leg lasts floatRate seconds, about 50 steps of 0.02, and each step moves 0.01, so
            // a leg covers 0.5.
            var a = buoy.AddComponent<AnimationScript>();
            (a.isAnimated, a.isFloating, a.floatSpeed, a.floatRate) = (true, true, 0.01f, 1f);
        });
        // The starting height comes first, so index i is the height after i steps.
        var heights = new List<float> { 0f };
        // 320 steps are 6.4 seconds, enough for the turns at 1, 3 and 5 but ending before the one
        // at 7.
        for (int step = 0; step < 320; step++)
        {
            game.Runtime.Step(0.02f);
            heights.Add(buoy.Transform.Position.Y);
        }
        var turns = new List<(float Seconds, float Height)>();
        for (int i = 1; i < heights.Count - 1; i++)
        {
            // Two neighbouring moves with opposite signs give a negative product, which marks a
            // peak or a dip. A step without movement gives 0 and is not counted.
            if ((heights[i] - heights[i - 1]) * (heights[i + 1] - heights[i]) < 0f)
            {
                turns.Add((i * 0.02f, heights[i]));
            }
        }
        Assert.Equal(3, turns.Count);
        float[] at = [1f, 3f, 5f];
        float[] height = [0.5f, -0.5f, 0.5f];
        for (int i = 0; i < turns.Count; i++)
        {
            // The margin is six steps, because legs that run one step long add up by the third
            // turn.
            Assert.Equal(at[i], turns[i].Seconds, 0.12f);
            Assert.Equal(height[i], turns[i].Height, 0.015f);
        }
        // Two seconds in, the buoy is halfway down from 0.5 to -0.5 and so passes its start.
        Assert.Equal(0f, heights[100], 0.025f);
    }

    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 90f, 2f)]
    public void AnimationScriptSpinsAndPulsesOnlyBehindItsMasterSwitch(bool animated, float yaw, float scale)
    {
        using var game = new GameHarness();
        GameObject sign = null!;
        game.Load(scene =>
        {
            sign = scene.CreateRoot("Sign");
            var a = sign.AddComponent<AnimationScript>();
            (a.isAnimated, a.isRotating, a.isScaling, a.isFloating) = (animated, true, true, true);
            (a.rotationAngle, a.rotationSpeed) = (new Vector3(0f, 45f, 0f), 2f);
            (a.floatSpeed, a.floatRate) = (0.01f, 1f);
            (a.startScale, a.endScale, a.scaleSpeed, a.scaleRate) = (Vector3.One, new Vector3(2f), 50f, 5f);
        });
        // One second in all: 45 degrees at speed 2 gives a yaw of 90, and the scale has reached
        // its end value of 2. With the master switch off, nothing moves although the other three
        // are on.
        for (int step = 0; step < 50; step++)
        {
            game.Runtime.Step(0.02f);
        }
        Assert.Equal(yaw, sign.Transform.EulerAngles.Y, 0.5f);
        Assert.Equal(scale, sign.Transform.LocalScale.X, 0.01f);
        Assert.Equal(animated ? 0.5f : 0f, sign.Transform.Position.Y, 0.025f);
    }

    /// <summary>Entries at these seconds; the figure shows for 3 s and the volume then rests 10 s.</summary>
    [Theory]
    [InlineData(new[] { 0f, 5f }, new[] { 1f, 6f }, new[] { true, false })]
    [InlineData(new[] { 0f, 12f }, new[] { 12.5f }, new[] { false })]
    [InlineData(new[] { 0f, 14f }, new[] { 15f, 17.5f }, new[] { true, false })]
    public void TweenScaleOnStartShowsTheScareFigureForThreeSecondsThenRestsTen(float[] entries, float[] checks, bool[] shown)
    {
        using var game = new GameHarness();
        GameObject player = null!, punk = null!;
        game.Load(scene =>
        {
            var volume = scene.CreateRoot("Scare");
            var box = volume.AddComponent<BoxCollider>();
            (box.IsTrigger, box.Size) = (true, new Vector3(2f));
            punk = scene.CreateRoot("Punk");
            // Hidden at first, so only the volume can make it active.
            punk.SetActive(false);
            volume.AddComponent<TweenScaleOnStart>().Punk = punk;
            player = scene.CreateRoot("Player");
            player.Tag = "Player";
            player.AddComponent<CharacterController>();
            // Well outside the two-unit box, so that nothing triggers until the first entry.
            player.Transform.Position = new Vector3(20f, 0f, 0f);
        });
        // Each entry gets a matching exit 0.2 seconds later, since a player who stayed inside
        // could not enter again. In the second row the figure shows until 3 and the volume rests
        // until 13, so the entry at 12 does nothing. In the third, the entry at 14 shows it until
        // 17.
        var timeline = entries.Select(t => (t, enter: true)).Concat(entries.Select(t => (t: t + 0.2f, enter: false)))
            .Concat(checks.Select(t => (t, enter: false))).OrderBy(e => e.t).ToList();
        float clock = 0f;
        var seen = new List<bool>();
        foreach (var (t, enter) in timeline)
        {
            game.Seconds(t - clock);
            clock = t;
            // Read before the player is moved, so a check sees the state left by earlier events.
            if (checks.Contains(t))
            {
                seen.Add(punk.ActiveSelf);
            }
            player.Transform.Position = enter && entries.Contains(t) ? Vector3.Zero : new Vector3(20f, 0f, 0f);
            game.Frames(1);
            // The frame just run is added to the clock, or each later wait would come out one
            // frame too long.
            clock += GameHarness.Frame;
        }
        Assert.Equal(shown, seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void SerialSizeTweenPopsChildrenUpOneAfterAnother(int children)
    {
        using var game = new GameHarness();
        GameObject row = null!;
        game.Load(scene =>
        {
            row = scene.CreateRoot("Pickups");
            for (int i = 0; i < children; i++)
            {
                row.CreateChild("Pickup " + i);
            }
            row.AddComponent<SerialSizeTween>();
        });
        var startedAt = new float?[children];
        for (int frame = 0; frame < 60 && children > 0; frame++)
        {
            game.Frames(1);
            for (int i = 0; i < children; i++)
            {
                // Keeps the first time at which a child is seen to have any size; the slot stays
                // null until then.
                startedAt[i] ??= row.Transform.GetChild(i).LocalScale != Vector3.Zero ? game.Runtime.Time.Time : null;
            }
        }
        game.Seconds(3f);
        var tween = row.GetComponent<SerialSizeTween>()!;
        Assert.Equal((children, children), (tween.MaxCount, tween.CurrentCount));
        for (int i = 1; i < children; i++)
        {
            // A child that never began has a null time, and comparing with null is false, so it
            // fails here as well.
            Assert.True(startedAt[i] >= startedAt[i - 1] + 0.01f, $"child {i} began at {startedAt[i]}, the one before at {startedAt[i - 1]}");
        }
        Assert.All(row.Transform.Children, c => Assert.Equal(Vector3.One, c.LocalScale));
    }

    [Fact]
    public void ScaleOnEnableGrowsFromNothingToFullSizeInThreeSeconds()
    {
        using var game = new GameHarness();
        GameObject coin = null!;
        game.Load(scene =>
        {
            coin = scene.CreateRoot("Coin");
            coin.AddComponent<ScaleOnEnable>();
        });
        game.Frames(1);
        Assert.Equal(Vector3.Zero, coin.Transform.LocalScale);
        // The growth takes three seconds, and the extra tenth covers rounding and the first frame.
        game.Seconds(3.1f);
        Assert.Equal(Vector3.One, coin.Transform.LocalScale);
    }

    [Fact]
    public void StopTweeningLeavesTheWidthWhereTheEndlessPulseHadReachedIt()
    {
        using var game = new GameHarness();
        TweenPosition pulse = null!;
        game.Load(scene => pulse = scene.CreateRoot("Door").AddComponent<TweenPosition>());
        game.Frames(1);
        pulse.StartTweening();
        game.Seconds(2.97f);
        pulse.StopTweening();
        // The width is read, not predicted. The test asks only that it stays exactly the same for
        // another second.
        float width = pulse.Transform.LocalScale.X;
        Assert.False(Tweens.For(game.Runtime).IsTweening(pulse.Transform));
        game.Seconds(1f);
        Assert.Equal(width, pulse.Transform.LocalScale.X);
        Assert.Equal((1f, 1f), (pulse.Transform.LocalScale.Y, pulse.Transform.LocalScale.Z));
    }

    [Fact]
    public void MarkersRecordTheirShapesForTheDebugOverlay()
    {
        using var game = new GameHarness();
        game.Load(scene =>
        {
            var a = scene.CreateRoot("Spawn");
            a.Transform.Position = new Vector3(1f, 2f, 3f);
            var g = a.AddComponent<GizmoObjects>();
            (g.GColor, g.GSize, g.shape) = (Color.Red, 2f, Shape.Sphare);
            var b = scene.CreateRoot("Waypoint").AddComponent<DrawGizmos>();
            (b.Clr, b.Radius) = (Color.Green, 0.3f);
            var hidden = scene.CreateRoot("Hidden");
            hidden.AddComponent<DrawGizmos>();
            // An inactive marker must record nothing, so three shapes are expected: two from the
            // spawn and one from the waypoint.
            hidden.SetActive(false);
        });
        game.Frames(1);
        var gizmos = new Engine.Rendering.Gizmos();
        gizmos.Collect(game.Runtime);
        var shapes = gizmos.Shapes;
        Assert.Equal([Engine.Rendering.GizmoKind.Ray, Engine.Rendering.GizmoKind.Sphere, Engine.Rendering.GizmoKind.Sphere], shapes.Select(s => s.Kind));
        // For a ray, A is the start and B the way to its end, here half a unit along Z.
        Assert.Equal(new Vector3(1f, 2f, 3.5f), shapes[0].A + shapes[0].B);
        // The sphere's radius is scaled again by the marker's matrix: 2 x 2 world units.
        Assert.Equal(4f, Vector3.Transform(new Vector3(shapes[1].B.X, 0f, 0f), shapes[1].Matrix).X - Vector3.Transform(Vector3.Zero, shapes[1].Matrix).X, 0.001f);
        // For a sphere, B.X holds the radius.
        Assert.Equal((Color.Green, 0.3f), (shapes[2].Color, shapes[2].B.X));
    }

    [Fact]
    public void TheSeparatorTitleDefaultsToEmpty() =>
        Assert.Equal(("", "Lights"), (new SeparatorAttribute().title, new SeparatorAttribute("Lights").title));
}
