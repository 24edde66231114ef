/*
 * Moves a capsule character controller against boxes and checks where it stops, which collision
 * flags it returns and which hits it reports. Expected positions come from the default capsule's
 * size plus its skin, so changing those defaults shifts nearly all of them. Most tests call Move
 * directly, without stepping the runtime, since a move takes effect at once. SimpleMove and the
 * rigid body test need frames to pass.
 */
using System.Numerics;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;

namespace Shiver.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    // Default capsule: radius 0.5 plus 0.08 skin, 2 tall around the object's position.
    private const float Reach = 0.58f;
    /// <summary>
    /// Half the capsule's height of 2 plus the 0.08 skin, which is where the centre rests above a
    /// floor at y = 0.
    /// </summary>
    private const float StandingHeight = 1.08f;

    private readonly PhysicsFixture f = new();

    /// <summary>
    /// The top face lies at y = 0, so StandingHeight can be used directly as a y coordinate.
    /// </summary>
    private BoxCollider Floor() => f.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    [Fact]
    public void WalkingDiagonallyIntoAWallSlidesAlongItAndStopsAtIt()
    {
        var wall = f.Box("wall", new Vector3(3f, 0f, 0f), new Vector3(1f, 4f, 40f));
        var controller = f.Controller("player", Vector3.Zero);
        var flags = CollisionFlags.None;

        // The moves ask for 5 m on each axis. The wall's near face at 2.5 holds x at 2.5 - 0.58 =
        // 1.92, while z still covers its full 5 m.
        for (int i = 0; i < 100; i++)
        {
            flags = controller.Move(new Vector3(0.05f, 0f, 0.05f));
        }

        var p = controller.Transform.Position;
        Assert.Equal(2.5f - Reach, p.X, 3);
        Assert.Equal(5f, p.Z, 3);
        Assert.Equal(0f, p.Y, 4);
        // The flags are those of the last move, when the controller was already pressed against
        // the wall.
        Assert.Equal(CollisionFlags.Sides, flags);
        Assert.False(controller.IsGrounded);
        Assert.True(wall.IsActiveAndEnabled);
    }

    [Fact]
    public void WalkingIntoATurnedWallSlidesAlongItsFace()
    {
        var wall = f.Box("wall", new Vector3(3f, 0f, 0f), new Vector3(1f, 4f, 40f));
        wall.Transform.WorldRotation = Rotation.Euler(0f, 30f, 0f);
        var controller = f.Controller("player", Vector3.Zero);

        for (int i = 0; i < 100; i++)
        {
            controller.Move(new Vector3(0.05f, 0f, 0f));
        }

        var p = controller.Transform.Position;
        // Measures along the wall's own thickness axis: half its thickness plus the reach is 1.08,
        // negative because the controller stays on the near side.
        float fromWallCentre = Vector3.Dot(p - wall.Transform.Position, wall.Transform.Right);
        Assert.Equal(-(0.5f + Reach), fromWallCentre, 2);
        Assert.True(p.Z > 1f, $"Expected a slide along the wall towards +z, got {p}.");
    }

    [Fact]
    public void MovingDownOntoAFloorLandsAndIsGroundedUntilAMoveTouchesNothing()
    {
        var floor = Floor();
        var controller = f.Controller("player", new Vector3(0f, 3f, 0f));

        // One move far longer than the gap must stop at the floor rather than pass through it.
        var flags = controller.Move(new Vector3(0f, -5f, 0f));

        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(controller.IsGrounded);
        Assert.Equal(StandingHeight, controller.Transform.Position.Y, 3);

        // Already at rest, a small downward push moves nothing but still touches the floor, which
        // keeps the controller grounded.
        controller.Move(new Vector3(0f, -0.02f, 0f));
        Assert.True(controller.IsGrounded);
        Assert.Equal(StandingHeight, controller.Transform.Position.Y, 3);

        // A purely sideways move does not touch the floor beneath, so it clears the grounded
        // state. Callers that want to stay grounded have to include some downward motion.
        Assert.Equal(CollisionFlags.None, controller.Move(new Vector3(0.1f, 0f, 0f)));
        Assert.False(controller.IsGrounded);
        Assert.True(floor.IsActiveAndEnabled);
    }

    [Fact]
    public void HitCallbackFiresOncePerColliderTouchedWithPointAndNormal()
    {
        var floor = Floor();
        var wall = f.Box("wall", new Vector3(1.2f, 1f, 0f), new Vector3(1f, 2f, 4f));
        var controller = f.Controller("player", new Vector3(0f, StandingHeight, 0f));
        var log = controller.GameObject.AddComponent<PhysicsEventLog>();
        // The controller starts resting on the floor, so the downward part meets the floor at once
        // and the wall only after 0.12 m. That fixes the order of the two hits.
        var motion = new Vector3(0.5f, -0.1f, 0f);

        var flags = controller.Move(motion);

        Assert.Equal(CollisionFlags.Below | CollisionFlags.Sides, flags);
        Assert.Equal([floor, wall], log.Hits.Select(h => h.Collider));
        var onFloor = log.Hits[0];
        RaycastTests.AssertClose(WorldAxes.Up, onFloor.Normal);
        Assert.Equal(0f, onFloor.Point.Y, 3);
        var onWall = log.Hits[1];
        RaycastTests.AssertClose(-Vector3.UnitX, onWall.Normal);
        Assert.Equal(0.7f, onWall.Point.X, 3);
        Assert.Same(controller, onWall.Controller);
        // The direction is that of the whole requested motion, but the length is the 0.12 m
        // travelled before the wall, not the requested 0.51 m or so.
        RaycastTests.AssertClose(Vector3.Normalize(motion), onWall.MoveDirection);
        Assert.Equal(0.7f - Reach, controller.Transform.Position.X, 3);
        Assert.Equal(0.7f - Reach, onWall.MoveLength, 3);
    }

    [Fact]
    public void TriggersAndOwnChildrenDoNotBlock()
    {
        f.Box("volume", new Vector3(1f, 0f, 0f), new Vector3(1f, 4f, 4f), trigger: true);
        var controller = f.Controller("player", Vector3.Zero);
        // The lamp's near side is at x = 0.65, just beyond the reach of 0.58, so it would stop the
        // move almost at once if children counted.
        var held = f.Box("held lamp", new Vector3(0.8f, 0f, 0f), new Vector3(0.3f));
        held.Transform.SetParent(controller.Transform);
        var log = controller.GameObject.AddComponent<PhysicsEventLog>();

        Assert.Equal(CollisionFlags.None, controller.Move(new Vector3(3f, 0f, 0f)));

        Assert.Equal(3f, controller.Transform.Position.X, 4);
        Assert.Empty(log.Hits);
    }

    /// <summary>
    /// The rows put the default step offset between 0.25 and 0.45.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.45f, false)]
    [InlineData(0.8f, false)]
    public void RidesUpLedgesNoHigherThanTheStepOffset(float ledgeHeight, bool climbs)
    {
        Floor();
        // The ledge runs from x = 2 to 6 with its top at ledgeHeight. The 80 moves add up to 4 m,
        // which ends on top of it when climbing works.
        f.Box("ledge", new Vector3(4f, ledgeHeight * 0.5f, 0f), new Vector3(4f, ledgeHeight, 4f));
        var controller = f.Controller("player", new Vector3(0f, StandingHeight, 0f));

        for (int i = 0; i < 80; i++)
        {
            controller.Move(new Vector3(0.05f, -0.05f, 0f));
        }

        var p = controller.Transform.Position;
        if (climbs)
        {
            Assert.Equal(4f, p.X, 2);
            Assert.Equal(StandingHeight + ledgeHeight, p.Y, 2);
            Assert.True(controller.IsGrounded);
        }
        else
        {
            // The edge of a low ledge meets the capsule's rounded bottom, which lets the centre
            // come slightly closer than the full reach; the upper bound leaves room for that.
            Assert.InRange(p.X, 2f - Reach - 0.01f, 1.5f);
            Assert.Equal(StandingHeight, p.Y, 2);
        }
    }

    /// <summary>
    /// The rows put the default slope limit between 40 and 55 degrees.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(55f, false)]
    [InlineData(70f, false)]
    public void WalksUpSlopesUpToTheSlopeLimit(float degrees, bool climbs)
    {
        Floor();
        var ramp = f.Box("ramp", Vector3.Zero, new Vector3(10f, 1f, 10f));
        ramp.Transform.WorldRotation = Rotation.Euler(0f, 0f, degrees);
        // Place the ramp so its top face starts at (2, 0, 0) and rises towards +x.
        ramp.Transform.Position = new Vector3(2f, 0f, 0f) - (ramp.Transform.Up * 0.5f) + (ramp.Transform.Right * 5f);
        var controller = f.Controller("player", new Vector3(0f, StandingHeight, 0f));

        for (int i = 0; i < 120; i++)
        {
            controller.Move(new Vector3(0.05f, -0.05f, 0f));
        }

        float y = controller.Transform.Position.Y;
        if (climbs)
        {
            Assert.True(y > StandingHeight + 1f, $"Expected to walk up the {degrees} degree ramp, ended at {controller.Transform.Position}.");
            Assert.True(controller.IsGrounded);
        }
        else
        {
            // The small allowance accepts a slight rise at the foot of the ramp, but no climb.
            Assert.True(y < StandingHeight + 0.2f, $"Expected the {degrees} degree ramp to stop the controller, ended at {controller.Transform.Position}.");
        }
    }

    [Fact]
    public void SimpleMoveFallsUnderGravityAndWalksAlongTheFloor()
    {
        Floor();
        var controller = f.Controller("player", new Vector3(0f, 4f, 0f));

        for (int i = 0; i < 120; i++)
        {
            f.Runtime.Step(1f / 60f);
            // The y speed of 50 must be ignored, as gravity alone decides the vertical motion. Two
            // seconds at 1 m/s give the 2 m expected in x.
            controller.SimpleMove(new Vector3(1f, 50f, 0f));
        }

        var p = controller.Transform.Position;
        Assert.True(controller.IsGrounded);
        Assert.Equal(StandingHeight, p.Y, 2);
        Assert.Equal(2f, p.X, 2);
        RaycastTests.AssertClose(new Vector3(1f, 0f, 0f), controller.Velocity, 0.05f);
    }

    [Fact]
    public void MoveOnADisabledControllerLogsAndStays()
    {
        var controller = f.Controller("player", Vector3.Zero);
        controller.Enabled = false;

        Assert.Equal(CollisionFlags.None, controller.Move(Vector3.UnitX));

        // A disabled controller must refuse the move without throwing: no motion, no flags and one
        // logged error.
        Assert.Equal(Vector3.Zero, controller.Transform.Position);
        Assert.StartsWith("ERROR: ", Assert.Single(f.Log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void ControllerIsASolidForRayCastsAndRigidBodies()
    {
        var controller = f.Controller("player", Vector3.Zero);
        var crate = f.Box("crate", new Vector3(0f, 3f, 0f), new Vector3(0.5f));
        crate.GameObject.AddComponent<Rigidbody>();

        f.Run(2f);

        Assert.True(f.World.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var hit));
        Assert.Same(controller, hit.Collider);
        // The ray starts 5 m away and hits at 4.5, so the solid has the bare radius of 0.5,
        // without the skin.
        Assert.Equal(4.5f, hit.Distance, 3);
        // The capsule's top at y = 1 plus half the crate's 0.5 m gives 1.25, again without the
        // skin.
        Assert.Equal(1.25f, crate.Transform.Position.Y, 2);
    }
}
