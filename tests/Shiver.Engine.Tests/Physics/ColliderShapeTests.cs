/*
 * Checks the world bounds, closest points and direction setting of the collider shapes. Each case
 * builds its collider in a fresh physics fixture and queries it directly, without stepping the
 * simulation, so transform changes must show up at once. The closest-point cases rely on the
 * default sizes of the shapes.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;

namespace Shiver.Engine.Tests.Physics;

public sealed class ColliderShapeTests
{
    private readonly PhysicsFixture f = new();

    [Fact]
    public void BoundsFollowPositionRotationAndScaleOfTheHierarchy()
    {
        var parent = new GameObject(f.Runtime, "parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var box = f.Box("box", Vector3.Zero, new Vector3(1f, 2f, 1f));
        // Without keeping the world position, the box takes its local pose relative to the parent,
        // so the parent's offset and scale apply to it.
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        box.Center = new Vector3(0f, 1f, 0f);
        box.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);

        var bounds = box.Bounds;

        // Turned a quarter about z, the 2-tall box lies along x; its centre (0, 1, 0) turns to (-1, 0, 0); all doubled.
        RaycastTests.AssertClose(new Vector3(8f, 0f, 0f), bounds.Center);
        // The size (1, 2, 1) turns to (2, 1, 1) and doubles to (4, 2, 2).
        RaycastTests.AssertClose(new Vector3(4f, 2f, 2f), bounds.Size);
    }

    /// <summary>
    /// Points inside a shape come back unchanged. The unit box turned by 45 degrees points an edge
    /// along x, at half its diagonal: the square root of 0.5, about 0.71.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ClosestPoints => new()
    {
        { "box", new Vector3(3f, 0.2f, 0f), new Vector3(0.5f, 0.2f, 0f) },
        { "box", new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0.1f, 0.1f, 0.1f) },
        { "turned box", new Vector3(3f, 0f, 0f), new Vector3(FloatMath.Sqrt(0.5f), 0f, 0f) },
        { "sphere", new Vector3(0f, 4f, 0f), new Vector3(0f, 0.5f, 0f) },
        { "sphere", new Vector3(0f, 0.2f, 0f), new Vector3(0f, 0.2f, 0f) },
        { "capsule", new Vector3(0f, 5f, 0f), new Vector3(0f, 1f, 0f) },
        { "capsule", new Vector3(3f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ClosestPoints))]
    public void ClosestPointLiesOnTheSurfaceOrIsThePointItselfInside(string kind, Vector3 query, Vector3 expected)
    {
        var go = new GameObject(f.Runtime, kind);
        // The "turned box" kind has no arm of its own: it falls through to the box and is rotated
        // below.
        Collider collider = kind switch
        {
            "sphere" => go.AddComponent<SphereCollider>(),
            "capsule" => go.AddComponent<CapsuleCollider>(),
            _ => go.AddComponent<BoxCollider>(),
        };
        if (kind == "turned box")
        {
            go.Transform.WorldRotation = Rotation.Euler(0f, 45f, 0f);
        }

        RaycastTests.AssertClose(expected, collider.ClosestPoint(query));
    }

    [Fact]
    public void CapsuleDirectionMustBeAnAxis()
    {
        var capsule = new GameObject(f.Runtime, "c").AddComponent<CapsuleCollider>();

        // The axes are numbered 0 to 2, so 3 is the first value past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => capsule.Direction = 3);
    }
}
