/*
 * Checks the engine's scalar helpers, seeded random ranges, rotations, transform hierarchy and
 * colours against values worked out by hand. No state is shared between tests, so they can run in
 * any order. Vector results go through one distance check, because quaternion arithmetic leaves
 * small rounding errors that an exact comparison would reject.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Tests.Mathematics;

public class MathHelperTests
{
    /// <summary>
    /// Halves go to the even neighbour: 10.5 gives 10 but 11.5 gives 12. Rounding halves away from
    /// zero would fail on the 10.5 and -10.5 rows.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 10f)]
    [InlineData(11.5f, 12f)]
    [InlineData(-10.5f, -10f)]
    [InlineData(2.4f, 2f)]
    [InlineData(2.6f, 3f)]
    public void RoundTakesHalvesToEven(float value, float expected)
    {
        Assert.Equal(expected, GameMath.Round(value));
        Assert.Equal((int)expected, GameMath.RoundToInt(value));
    }

    /// <summary>
    /// With t = 1.5 the clamped form stops at b, 10, while the unclamped form carries on to 0 + 10
    /// * 1.5 = 15.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    public void LerpClampsItsParameter(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, GameMath.Lerp(a, b, t));
        Assert.Equal(a + ((b - a) * t), GameMath.LerpUnclamped(a, b, t));
    }

    /// <summary>
    /// From 350 to 10 the short way is +20, so halfway is 360 rather than 0; the result continues
    /// from a and is not folded back into a range. A difference of exactly 180 has two short ways,
    /// and the positive one is expected.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 270f, 1f, -90f)]
    [InlineData(0f, 180f, 1f, 180f)]
    [InlineData(90f, 90f, 0.3f, 90f)]
    public void LerpAngleTakesTheShortWayAndIsNotWrapped(float a, float b, float t, float expected) =>
        Assert.Equal(expected, GameMath.LerpAngle(a, b, t), 4);

    /// <summary>
    /// A negative t wraps upwards: -1 over a length of 3 gives 2, where the % operator would give
    /// -1. A t equal to the length gives 0, so the upper end is excluded.
    /// </summary>
    [Theory]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(3f, 3f, 0f)]
    public void RepeatWraps(float t, float length, float expected) => Assert.Equal(expected, GameMath.Repeat(t, length), 5);

    /// <summary>
    /// The value rises to the length and falls back over a period of twice the length: 4 gives 6 -
    /// 4 = 2, and 7.5 is 1.5 into the second period.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(2f, 3f, 2f)]
    [InlineData(4f, 3f, 2f)]
    [InlineData(6f, 3f, 0f)]
    [InlineData(7.5f, 3f, 1.5f)]
    public void PingPongBounces(float t, float length, float expected) => Assert.Equal(expected, GameMath.PingPong(t, length), 5);

    [Fact]
    public void RandomRangesFollowTheirEndRules()
    {
        var random = new GameRandom(7);
        var ints = new HashSet<int>();
        // The integer range leaves out its upper end, and enough values are drawn for 0, 1 and 2
        // each to turn up. The seed is fixed, so the draws repeat on each run.
        for (int i = 0; i < 2000; i++)
        {
            int v = random.Range(0, 3);
            Assert.InRange(v, 0, 2);
            ints.Add(v);
            float f = random.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(3, ints.Count);
        // An empty range gives its lower end instead of throwing.
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(new GameRandom(3).Range(0, 1000), new GameRandom(3).Range(0, 1000));
    }

    /// <summary>
    /// The x angles stay below 90 degrees, where yaw and roll would become interchangeable and
    /// could not be read back separately.
    /// </summary>
    public static TheoryData<Vector3> EulerCases => new()
    {
        new Vector3(0, 0, 0),
        new Vector3(30, 45, 60),
        new Vector3(10, 200, 300),
        new Vector3(0, 270, 0),
        new Vector3(80, 0, 10),
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesReadBackAsSetInZeroTo360(Vector3 angles)
    {
        var back = Rotation.ToEuler(Rotation.Euler(angles));
        Assert.Equal(angles.X, back.X, 2);
        Assert.Equal(angles.Y, back.Y, 2);
        Assert.Equal(angles.Z, back.Z, 2);
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // A yaw of 90 turns forward (z) to the right (x); combined angles apply z first, then x.
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0, 90, 0)));
        // The x turn alone leaves the unit x vector where it is, so applying x before z would end
        // elsewhere and fail the comparison.
        var zx = Rotation.Euler(90, 0, 90);
        var expected = Vector3.Transform(Vector3.Transform(Vector3.UnitX, Rotation.Euler(0, 0, 90)), Rotation.Euler(90, 0, 0));
        AssertClose(expected, Vector3.Transform(Vector3.UnitX, zx));
        // A yaw of -90 reads back as 270, hence the subtraction of a full turn.
        Assert.Equal(-90f, Rotation.ToEuler(Rotation.Euler(0, -90, 0)).Y - 360f, 3);
    }

    [Fact]
    public void LookRotationPointsForwardAndZeroGivesIdentity()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        var q = Rotation.LookRotation(dir);
        AssertClose(dir, Vector3.Transform(Vector3.UnitZ, q));
        // Matching the forward direction alone would also accept a rolled or upside-down result;
        // this pins the up side.
        Assert.True(Vector3.Transform(WorldAxes.Up, q).Y > 0f);
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void QuaternionLerpClampsAndNormalises()
    {
        var a = Quaternion.Identity;
        var b = Rotation.Euler(0, 90, 0);
        // A plain component blend of these two at 0.3 has a length of about 0.94, so a length of 1
        // needs normalising.
        Assert.Equal(1f, Rotation.Lerp(a, b, 0.3f).Length(), 4);
        Assert.Equal(b, Rotation.Lerp(a, b, 5f));
    }

    [Fact]
    public void TransformAxesAndLocalConversionFollowTheParent()
    {
        var runtime = new Runtime();
        var parent = new GameObject(runtime, "parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Rotation.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("child");
        // The offset of 1 along z is doubled by the parent's scale, turned onto x by its yaw and
        // added to its position: 10 + 2 = 12.
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
        AssertClose(Vector3.UnitX, child.Transform.Forward);
        AssertClose(-Vector3.UnitZ, child.Transform.Right);
        AssertClose(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0)));

        // Detaching keeps the world pose, so the local values take over what the parent
        // contributed, including its scale of 2.
        child.Transform.SetParent(null);
        AssertClose(new Vector3(12, 0, 0), child.Transform.LocalPosition);
        AssertClose(Vector3.UnitX, child.Transform.Forward);
        Assert.Equal(2f, child.Transform.LocalScale.X, 4);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void ColourFromHexAndLerp()
    {
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Color.FromHex("#ff0000"));
        Assert.Throws<FormatException>(() => Color.FromHex("red"));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
    }
}
