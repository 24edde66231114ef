using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.Physics;

/// <summary>Where a ray met a collider. Meaningless (no collider) when the cast that filled it returned false.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit.</summary>
    public Collider Collider { get; }

    /// <summary>The hit point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit point (unit length, facing the ray).</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to the hit point.</summary>
    public float Distance { get; }

    /// <summary>The object hit.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The transform of the object hit.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body of the collider hit, or null.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
