using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Physics;

/// <summary>A sphere collider around <see cref="Center"/> (local space); the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>The sphere's centre in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetSize(ref center, value);
    }

    /// <summary>The radius before scaling; 0.5 by default.</summary>
    public float Radius
    {
        get => radius;
        set => SetSize(ref radius, value);
    }

    // The sizes the shape is made from (setting one to a new value drops the kept shape).
    private Vector3 center;
    private float radius = 0.5f;

    private protected override ColliderShape MakeShape(in Matrix4x4 m)
    {
        ColliderShape.Frame(m, out _, out _, out _, out var scale);
        var c = Vector3.Transform(Center, m);
        return ColliderShape.Capsule(c, c, FloatMath.Abs(Radius) * FloatMath.Max(scale.X, FloatMath.Max(scale.Y, scale.Z)));
    }
}
