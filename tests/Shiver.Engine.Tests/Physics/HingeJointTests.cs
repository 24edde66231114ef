/*
 * Checks how a ball on a hinge behaves when a physics runtime is stepped in 1/60 s frames.
 * Pendulum builds a ball on its joint, level with the pivot, and the tests let gravity swing it,
 * then compare distance to the pivot, height or hinge angle with the geometry. Further cases chain
 * two links, leave out the rigid body, destroy the joint and copy a swinging ball. Bounds are
 * loose by a few centimetres or degrees because the joint is solved step by step.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;

namespace Shiver.Engine.Tests.Physics;

public sealed class HingeJointTests
{
    private static readonly Vector3 Pivot = new(0f, 5f, 0f);

    private readonly PhysicsFixture f = new();

    /// <summary>A 0.3 m ball one metre from <see cref="Pivot"/> along x, hinged about the z axis, level at the start.</summary>
    private (Rigidbody Body, HingeJoint Hinge) Pendulum(Rigidbody? connectedTo = null)
    {
        // The centre starts at (1, 5, 0). The anchor is relative to the ball, so -UnitX puts it at
        // (0, 5, 0), exactly on the pivot.
        var ball = f.Sphere("bob", Pivot + Vector3.UnitX, 0.3f);
        var body = ball.GameObject.AddComponent<Rigidbody>();
        var hinge = ball.GameObject.AddComponent<HingeJoint>();
        hinge.Anchor = -Vector3.UnitX;
        hinge.Axis = Vector3.UnitZ;
        // With null here the ball hangs from a fixed place in the world; otherwise it hangs from
        // the given body.
        hinge.ConnectedBody = connectedTo;
        return (body, hinge);
    }

    private static float DistanceToPivot(Rigidbody body) => Vector3.Distance(body.Position, Pivot);

    [Fact]
    public void SwingsDownOnItsArcAndSettlesBelowTheAnchor()
    {
        var (body, hinge) = Pendulum();
        body.Drag = 1f;
        // Starting from infinity lets the first frame's height replace it, whatever that height
        // is.
        float lowest = float.PositiveInfinity;
        float furthestFromArc = 0f;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            f.Runtime.Step(1f / 60f);
            lowest = FloatMath.Min(lowest, body.Position.Y);
            furthestFromArc = FloatMath.Max(furthestFromArc, FloatMath.Abs(DistanceToPivot(body) - 1f));
        }

        Assert.InRange(lowest, Pivot.Y - 1.02f, Pivot.Y - 0.98f);
        Assert.True(furthestFromArc < 0.02f, $"The bob left its arc by {furthestFromArc} m.");
        // The hinge turns about z, so the swing must stay in the plane z = 0.
        Assert.Equal(0f, body.Position.Z, 3);
        // At rest it hangs straight down: a quarter turn from where it started.
        Assert.Equal(0f, body.Position.X, 1);
        Assert.Equal(Pivot.Y - 1f, body.Position.Y, 1);
        // Only the size of the turn is compared, so the test does not depend on which way round
        // the joint counts.
        Assert.Equal(90f, FloatMath.Abs(hinge.Angle), 0);
        Assert.True(body.Velocity.Length() < 0.05f, $"Still moving at {body.Velocity}.");
    }

    [Theory]
    [InlineData(-30f, 30f)]
    [InlineData(-10f, 45f)]
    [InlineData(-45f, 10f)]
    public void LimitsHoldTheSwing(float min, float max)
    {
        var (body, hinge) = Pendulum();
        hinge.UseLimits = true;
        hinge.Limits = new HingeLimits(min, max);
        // Both extremes are gathered over the whole swing, since a stop overrun for a few frames
        // would not show in the final angle.
        float low = float.PositiveInfinity;
        float high = float.NegativeInfinity;
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            f.Runtime.Step(1f / 60f);
            low = FloatMath.Min(low, hinge.Angle);
            high = FloatMath.Max(high, hinge.Angle);
        }

        // Gravity pulls it to one stop and holds it there; it never passes either stop.
        Assert.True(low >= min - 2f && high <= max + 2f, $"Swung from {low} to {high} degrees, limits {min}..{max}.");
        Assert.True(FloatMath.Abs(hinge.Angle - min) < 2f || FloatMath.Abs(hinge.Angle - max) < 2f, $"Rests at {hinge.Angle}, not on a stop.");
        Assert.InRange(DistanceToPivot(body), 0.98f, 1.02f);
    }

    [Fact]
    public void ChainedLinkHangsFromTheBodyAboveIt()
    {
        // A kinematic hook at the pivot, a link hinged to it, a second link hinged to the first.
        var hook = f.Box("hook", Pivot, new Vector3(0.2f));
        var hookBody = hook.GameObject.AddComponent<Rigidbody>();
        // Being kinematic, the hook stays at the pivot instead of falling with the links.
        hookBody.IsKinematic = true;
        var (first, _) = Pendulum(hookBody);
        // The second ball starts at (2, 5, 0), so its anchor falls on the first ball's centre at
        // (1, 5, 0).
        var second = f.Sphere("second", Pivot + (2f * Vector3.UnitX), 0.3f);
        var secondBody = second.GameObject.AddComponent<Rigidbody>();
        var link = second.GameObject.AddComponent<HingeJoint>();
        link.Anchor = -Vector3.UnitX;
        link.Axis = Vector3.UnitZ;
        link.ConnectedBody = first;
        first.Drag = secondBody.Drag = 1f;

        f.Run(12f);

        Assert.True(FloatMath.Abs(DistanceToPivot(first) - 1f) < 0.03f, $"The upper link is at {first.Position}.");
        Assert.True(FloatMath.Abs(Vector3.Distance(first.Position, secondBody.Position) - 1f) < 0.03f, $"The links are {Vector3.Distance(first.Position, secondBody.Position)} m apart.");
        Assert.True(secondBody.Position.Y < first.Position.Y - 0.9f, $"The lower link is at {secondBody.Position}, the upper at {first.Position}.");
    }

    [Fact]
    public void JointWithoutADynamicBodyHoldsNothingAndDoesNotFail()
    {
        var go = new GameObject(f.Runtime, "lamp");
        var hinge = go.AddComponent<HingeJoint>();

        f.Run(0.5f);

        Assert.Equal(0f, hinge.Angle);
        Assert.Empty(f.Log.Lines);
    }

    [Fact]
    public void DestroyedJointLetsTheBodyFall()
    {
        var (body, hinge) = Pendulum();
        // The joint holds the ball for half a second first, so that removing it has to release a
        // body already being solved.
        f.Run(0.5f);
        f.Runtime.Destroy(hinge);
        f.Run(1f);

        Assert.True(DistanceToPivot(body) > 2f, $"Still held at {body.Position}.");
    }

    [Fact]
    public void CopyOfAHingedBodySwingsOnItsOwnJoint()
    {
        var (body, hinge) = Pendulum();
        f.Run(0.2f);
        // The shift runs along the hinge axis, so the copy swings in a parallel plane 1.5 m away,
        // too far for two balls of radius 0.3 to touch.
        var aside = new Vector3(0f, 0f, 1.5f);
        var copy = f.Runtime.Instantiate(body.GameObject, body.Position + aside, body.Rotation);
        var copyHinge = copy.GetComponent<HingeJoint>()!;
        var copyBody = copy.GetComponent<Rigidbody>()!;
        f.Run(1f);

        Assert.NotNull(copyHinge.Solver);
        Assert.NotSame(hinge.Solver, copyHinge.Solver);
        Assert.InRange(Vector3.Distance(copyBody.Position, Pivot + aside), 0.98f, 1.02f);
        Assert.InRange(DistanceToPivot(body), 0.98f, 1.02f);
    }
}
