using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.Physics;

/// <summary>A contact between two solid colliders, as seen from one of them.</summary>
public sealed class Collision
{
    /// <summary>Creates a contact record.</summary>
    public Collision(Collider collider, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>Where the contact happened, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing away from the other collider.</summary>
    public Vector3 Normal { get; }
}
