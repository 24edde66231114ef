/*
 * Checks how rigid bodies move, collide, sleep and take forces, by stepping a small physics world
 * and reading the results back. xUnit builds a new instance of the class for each test case, so
 * the fixture, its runtime and its world start fresh and nothing carries over. A test places
 * colliders through the fixture, adds a Rigidbody to those that should move, then advances time
 * with Run (seconds) or StepPhysics (one step). Expected values come from box edges, radii and the
 * 0.02 s step, so changing any of these means working the numbers out again.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;

namespace Shiver.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    private readonly PhysicsFixture f = new();

    /// <summary>
    /// Puts the centre half a thickness below zero, so the top face lies at y = 0 whatever the
    /// thickness; at 0.1 the centre is at -0.05. Resting heights can then be read as a shape's own
    /// half height.
    /// </summary>
    private BoxCollider Floor(float thickness = 1f) =>
        f.Box("floor", new Vector3(0f, -thickness * 0.5f, 0f), new Vector3(40f, thickness, 40f));

    /// <summary>
    /// Rounds before the cast, because a float quotient such as 24.9999 would otherwise be cut down
    /// to 24.
    /// </summary>
    private int StepsTaken => (int)Math.Round(f.Runtime.Time.FixedTime / f.Runtime.Time.FixedDeltaTime);

    [Fact]
    public void FallsUnderGravityOneStepAtATime()
    {
        var ball = f.Sphere("ball", new Vector3(0f, 100f, 0f), 0.5f);
        var body = ball.GameObject.AddComponent<Rigidbody>();

        f.Run(0.5f);

        // Half a second holds 25 steps of 0.02 s, but summed float time may fall just short of the
        // last one. The formulas below therefore use the real count. With n = 25 the speed is
        // -4.905 and the drop is 9.81 * 0.0004 * 325 = 1.2753.
        int n = StepsTaken;
        Assert.InRange(n, 24, 25);
        Assert.Equal(-9.81f * 0.02f * n, body.Velocity.Y, 3);
        // Velocity first, then position, each step.
        Assert.Equal(100f - (9.81f * 0.02f * 0.02f * n * (n + 1) / 2f), ball.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The resting height is the distance from a shape's centre to its lowest point at default
    /// size, because the floor's top is at y = 0.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule", 1f)]
    public void FallsOntoTheFloorAndStops(string shape, float restingHeight)
    {
        Floor();
        var go = new GameObject(f.Runtime, shape);
        go.Transform.Position = new Vector3(0f, 5f, 0f);
        // The cast in the first arm gives the switch a common type, Collider; the discard offers
        // no target type, so without it the expression would not compile.
        _ = shape switch
        {
            "box" => (Collider)go.AddComponent<BoxCollider>(),
            "sphere" => go.AddComponent<SphereCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
        var body = go.AddComponent<Rigidbody>();

        f.Run(3f);

        Assert.Equal(restingHeight, go.Transform.Position.Y, 2);
        Assert.True(body.Velocity.Length() < 0.05f, $"Expected to rest, moving at {body.Velocity}.");
        // A straight drop must not be turned into sideways drift by the contact.
        Assert.Equal(0f, go.Transform.Position.X, 4);
    }

    /// <summary>
    /// After falling almost 200 units the ball moves at about 62 units a second, or 1.25 a step.
    /// Ball and floor together are only 0.6 thick, so checking overlap at step ends alone could
    /// miss the floor. The fall takes about 6.4 s, which leaves time to settle within the 8 s.
    /// </summary>
    [Fact]
    public void FastFallDoesNotPassThroughAThinFloor()
    {
        Floor(thickness: 0.1f);
        var ball = f.Sphere("ball", new Vector3(0f, 200f, 0f), 0.25f);
        ball.GameObject.AddComponent<Rigidbody>();

        f.Run(8f);

        Assert.Equal(0.25f, ball.Transform.Position.Y, 2);
    }

    [Fact]
    public void LandingSendsOneCollisionToEachObject()
    {
        var floor = Floor();
        var floorLog = floor.GameObject.AddComponent<PhysicsEventLog>();
        var crate = f.Box("crate", new Vector3(0f, 2f, 0f), Vector3.One);
        var crateLog = crate.GameObject.AddComponent<PhysicsEventLog>();
        crate.GameObject.AddComponent<Rigidbody>();

        f.Run(3f);

        // Single also proves that resting on the floor for the remaining time sends no further
        // collisions.
        var onCrate = Assert.Single(crateLog.Collisions);
        Assert.Same(floor, onCrate.Collider);
        // The normal points towards the object that receives the event: up for the crate, down for
        // the floor.
        RaycastTests.AssertClose(WorldAxes.Up, onCrate.Normal);
        Assert.Equal(0f, onCrate.Point.Y, 2);
        var onFloor = Assert.Single(floorLog.Collisions);
        Assert.Same(crate, onFloor.Collider);
        RaycastTests.AssertClose(-WorldAxes.Up, onFloor.Normal);
        // Solid contact must not be reported as a trigger entry as well.
        Assert.Empty(crateLog.Entered);
    }

    [Fact]
    public void BodyMovingIntoAWallStopsAtItAndKeepsSlidingAlongIt()
    {
        f.Box("wall", new Vector3(3f, 0f, 0f), new Vector3(1f, 4f, 40f));
        var ball = f.Sphere("ball", Vector3.Zero, 0.5f);
        var body = ball.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(5f, 0f, 2f);

        f.Run(1f);

        // The wall's near face is at 3 - 0.5 = 2.5, so a ball of radius 0.5 stops with its centre
        // at 2. Unhindered it would have reached 5. Only the speed into the wall is lost; the 2
        // along z stays whole.
        Assert.Equal(2f, ball.Transform.Position.X, 3);
        Assert.Equal(0f, body.Velocity.X, 4);
        Assert.Equal(2f, body.Velocity.Z, 4);
    }

    [Fact]
    public void KinematicBodyOnlyMovesWhenToldAtTheNextStep()
    {
        var crate = f.Box("crate", new Vector3(0f, 5f, 0f), Vector3.One);
        var body = crate.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // If a kinematic body obeyed forces, this would carry it some 50 units up in the half
        // second that follows.
        body.AddForce(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        f.Run(0.5f);
        Assert.Equal(new Vector3(0f, 5f, 0f), crate.Transform.Position);

        body.MovePosition(new Vector3(1f, 2f, 3f));
        // MovePosition only stores a target; the position read back stays the old one until a step
        // carries it out.
        Assert.Equal(new Vector3(0f, 5f, 0f), body.Position);
        f.StepPhysics();
        Assert.Equal(new Vector3(1f, 2f, 3f), body.Position);
    }

    [Fact]
    public void ThePairTableStartsSmallAndGrowsWhenAHeapOfBodiesNeedsMore()
    {
        // Each step walks the whole table, so it starts small; a heap touching in more pairs than it holds must
        // still settle as it would in a big one.
        Assert.Equal(PairTableSize.Slots, f.World.PairTableSlots);
        Floor();
        var crates = new List<Transform>();
        for (int x = 0; x < 24; x++)
        {
            for (int z = 0; z < 24; z++)
            {
                // A spacing of 1.01 leaves gaps of 0.01 between the unit crates, and the grid
                // stays well inside the 40 wide floor. Starting at y = 0.5 the 576 crates touch
                // the floor at once, giving at least that many pairs.
                var crate = f.Box($"crate {x},{z}", new Vector3((x - 12) * 1.01f, 0.5f, (z - 12) * 1.01f), Vector3.One);
                crate.GameObject.AddComponent<Rigidbody>();
                crates.Add(crate.Transform);
            }
        }
        f.Run(1f);
        Assert.True(f.World.PairTableSlots > PairTableSize.Slots, $"the table stayed at {f.World.PairTableSlots} slots");
        // Contacts lost while the table grows would let crates sink or jump, so heights must stay
        // within 0.05 of the resting 0.5.
        Assert.All(crates, c => Assert.InRange(c.Position.Y, 0.45f, 0.55f));
    }

    [Theory]
    [InlineData("pushed")]
    [InlineData("floor gone")]
    [InlineData("thrown")]
    public void ASleepingBodyIsNotSolvedUntilSomethingCanWakeItAndThenMovesAsBefore(string wake)
    {
        var floor = Floor();
        var crate = f.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var body = crate.GameObject.AddComponent<Rigidbody>();
        var pusher = f.Box("pusher", new Vector3(-5f, 0.5f, 0f), Vector3.One);
        var kinematic = pusher.GameObject.AddComponent<Rigidbody>();
        kinematic.IsKinematic = true;
        f.Run(4f);
        // Taken once the crate has had 4 s to fall asleep; both later checks compare the solver's
        // counter with this value.
        int solved = f.World.SolvedSteps;

        // Asleep on the floor; a body moving far away cannot reach it, so the solver is left alone.
        for (int i = 1; i <= 30; i++)
        {
            kinematic.MovePosition(new Vector3(-5f, 0.5f, -i * 0.1f));
            f.StepPhysics();
        }
        Assert.Equal(solved, f.World.SolvedSteps);
        var rest = crate.Transform.Position;

        switch (wake)
        {
            case "pushed":
                // The pusher's centre goes from x = -5 to 0.9, so its front face ends at 1.4 and
                // must shove the crate, whose near face starts at about -0.5.
                for (int i = 0; i < 60; i++)
                {
                    kinematic.MovePosition(new Vector3(-5f + (i * 0.1f), 0.5f, 0f));
                    f.StepPhysics();
                }
                Assert.True(crate.Transform.Position.X > rest.X + 0.3f, $"the crate stayed at {crate.Transform.Position}");
                break;
            case "floor gone":
                floor.Enabled = false;
                f.Run(0.5f);
                Assert.True(crate.Transform.Position.Y < rest.Y - 0.5f, $"the crate stayed at {crate.Transform.Position}");
                break;
            default:
                // Setting the velocity alone must wake the body: one step at nearly 5 lifts it by
                // about 0.1.
                body.Velocity = new Vector3(0f, 5f, 0f);
                f.StepPhysics();
                Assert.True(crate.Transform.Position.Y > rest.Y, $"the crate stayed at {crate.Transform.Position}");
                break;
        }
        Assert.True(f.World.SolvedSteps > solved);
    }

    /// <summary>
    /// With mass 2, a push of 10 and a step of 0.02 s: Force gives 10 / 2 * 0.02 = 0.1,
    /// Acceleration ignores mass and gives 0.2, Impulse ignores time and gives 5, VelocityChange
    /// ignores both and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForceChangesVelocityAtTheNextStep(ForceMode mode, float expectedSpeed)
    {
        var ball = f.Sphere("ball", Vector3.Zero, 0.5f);
        var body = ball.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 2f;

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        Assert.Equal(Vector3.Zero, body.Velocity);
        f.StepPhysics();
        // The second step shows that a push is used up by the first; if it were kept, the speed
        // would double.
        f.StepPhysics();

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void MassMustBePositive()
    {
        var body = new GameObject(f.Runtime, "b").AddComponent<Rigidbody>();

        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        // NaN needs its own check, since comparing it with zero is false either way and a plain
        // "not above zero" test written as <= would let it in.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = float.NaN);
    }
}
