/*
 * Checks the ray and overlap queries of the physics world against scenes whose answers can be
 * worked out by hand, and then against random ones. The small tests place unit boxes or round
 * shapes along an axis and compare distance, normal, order and filtering by layer, trigger,
 * activity and ignored hierarchy. The random tests build a seeded jumble and compare the world's
 * queries with a plain loop over the colliders or over the full list of hits. No time is stepped,
 * so colliders and transforms must count as soon as they are set.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;

namespace Shiver.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private readonly PhysicsFixture f = new();
    /// <summary>
    /// Handed to RaycastAll again and again, so a query must not leave earlier results in it.
    /// </summary>
    private readonly List<RaycastHit> hits = [];

    [Fact]
    public void HitsTheNearestColliderWithPointAndNormal()
    {
        f.Box("far", new Vector3(0f, 0f, 10f), Vector3.One);
        var near = f.Box("near", new Vector3(0f, 0f, 5f), Vector3.One);

        // The direction has length 2 on purpose: the distance must still come out in metres, 5 -
        // 0.5 = 4.5 to the near face, not in multiples of the direction.
        Assert.True(f.World.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        AssertClose(new Vector3(0f, 0f, 4.5f), hit.Point);
        AssertClose(-Vector3.UnitZ, hit.Normal);
    }

    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]
    [InlineData(100f, true)]
    public void RespectsMaxDistance(float maxDistance, bool hits)
    {
        f.Box("wall", new Vector3(0f, 0f, 5f), Vector3.One);

        // The face lies exactly 4.5 away, so the middle case shows that the limit itself still
        // counts as a hit.
        Assert.Equal(hits, f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance));
    }

    [Theory]
    [InlineData(~0, "near")]
    [InlineData(1, "far")]
    [InlineData(1 << 3, "near")]
    [InlineData(1 << 4, null)]
    public void RespectsTheLayerMask(int mask, string? expected)
    {
        // Layer 3 answers to the bit 1 << 3. The far box keeps its default layer, which mask 1
        // selects, so that mask must look past the near box.
        f.Box("near", new Vector3(0f, 0f, 5f), Vector3.One).GameObject.Layer = 3;
        f.Box("far", new Vector3(0f, 0f, 10f), Vector3.One);

        bool found = f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, layerMask: mask);

        Assert.Equal(expected, found ? hit.GameObject.Name : null);
    }

    [Theory]
    [InlineData(false, "solid")]
    [InlineData(true, "trigger")]
    public void SkipsTriggersUnlessAsked(bool hitTriggers, string expected)
    {
        f.Box("trigger", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        f.Box("solid", new Vector3(0f, 0f, 6f), Vector3.One);

        // The trigger is the nearer of the two, so it wins as soon as triggers are asked for.
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, hitTriggers: hitTriggers));
        Assert.Equal(expected, hit.GameObject.Name);
    }

    [Fact]
    public void SkipsDisabledCollidersAndInactiveObjects()
    {
        // Each box that must be passed over stands in front of the live one, so failing to skip
        // any of them would change the name found.
        f.Box("disabled", new Vector3(0f, 0f, 2f), Vector3.One).Enabled = false;
        f.Box("inactive", new Vector3(0f, 0f, 4f), Vector3.One).GameObject.SetActive(false);
        var parent = new GameObject(f.Runtime, "parent");
        var child = f.Box("child of inactive", new Vector3(0f, 0f, 6f), Vector3.One);
        child.Transform.SetParent(parent.Transform);
        // The child itself stays active; it must be skipped because its parent is not.
        parent.SetActive(false);
        f.Box("live", new Vector3(0f, 0f, 8f), Vector3.One);

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("live", hit.GameObject.Name);
    }

    [Fact]
    public void RotatedBoxIsHitOnItsTurnedFace()
    {
        // A 2 x 2 box turned 45 degrees about y shows an edge to a ray along x.
        var box = f.Box("diamond", new Vector3(5f, 0f, 0f), new Vector3(2f));
        box.Transform.WorldRotation = Rotation.Euler(0f, 45f, 0f);

        Assert.True(f.World.Raycast(new Vector3(0f, 0f, 0.5f), Vector3.UnitX, out var hit));

        // The face facing the ray's side: its plane passes sqrt(2) from the centre.
        float expectedX = 5f - FloatMath.Sqrt(2f) + 0.5f;
        // Relative to the centre, the face satisfies z - x = sqrt(2). At z = 0.5 that gives x =
        // 0.5 - 1.414 = -0.914, so the hit is at about 4.086.
        Assert.Equal(expectedX, hit.Point.X, 3);
        AssertClose(Vector3.Normalize(new Vector3(-1f, 0f, 1f)), hit.Normal);

        // Inside the axis-aligned bounds but outside the turned box, a vertical ray passes by.
        var cornerOfBounds = new Vector3(3.7f, 0f, 1.3f);
        // The point is 1.3 from the centre along both x and z. Each is under the 1.414 half-width
        // of the bounds, but their sum of 2.6 exceeds 1.414, which puts it outside the diamond.
        Assert.True(box.Bounds.Contains(cornerOfBounds));
        Assert.False(f.World.Raycast(cornerOfBounds - (WorldAxes.Up * 5f), WorldAxes.Up, out _));
    }

    [Theory]
    [InlineData("sphere", 4f)]
    [InlineData("capsule along y", 4.5f)]
    [InlineData("capsule along x", 3f)]
    [InlineData("scaled sphere", 3f)]
    public void HitsRoundShapes(string kind, float expectedDistance)
    {
        var go = new GameObject(f.Runtime, kind);
        go.Transform.Position = new Vector3(5f, 0f, 0f);
        switch (kind)
        {
            case "sphere":
                go.AddComponent<SphereCollider>().Radius = 1f;
                break;
            case "scaled sphere":
                // Only y is stretched, yet the expected distance along x is 5 - 2 = 3: the sphere
                // stays round and takes the largest scale.
                go.Transform.LocalScale = new Vector3(1f, 2f, 1f);
                go.AddComponent<SphereCollider>().Radius = 1f;
                break;
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                // The height includes the round ends, so along x the capsule reaches 2 from its
                // centre and is met at 5 - 2 = 3. Along y only its radius faces the ray, giving
                // 4.5.
                capsule.Height = 4f;
                capsule.Direction = kind.EndsWith('x') ? 0 : 1;
                break;
        }

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(expectedDistance, hit.Distance, 3);
        AssertClose(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void RayStartingInsideAColliderPassesThroughIt()
    {
        // The ray starts inside both the sphere and the room, and must not report their far sides
        // either, which lie before the wall.
        f.Sphere("around", Vector3.Zero, 1f);
        f.Box("room", Vector3.Zero, new Vector3(3f));
        var wall = f.Box("wall", new Vector3(0f, 0f, 5f), Vector3.One);

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(wall, hit.Collider);
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        // The boxes are added out of order, so a list in order of creation would fail the check
        // below.
        f.Box("c", new Vector3(0f, 0f, 9f), Vector3.One);
        f.Box("a", new Vector3(0f, 0f, 3f), Vector3.One);
        f.Box("trigger", new Vector3(0f, 0f, 4f), Vector3.One, trigger: true);
        f.Box("b", new Vector3(0f, 0f, 6f), Vector3.One);
        f.Box("beyond", new Vector3(0f, 0f, 30f), Vector3.One);
        // A leftover entry shows that the query empties the list before filling it.
        hits.Add(default);

        // The limit of 20 shuts out the box at 30, and the trigger is left out by default, which
        // leaves three.
        int count = f.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, maxDistance: 20f);

        Assert.Equal(3, count);
        Assert.Equal(["a", "b", "c"], hits.Select(h => h.GameObject.Name));
    }

    [Theory]
    [InlineData(false, new[] { "box", "sphere" })]
    [InlineData(true, new[] { "box", "sphere", "trigger" })]
    public void OverlapSphereFindsWhatItTouches(bool hitTriggers, string[] expected)
    {
        // The nearest points of the box and the sphere are both 1.4 - 0.5 = 0.9 from the centre,
        // inside the radius of 1. The box named apart begins at 2.5.
        f.Box("box", new Vector3(1.4f, 0f, 0f), Vector3.One);
        f.Sphere("sphere", new Vector3(0f, 1.4f, 0f), 0.5f);
        f.Box("trigger", new Vector3(0f, 0f, -1f), Vector3.One, trigger: true);
        f.Box("apart", new Vector3(0f, 0f, 3f), Vector3.One);
        var found = new List<Collider>();

        f.World.OverlapSphere(Vector3.Zero, 1f, found, hitTriggers: hitTriggers);

        // The sequence is compared as well as the names, so the colliders have to come back in the
        // order they were created.
        Assert.Equal(expected, found.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void DirectionlessRayHitsNothing()
    {
        f.Box("box", Vector3.Zero, Vector3.One);

        // A zero or NaN direction cannot be normalised; the query must answer false rather than
        // throw or hit the box ahead.
        Assert.False(f.World.Raycast(new Vector3(0f, 0f, -3f), Vector3.Zero, out _));
        Assert.False(f.World.Raycast(new Vector3(0f, 0f, -3f), new Vector3(float.NaN, 0f, 1f), out _));
    }

    [Fact]
    public void FarRaysStillHitWhatTheyReach()
    {
        f.Box("far wall", new Vector3(0f, 0f, 15_000f), Vector3.One);

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20_000f));
        // One decimal is enough at this range, where neighbouring float values are about 0.001
        // apart.
        Assert.Equal(14_999.5f, hit.Distance, 1);
        // Without a given limit the ray must reach just as far.
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal(1, f.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits));
    }

    /// <summary>
    /// Rays aimed at corners, edges and faces of a jumble of turned, scaled and round colliders, each ending right
    /// where it touches: every query (one ray, a batch of wheel rays, all hits) must find what testing each collider
    /// on its own finds, so passing over far colliders on their bounds never loses a hit.
    /// </summary>
    [Fact]
    public void QueriesAgreeWithTestingEveryColliderOnItsOwn()
    {
        // The fixed seed makes each run build the same scene and rays. Adding, dropping or
        // reordering a draw changes everything drawn after it.
        var random = new Random(7);
        var vehicle = new GameObject(f.Runtime, "vehicle");
        var colliders = new List<Collider>();
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject(f.Runtime, $"c{i}", i % 7 == 0 ? vehicle.Transform : null);
            go.Transform.Position = new Vector3(Next(-20f, 20f), Next(-3f, 3f), Next(-20f, 20f));
            if (i % 2 == 0)
            {
                // Half of them turned and stretched; the rest square to the axes, so their faces lie on their bounds.
                go.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(Next(0f, 6.3f), Next(0f, 6.3f), Next(0f, 6.3f));
                go.Transform.LocalScale = new Vector3(Next(0.5f, 2f), Next(0.5f, 2f), Next(0.5f, 2f));
            }
            Collider c = (i % 3) switch
            {
                0 => go.AddComponent<BoxCollider>(),
                1 => go.AddComponent<SphereCollider>(),
                _ => go.AddComponent<CapsuleCollider>(),
            };
            if (c is BoxCollider box)
            {
                box.Size = new Vector3(Next(0.2f, 4f), Next(0.2f, 4f), Next(0.2f, 4f));
            }
            // Triggers and disabled colliders are mixed in, five of each, so that the queries also
            // have to filter them out.
            c.IsTrigger = i % 11 == 5;
            c.Enabled = i % 13 != 4;
            colliders.Add(c);
        }
        var origins = new Vector3[4];
        var batch = new RaycastHit[4];
        var batchFound = new bool[4];
        for (int ray = 0; ray < 400; ray++)
        {
            var target = colliders[random.Next(colliders.Count)];
            // The point lies on a line from the centre of the bounds towards one of their corners,
            // up to a fifth beyond it. ClosestPoint then brings it to the collider, which favours
            // corners and edges.
            var corner = target.Bounds.Center + (target.Bounds.Extents * new Vector3(Sign(), Sign(), Sign()) * Next(0f, 1.2f));
            var aimed = target.ClosestPoint(corner);
            var origin = aimed + (new Vector3(Next(-1f, 1f), Next(-1f, 1f), Next(-1f, 1f)) * Next(0.5f, 30f));
            var direction = aimed - origin;
            // Each third ray ends exactly at the aimed point, where a bounds test that is slightly
            // too tight would lose the hit. The others stop between half and one and a half times
            // the way.
            float reach = direction.Length() * (ray % 3 == 0 ? 1f : Next(0.5f, 1.5f));
            var ignore = ray % 2 == 0 ? vehicle.Transform : null;

            bool expected = Reference(colliders, origin, direction, reach, ignore, out var want);
            bool found = f.World.Raycast(origin, direction, out var got, reach, ignore);
            Assert.Equal(expected, found);
            if (found)
            {
                Assert.Same(want.Collider, got.Collider);
                // The distances must be equal to the last bit, with no tolerance, so the world
                // query has to reach its result by the same arithmetic as the collider's own ray.
                Assert.Equal(want.Distance, got.Distance);
            }

            // The reference count knows no ignored hierarchy, so this comparison runs only for
            // rays without one; -1 marks the rays that skip it.
            int all = ignore is null ? f.World.RaycastAll(origin, direction, hits, reach) : -1;
            if (all >= 0)
            {
                Assert.Equal(ReferenceCount(colliders, origin, direction, reach), all);
            }

            // Four origins are gathered from successive rays and then cast together with the
            // direction, reach and ignored hierarchy of the fourth. The first three were not aimed
            // along that direction, so a batch can mix hits and misses.
            origins[ray % 4] = origin;
            if (ray % 4 == 3)
            {
                f.World.RaycastEach(origins, direction, reach, ignore, batch, batchFound);
                for (int w = 0; w < 4; w++)
                {
                    bool one = f.World.Raycast(origins[w], direction, out var single, reach, ignore);
                    Assert.Equal(one, batchFound[w]);
                    // For a miss, both sides are replaced by null or 0, so whatever the batch
                    // array holds in that slot is not compared.
                    Assert.Equal(one ? single.Collider : null, batchFound[w] ? batch[w].Collider : null);
                    Assert.Equal(one ? single.Distance : 0f, batchFound[w] ? batch[w].Distance : 0f);
                }
            }
        }

        float Next(float min, float max) => min + ((float)random.NextDouble() * (max - min));
        float Sign() => random.Next(2) == 0 ? -1f : 1f;
    }

    [Fact]
    public void FixedRayPassesOverBodiesTriggersAndTheIgnoredHierarchy()
    {
        var vehicle = new GameObject(f.Runtime, "vehicle");
        vehicle.AddComponent<Rigidbody>().IsKinematic = true;
        // This box has no body of its own; it must be passed over because of the kinematic body on
        // its parent.
        f.Box("own", new Vector3(0f, 0f, 2f), Vector3.One).Transform.SetParent(vehicle.Transform);
        f.Box("trigger", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        f.Box("crate", new Vector3(0f, 0f, 4f), Vector3.One).GameObject.AddComponent<Rigidbody>();
        var rider = f.Box("rider", new Vector3(0f, 0f, 5f), Vector3.One);
        var camera = new GameObject(f.Runtime, "camera");
        // The rider is a fixed solid like the wall, and only the ignored camera above it keeps it
        // from being hit.
        rider.Transform.SetParent(camera.Transform);
        f.Box("wall", new Vector3(0f, 0f, 7f), Vector3.One);

        Assert.True(f.World.RaycastFixed(Vector3.Zero, Vector3.UnitZ, out var hit, 20f, camera.Transform));
        Assert.Equal("wall", hit.GameObject.Name);
        Assert.Equal(6.5f, hit.Distance, 4);
        // With nothing ignored the rider is the first fixed solid, while the vehicle's box, the
        // trigger and the crate are still passed over.
        Assert.True(f.World.RaycastFixed(Vector3.Zero, Vector3.UnitZ, out hit, 20f, null));
        Assert.Equal("rider", hit.GameObject.Name);
        // The wall's face is at 6.5, beyond the limit of 6, so no fixed solid is left within
        // reach.
        Assert.False(f.World.RaycastFixed(Vector3.Zero, Vector3.UnitZ, out _, 6f, camera.Transform));
    }

    /// <summary>The fixed-solid ray gives the distance of the first hit of every hit, nearest first, that is fixed and not ignored.</summary>
    [Fact]
    public void FixedRayAgreesWithTheFirstFixedHitOfAllHits()
    {
        var random = new Random(11);
        var ignored = new GameObject(f.Runtime, "ignored");
        var colliders = new List<Collider>();
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject(f.Runtime, $"c{i}", i % 9 == 0 ? ignored.Transform : null);
            go.Transform.Position = new Vector3(Next(-10f, 10f), Next(-3f, 3f), Next(-10f, 10f));
            go.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(Next(0f, 6.3f), 0f, 0f);
            Collider c = i % 2 == 0 ? go.AddComponent<BoxCollider>() : go.AddComponent<SphereCollider>();
            if (i % 5 == 1)
            {
                // Kinematic bodies count as bodies here too, so these colliders are not fixed and
                // must be passed over.
                go.AddComponent<Rigidbody>().IsKinematic = true;
            }
            c.IsTrigger = i % 7 == 3;
            colliders.Add(c);
        }
        for (int ray = 0; ray < 300; ray++)
        {
            var origin = new Vector3(Next(-12f, 12f), Next(-3f, 3f), Next(-12f, 12f));
            // Aiming at a collider's centre makes hits frequent, and the random reach lets some
            // rays stop short of it.
            var direction = colliders[random.Next(colliders.Count)].Transform.Position - origin;
            float reach = direction.Length() * Next(0.5f, 1.5f);

            // Triggers are already left out of this list by default, so the loop below has only
            // bodies and the ignored hierarchy to sort out.
            f.World.RaycastAll(origin, direction, hits, reach);
            float? expected = null;
            foreach (var h in hits)
            {
                if (h.Collider.AttachedRigidbody is null && !h.Collider.Transform.IsChildOf(ignored.Transform))
                {
                    // The list is sorted nearest first, so the first hit that qualifies is the
                    // answer and the search can stop.
                    expected = h.Distance;
                    break;
                }
            }
            bool found = f.World.RaycastFixed(origin, direction, out var got, reach, ignored.Transform);
            // If no fixed solid was met, both sides are null, which also checks that the two
            // queries agree on misses.
            Assert.Equal(expected, found ? got.Distance : null);
        }

        float Next(float min, float max) => min + ((float)random.NextDouble() * (max - min));
    }

    /// <summary>
    /// Finds the nearest hit by asking each collider in turn, with no shortcut over bounds, after
    /// dropping inactive ones, triggers and those under the ignored transform. On equal distances
    /// the earlier collider in the list is kept.
    /// </summary>
    private static bool Reference(List<Collider> colliders, Vector3 origin, Vector3 direction, float reach, Transform? ignore, out RaycastHit best)
    {
        best = default;
        bool found = false;
        foreach (var c in colliders)
        {
            if (c.IsActiveAndEnabled && !c.IsTrigger && (ignore is null || !c.Transform.IsChildOf(ignore))
                && c.Raycast(origin, direction, out var hit, reach) && (!found || hit.Distance < best.Distance))
            {
                best = hit;
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// Counts hits under the same filters as Reference, but without an ignored hierarchy, to match
    /// what RaycastAll is asked for.
    /// </summary>
    private static int ReferenceCount(List<Collider> colliders, Vector3 origin, Vector3 direction, float reach)
    {
        int count = 0;
        foreach (var c in colliders)
        {
            if (c.IsActiveAndEnabled && !c.IsTrigger && c.Raycast(origin, direction, out _, reach))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Compares by the length of the difference, not component by component. A NaN in either vector
    /// makes the comparison false, so the assertion fails.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
