using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.Physics;

/// <summary>One collider a <see cref="CharacterController"/> touched during a move.</summary>
public readonly struct ControllerColliderHit
{
    internal ControllerColliderHit(CharacterController controller, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Controller = controller;
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }

    /// <summary>The controller that moved.</summary>
    public CharacterController Controller { get; }

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; }

    /// <summary>The contact point on the collider, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing from the collider towards the controller.</summary>
    public Vector3 Normal { get; }

    /// <summary>The direction of the whole move (unit length, or zero for no move).</summary>
    public Vector3 MoveDirection { get; }

    /// <summary>How far the controller actually travelled in the move.</summary>
    public float MoveLength { get; }

    /// <summary>The object touched.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The transform of the object touched.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body of the collider touched, or null.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
