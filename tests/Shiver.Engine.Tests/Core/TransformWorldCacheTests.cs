/*
 * Compares the world values that transforms keep with values recomputed from local ones. The cases
 * share one pattern: build a hierarchy, read everything so that the kept values are filled, change
 * something, then read again and compare. Two tables of named actions drive the main theories, one
 * with changes that must reach the leaf and one with actions that must leave its version alone.
 * Further cases cover re-parenting, copies, children added late and a chain of ten levels. The
 * reads before a change are essential, because without them no stale value could exist to be
 * caught.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;

namespace Shiver.Engine.Tests.Core;

/// <summary>
/// Transforms keep their world values between reads. Each case changes the hierarchy one way after every world value
/// has been read (so all of them are kept), then checks the grandchild against values worked out from the local
/// values alone, and that its version moved (a box collider on it, which keeps its shape by version, must follow).
/// </summary>
public sealed class TransformWorldCacheTests
{
    /// <summary>
    /// A three-level chain of root, mid and leaf, with a sibling beside mid and a separate root
    /// called other. Sibling and other serve both as new parents and as objects whose movement must
    /// not touch the leaf.
    /// </summary>
    private sealed class Rig
    {
        public Rig()
        {
            Root = new GameObject(Runtime, "root").Transform;
            Mid = Root.GameObject.CreateChild("mid").Transform;
            Leaf = Mid.GameObject.CreateChild("leaf").Transform;
            Sibling = Root.GameObject.CreateChild("sibling").Transform;
            Other = new GameObject(Runtime, "other").Transform;
            // Scales are uniform at each level, so rotation and scale do not mix into shear and
            // the world rotation can be checked as a plain product of local rotations.
            Root.LocalPosition = new Vector3(1f, 2f, 3f);
            Root.LocalRotation = Rotation.Euler(10f, 20f, 30f);
            Root.LocalScale = new Vector3(2f, 2f, 2f);
            Mid.LocalPosition = new Vector3(0f, 1f, 2f);
            Mid.LocalRotation = Rotation.Euler(0f, 45f, 0f);
            Mid.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
            Leaf.LocalPosition = new Vector3(0.5f, 0f, 1f);
            Leaf.LocalRotation = Rotation.Euler(-20f, 0f, 5f);
            Other.LocalPosition = new Vector3(-4f, 0f, 7f);
            Other.LocalRotation = Rotation.Euler(0f, -60f, 15f);
            Other.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            Box = Leaf.GameObject.AddComponent<BoxCollider>();
            // The centre lies off the leaf's origin, so the bounds must follow the leaf's rotation
            // and scale as well as its position.
            Box.Center = new Vector3(0f, 0.5f, 0f);
        }

        /// <summary>
        /// Property initialisers run before the constructor body, so the runtime exists when the
        /// first object is created.
        /// </summary>
        public Runtime Runtime { get; } = new();

        public Transform Root { get; }

        public Transform Mid { get; }

        public Transform Leaf { get; }

        public Transform Sibling { get; }

        public Transform Other { get; }

        public BoxCollider Box { get; }

        /// <summary>Reads every world value of every transform, so each holds what it keeps.</summary>
        public void ReadAll()
        {
            foreach (var t in new[] { Root, Mid, Leaf, Sibling, Other })
            {
                // The discarded reads are there for their side effect: each value is requested
                // separately, so that one kept on its own is filled too.
                _ = t.LocalToWorldMatrix;
                _ = t.Position;
                _ = t.WorldRotation;
                _ = t.LossyScale;
                _ = t.WorldVersion;
            }
            _ = Box.Bounds;
        }
    }

    /// <summary>
    /// Each action must really move the leaf, since the theory also asserts that its matrix and
    /// version differ afterwards. The key doubles as the name of the test case, so a new entry is
    /// tested without further wiring.
    /// </summary>
    private static readonly Dictionary<string, Action<Rig>> Changes = new()
    {
        ["root local position"] = r => r.Root.LocalPosition += new Vector3(0f, 0f, 1f),
        ["root local rotation"] = r => r.Root.LocalRotation = Rotation.Euler(0f, 90f, 0f),
        ["root local scale"] = r => r.Root.LocalScale = new Vector3(3f, 3f, 3f),
        ["root local euler angles"] = r => r.Root.LocalEulerAngles = new Vector3(5f, 6f, 7f),
        ["root position"] = r => r.Root.Position = new Vector3(9f, 9f, 9f),
        ["root world rotation"] = r => r.Root.WorldRotation = Rotation.Euler(30f, 0f, 0f),
        ["root euler angles"] = r => r.Root.EulerAngles = new Vector3(0f, 200f, 0f),
        ["root forward"] = r => r.Root.Forward = new Vector3(1f, 0f, 1f),
        ["mid position and rotation"] = r => r.Mid.SetPositionAndRotation(new Vector3(3f, 0f, 0f), Rotation.Euler(0f, 10f, 0f)),
        ["mid look at"] = r => r.Mid.LookAt(new Vector3(20f, 5f, -3f)),
        ["mid look at with up"] = r => r.Mid.LookAt(new Vector3(20f, 5f, -3f), Vector3.UnitX),
        ["mid rotate by euler angles"] = r => r.Mid.Rotate(new Vector3(0f, 30f, 0f)),
        ["mid rotate about an axis"] = r => r.Mid.Rotate(Vector3.UnitX, 25f),
        ["mid rotate about world axes"] = r => r.Mid.RotateWorld(new Vector3(0f, 0f, 40f)),
        ["mid translate"] = r => r.Mid.Translate(new Vector3(1f, 1f, 0f)),
        ["mid translate along its axes"] = r => r.Mid.TranslateLocal(new Vector3(0f, 0f, 2f)),
        ["mid local scale"] = r => r.Mid.LocalScale = new Vector3(0.25f, 0.25f, 0.25f),
        ["leaf local position"] = r => r.Leaf.LocalPosition = new Vector3(-1f, 0f, 0f),
        ["leaf local rotation"] = r => r.Leaf.LocalRotation = Rotation.Euler(0f, 0f, 80f),
        ["leaf position"] = r => r.Leaf.Position = Vector3.Zero,
        ["mid re-parented, local values kept"] = r => r.Mid.SetParent(r.Other, worldPositionStays: false),
        ["mid made a root, local values kept"] = r => r.Mid.SetParent(null, worldPositionStays: false),
        ["leaf re-parented, local values kept"] = r => r.Leaf.SetParent(r.Sibling, worldPositionStays: false),
        ["root changed twice, only the root read between"] = r =>
        {
            r.Root.LocalPosition = new Vector3(5f, 0f, 0f);
            // Only the root is read between the two changes. The leaf was last read before the
            // first one and must still take in both.
            _ = r.Root.LocalToWorldMatrix;
            _ = r.Root.WorldVersion;
            r.Root.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        },
        ["root changed twice, only the grandchild's rotation read between"] = r =>
        {
            r.Root.LocalRotation = Rotation.Euler(0f, 0f, 90f);
            // Refreshes the leaf's rotation but does not ask for its matrix, so the second change
            // meets values that were last read at different moments.
            _ = r.Leaf.WorldRotation;
            r.Root.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        },
        ["mid read after the root changed, then mid changed"] = r =>
        {
            r.Root.LocalPosition = new Vector3(5f, 0f, 0f);
            // Mid has taken in the root's move but the leaf has not. The change to mid must not
            // hide the earlier one from the leaf.
            _ = r.Mid.WorldRotation;
            _ = r.Mid.LocalToWorldMatrix;
            r.Mid.LocalRotation = Rotation.Euler(60f, 0f, 0f);
        },
    };

    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void EveryChangeReachesTheGrandchild(string change)
    {
        var rig = new Rig();
        // Must come before the change; it fills the kept values that the change has to make stale.
        rig.ReadAll();
        int leafVersion = rig.Leaf.WorldVersion;
        // Matrix4x4 is a struct, so this is a snapshot that later changes cannot alter.
        var leafMatrix = rig.Leaf.LocalToWorldMatrix;

        Changes[change](rig);

        AssertMatches(rig.Leaf);
        AssertMatches(rig.Mid);
        // The collider's bounds are centred on its local centre carried into world space, which
        // shows whether the shape was rebuilt for the new pose.
        AssertClose(Vector3.Transform(rig.Box.Center, Reference(rig.Leaf)), rig.Box.Bounds.Center);
        // Guards the table itself: an action that moved nothing would pass the comparisons above
        // without testing anything.
        Assert.NotEqual(leafMatrix, rig.Leaf.LocalToWorldMatrix);
        Assert.NotEqual(leafVersion, rig.Leaf.WorldVersion);
    }

    /// <summary>
    /// Actions that leave the leaf where it was: values set to themselves, changes elsewhere in the
    /// hierarchy and a move undone before a read. None may raise the leaf's version, or whatever is
    /// kept by version would be rebuilt for nothing.
    /// </summary>
    private static readonly Dictionary<string, Action<Rig>> NoChanges = new()
    {
        ["local position set to itself"] = r => r.Leaf.LocalPosition = r.Leaf.LocalPosition,
        ["local scale set to itself"] = r => r.Root.LocalScale = r.Root.LocalScale,
        ["same parent again"] = r => r.Leaf.SetParent(r.Mid),
        ["sibling order"] = r => r.Sibling.SetSiblingIndex(0),
        ["a sibling moved"] = r => r.Sibling.LocalPosition = new Vector3(8f, 8f, 8f),
        ["another root moved"] = r => r.Other.LocalRotation = Rotation.Euler(90f, 0f, 0f),
        ["moved and moved back before a read"] = r =>
        {
            // No world value is read between the two assignments, so the position in between is
            // never observed.
            var was = r.Root.LocalPosition;
            r.Root.LocalPosition = new Vector3(50f, 0f, 0f);
            r.Root.LocalPosition = was;
        },
    };

    public static TheoryData<string> NoChangeNames => [.. NoChanges.Keys];

    [Theory]
    [MemberData(nameof(NoChangeNames))]
    public void WhatMovesNothingKeepsTheVersion(string change)
    {
        var rig = new Rig();
        rig.ReadAll();
        int leafVersion = rig.Leaf.WorldVersion;
        var leafMatrix = rig.Leaf.LocalToWorldMatrix;

        NoChanges[change](rig);

        // Exact equality, not a tolerance: the matrix has to come out bit for bit the same, so
        // even rounding drift would fail.
        Assert.Equal(leafMatrix, rig.Leaf.LocalToWorldMatrix);
        Assert.Equal(leafVersion, rig.Leaf.WorldVersion);
        AssertMatches(rig.Leaf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReparentedChildFollowsItsNewParentOnly(bool worldPositionStays)
    {
        var rig = new Rig();
        rig.ReadAll();
        var position = rig.Leaf.Position;
        var rotation = rig.Leaf.WorldRotation;
        int version = rig.Leaf.WorldVersion;

        rig.Leaf.SetParent(rig.Other, worldPositionStays);

        AssertMatches(rig.Leaf);
        // With the world position kept, the pose must be the same within tolerance and nothing is
        // asked of the version. With local values kept the leaf jumps, so its version must move.
        if (worldPositionStays)
        {
            AssertClose(position, rig.Leaf.Position);
            AssertSameRotation(rotation, rig.Leaf.WorldRotation);
        }
        else
        {
            Assert.NotEqual(version, rig.Leaf.WorldVersion);
        }
        // Taken again after the re-parenting, as the baseline for the two moves that follow.
        var before = rig.Leaf.LocalToWorldMatrix;
        version = rig.Leaf.WorldVersion;

        // The former ancestor moves first and must have no effect; the new parent then turns and
        // must have one. A leaf still tied to its old chain fails the first check, one not tied to
        // the new chain the second.
        rig.Root.LocalPosition += new Vector3(3f, 0f, 0f);
        Assert.Equal(before, rig.Leaf.LocalToWorldMatrix);
        Assert.Equal(version, rig.Leaf.WorldVersion);

        rig.Other.LocalRotation = Rotation.Euler(0f, 120f, 0f);
        AssertMatches(rig.Leaf);
        Assert.NotEqual(version, rig.Leaf.WorldVersion);
        AssertClose(Vector3.Transform(rig.Box.Center, Reference(rig.Leaf)), rig.Box.Bounds.Center);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACopyStartsFromItsOwnParentAndFollowsIt(bool placed)
    {
        var rig = new Rig();
        rig.ReadAll();
        // Covers both overloads, with and without a given position and rotation. Each puts the
        // copy under other, whereas the source sits under root, so values carried over from the
        // source would be wrong.
        var copy = placed
            ? rig.Runtime.Instantiate(rig.Mid.GameObject, new Vector3(1f, -2f, 3f), Rotation.Euler(0f, 33f, 0f), rig.Other)
            : rig.Runtime.Instantiate(rig.Mid.GameObject, rig.Other);
        // The copied mid has one child, the copy of the leaf.
        var leaf = copy.Transform.GetChild(0);

        AssertMatches(leaf);
        int version = leaf.WorldVersion;
        rig.Other.LocalPosition += new Vector3(0f, 4f, 0f);
        AssertMatches(leaf);
        Assert.NotEqual(version, leaf.WorldVersion);
        var box = leaf.GameObject.GetComponent<BoxCollider>()!;
        AssertClose(Vector3.Transform(box.Center, Reference(leaf)), box.Bounds.Center);
    }

    [Fact]
    public void AChildAddedUnderAReadParentFollowsIt()
    {
        var rig = new Rig();
        rig.ReadAll();
        var added = rig.Leaf.GameObject.CreateChild("added").Transform;
        added.LocalPosition = new Vector3(0f, 0f, 3f);
        // This first read fills the new child's values, so the turn of the root below has
        // something to make stale.
        AssertMatches(added);

        rig.Root.LocalRotation = Rotation.Euler(0f, -75f, 0f);

        AssertMatches(added);
    }

    [Fact]
    public void ADeepChainFollowsItsRootWhicheverLevelIsReadBetween()
    {
        var runtime = new Runtime();
        var chain = new Transform[10];
        chain[0] = new GameObject(runtime, "0").Transform;
        for (int i = 1; i < chain.Length; i++)
        {
            // Each level sits one unit along its parent's Z axis and turns 10 degrees further, so
            // an ancestor that is skipped or applied twice shows in the deepest transform.
            chain[i] = chain[i - 1].GameObject.CreateChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform;
            chain[i].LocalPosition = new Vector3(0f, 0f, 1f);
            chain[i].LocalRotation = Rotation.Euler(0f, 10f, 0f);
        }
        var deepest = chain[^1];
        AssertMatches(deepest);

        // Each pass changes the root twice and reads a different level after each change, leaving
        // the chain partly up to date. With read at 9, for example, the matrix of level 9 is read
        // after the move and the rotation of level 4 after the turn.
        for (int read = 0; read < chain.Length; read++)
        {
            int version = deepest.WorldVersion;
            chain[0].LocalPosition += new Vector3(1f, 0f, 0f);
            _ = chain[read].LocalToWorldMatrix;
            chain[0].Rotate(new Vector3(0f, 5f, 0f));
            _ = chain[read / 2].WorldRotation;
            // Also changes the level that was just read, so the deepest transform must combine a
            // change in the chain with those at the root.
            chain[read].LocalScale *= 1.01f;

            AssertMatches(deepest);
            Assert.NotEqual(version, deepest.WorldVersion);
            // Checks the levels above as well, and leaves all of them freshly read for the next
            // pass.
            for (int i = 0; i < chain.Length; i++)
            {
                AssertMatches(chain[i]);
            }
        }
    }

    // What a transform's world values must be, worked out from the local values up the chain with nothing kept.
    private static Matrix4x4 Reference(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Reference(t.Parent);

    /// <summary>
    /// Quaternions multiply parent first, the reverse of the matrix product above, because
    /// System.Numerics matrices transform row vectors. Normalising at each level keeps rounding
    /// from building up.
    /// </summary>
    private static Quaternion ReferenceRotation(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(ReferenceRotation(t.Parent) * t.LocalRotation);

    private static void AssertMatches(Transform t)
    {
        var matrix = Reference(t);
        AssertClose(matrix, t.LocalToWorldMatrix);
        AssertClose(matrix.Translation, t.Position);
        AssertSameRotation(ReferenceRotation(t), t.WorldRotation);
        // Forward is the world rotation applied to the positive Z axis.
        AssertClose(Vector3.Transform(Vector3.UnitZ, ReferenceRotation(t)), t.Forward);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        var difference = expected - actual;
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                Assert.True(FloatMath.Abs(difference[row, column]) < 1e-3f, $"expected {expected}, got {actual}");
            }
        }
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between the two, so this limit allows about half a
    /// degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(FloatMath.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"expected {expected}, got {actual}");
}
