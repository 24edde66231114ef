/*
 * Puts one camera component at a time on a nearly empty scene with a target, runs the game for
 * some frames or seconds through GameHarness, and measures where the camera ends up and which way
 * it faces. Scene supplies the harness and the target, and each test adds its own component
 * afterwards. Two further tests cover the switch between cameras and the repositioning of a
 * vehicle. A test owns the harness it gets and disposes it at its end.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game.Tests.Course;

/// <summary>The chase, follow and look-at rigs and the camera switch on a bare scene.</summary>
public class CameraRigTests
{
    /// <summary>
    /// The target is created inside the load callback, so it is set by the time Load returns. It
    /// stands at the origin, which lets the tests read a camera position directly as an offset from
    /// the target.
    /// </summary>
    private static (GameHarness Game, GameObject Target) Scene(float targetYaw = 0f)
    {
        var game = new GameHarness();
        GameObject target = null!;
        game.Load(scene =>
        {
            target = scene.CreateRoot("Target");
            target.Transform.WorldRotation = Rotation.Euler(0f, targetYaw, 0f);
        });
        return (game, target);
    }

    /// <summary>
    /// The camera's place is (0, 2, -5) from the target. With useRotation on, a target yaw of 90
    /// turns that into (-5, 2, 0); with it off, the yaw has no effect and the offset stays on the
    /// world axes.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 2f, -5f)]
    [InlineData(false, 90f, 0f, 2f, -5f)]
    [InlineData(true, 90f, -5f, 2f, 0f)]
    public void TheChaseCameraSettlesOnItsOffset(bool useRotation, float yaw, float x, float y, float z)
    {
        var (game, target) = Scene(yaw);
        using var _ = game;
        var chase = new GameObject(game.Runtime, "Chase").AddComponent<CameraController>();
        chase.target = target;
        chase.useRotation = useRotation;
        // Starts far from the expected place, so that a pass shows the camera travelled there
        // within the five seconds.
        chase.Transform.Position = new Vector3(30f, 10f, 30f);
        game.Seconds(5f);

        Assert.True(Vector3.Distance(new Vector3(x, y, z), chase.Transform.Position) < 0.01f, $"at {chase.Transform.Position}");
        // With the target at the origin, the direction from the camera to it is the negated camera
        // position, which must match the camera's forward axis.
        var looking = Rotation.Rotate(chase.Transform.WorldRotation, Vector3.UnitZ);
        Assert.True(Vector3.Distance(Vector3.Normalize(-chase.Transform.Position), looking) < 0.01f);
    }

    [Theory]
    [InlineData(false, -3f)] // a fixed wall 3 m behind: the camera stays in front of it
    [InlineData(true, -3f)] // a moving body there (an enemy): the camera keeps its place
    [InlineData(false, -8f)] // a wall beyond the camera's place changes nothing
    public void TheChaseCameraStaysInFrontOfAFixedWallBehindTheTarget(bool wallMoves, float wallZ)
    {
        var (game, target) = Scene();
        using var _ = game;
        var wall = new GameObject(game.Runtime, "Wall");
        wall.Transform.Position = new Vector3(0f, 2f, wallZ);
        // The wall is 0.5 thick, so its face towards the target lies 0.25 in front of its centre.
        wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(10f, 10f, 0.5f);
        if (wallMoves)
        {
            // The rigidbody is what marks the wall as a moving body; without one the same box
            // counts as fixed.
            wall.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        }
        var chase = new GameObject(game.Runtime, "Chase").AddComponent<CameraController>();
        chase.target = target;
        game.Seconds(5f);

        // The camera sits on the ray from the look point (the target) to its place at (0, 2, -5), the margin short of the wall's face.
        float alongZ = 5f / new Vector3(0f, 2f, -5f).Length();
        // For a fixed wall at -3 the face is at -2.75, and the camera stops about 0.93 margins in
        // front of that. A moving wall, or one at -8, leaves it at -5.
        float expected = wallMoves || wallZ < -5f ? -5f : wallZ + 0.25f + (CameraController.WallMargin * alongZ);
        Assert.Equal(expected, chase.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void TheFollowCameraSwingsTheShortWayRoundAndStaysBehind()
    {
        var (game, target) = Scene(350f);
        using var _ = game;
        var follow = new GameObject(game.Runtime, "Follow").AddComponent<SmoothFollowCamera>();
        follow.target = target.Transform;
        // The camera begins with the target's heading, so the swing measured below comes from the
        // target's turn alone.
        follow.Transform.WorldRotation = Rotation.Euler(0f, 350f, 0f);
        game.Frames(1);
        target.Transform.WorldRotation = Rotation.Euler(0f, 10f, 0f);
        var headings = new List<float>();
        for (int i = 0; i < 180; i++)
        {
            game.Frames(1);
            // Headings are read as signed angles, so 350 becomes -10 and the short way from 350 to
            // 10 is a run from -10 to 10 through 0.
            headings.Add(GameMath.DeltaAngle(0f, follow.Transform.EulerAngles.Y));
        }

        // A swing the long way round would pass through headings near 180 and leave this range.
        // The half degree allows for a small overshoot.
        Assert.All(headings, h => Assert.InRange(h, -10.5f, 10.5f));
        var flat = new Vector2(follow.Transform.Position.X, follow.Transform.Position.Z);
        Assert.Equal(15f, flat.Length(), 0.05f);
        Assert.Equal(5f, follow.Transform.Position.Y, 0.05f);
    }

    /// <summary>
    /// The three points all ask for more than the limit of 10 degrees: heights of 50 and -50 at a
    /// distance of 5 give about 84 degrees either way, and a height of 1 gives about 11.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 5f)]
    [InlineData(0f, -50f, 5f)]
    [InlineData(0f, 1f, 5f)]
    public void CustomLookAtNeverPitchesBeyondItsLimits(float x, float y, float z)
    {
        var (game, target) = Scene();
        using var _ = game;
        target.Transform.Position = new Vector3(x, y, z);
        var look = new GameObject(game.Runtime, "Look").AddComponent<CustomLookAt>();
        look.target = target;
        look.xMin = -10f;
        look.xMax = 10f;
        // The wide yaw range leaves pitch as the axis under test.
        look.yMin = -180f;
        look.yMax = 180f;
        var limited = look.ClampRotation(Rotation.LookRotation(target.Transform.Position));
        // Reads X as the tangent of half the pitch, which holds for a quaternion scaled so that W
        // is 1. The factor is two times the degrees in a radian; a pitch of 10 degrees has an X of
        // about 0.087.
        float pitch = 114.59156f * FloatMath.Atan(limited.X);
        Assert.InRange(pitch, -10.001f, 10.001f);
        game.Seconds(3f);
        // Euler angles can report a pitch of -10 as 350, so the value is made signed before the
        // range check.
        float settled = GameMath.DeltaAngle(0f, look.Transform.EulerAngles.X);
        Assert.InRange(settled, -10.05f, 10.05f);
    }

    /// <summary>
    /// With three cameras the first is active at the start, so three switches show 1, 2 and then 0
    /// again. A single camera wraps round to itself and must stay on.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 0 })]
    [InlineData(1, new[] { 0, 0, 0 })]
    public void ChangeCameraStepsThroughTheListAndWrapsLoggingTwoLinesEach(int count, int[] expected)
    {
        var (game, _) = Scene();
        using var __ = game;
        var switcher = new GameObject(game.Runtime, "Switch").AddComponent<CameraIndexChange>();
        for (int i = 0; i < count; i++)
        {
            switcher.cameras.Add(new GameObject(game.Runtime, "Cam " + i).AddComponent<Camera>());
        }
        game.Frames(1);
        Assert.Equal(1, switcher.cameras.Count(c => c.GameObject.ActiveSelf));
        var seen = new List<int>();
        foreach (var _ in expected)
        {
            switcher.changeCamera();
            seen.Add(switcher.cameras.FindIndex(c => c.GameObject.ActiveSelf));
            Assert.Equal(1, switcher.cameras.Count(c => c.GameObject.ActiveSelf));
        }

        Assert.Equal(expected, seen);
        Assert.Equal(expected.Length, game.Log.Lines.Count(l => l == "C button has been pressed. Switching to the next camera"));
        // The camera name is logged for each switch and once more at start-up, hence the extra
        // line: three switches give four.
        Assert.Equal(expected.Length + 1, game.Log.Lines.Count(l => l.StartsWith("Camera with name: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void CustomInputForATVMovesItsObjectToTheStartKeepingItsRotation()
    {
        // The target's yaw of 45 differs from the start's 180, so a copied rotation would show up
        // in the last check.
        var (game, target) = Scene(45f);
        using var _ = game;
        var start = new GameObject(game.Runtime, "Start");
        start.Transform.Position = new Vector3(4f, 0f, -7f);
        start.Transform.WorldRotation = Rotation.Euler(0f, 180f, 0f);
        var atv = new GameObject(game.Runtime, "Input").AddComponent<CustomInputForATV>();
        atv.StartPosition = start;

        atv.OnReposition(target.Transform);

        Assert.Equal(start.Transform.Position, target.Transform.Position);
        Assert.Equal(45f, target.Transform.EulerAngles.Y, 0.01f);
    }
}
