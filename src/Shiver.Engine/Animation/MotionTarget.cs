using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.Animation;

/// <summary>A transform an animator's motions move, with the local pose it had when the animator first ran.</summary>
internal sealed class MotionTarget
{
    public MotionTarget(string? path, Transform transform)
    {
        Path = path;
        Transform = transform;
        RestPosition = transform.LocalPosition;
        RestRotation = transform.LocalRotation;
        RestScale = transform.LocalScale;
    }

    private MotionTarget(MotionTarget source, Transform transform)
    {
        Path = source.Path;
        Transform = transform;
        RestPosition = source.RestPosition;
        RestRotation = source.RestRotation;
        RestScale = source.RestScale;
    }

    /// <summary>The child path the target was found by, or null for the animator's own transform.</summary>
    public string? Path { get; }

    public Transform Transform { get; }

    public Vector3 RestPosition { get; }

    public Quaternion RestRotation { get; }

    public Vector3 RestScale { get; }

    /// <summary>The same rest pose on the matching transform under <paramref name="root"/> (a copied animator's object), or null when it has none.</summary>
    public MotionTarget? CopyFor(Transform root)
    {
        var transform = Path is null ? root : root.Find(Path);
        return transform is null ? null : new MotionTarget(this, transform);
    }

    /// <summary>Sets the pose to rest plus an offset.</summary>
    public void Apply(Vector3 offset, Quaternion turn, float scale)
    {
        Transform.LocalPosition = RestPosition + offset;
        Transform.LocalRotation = RestRotation * turn;
        Transform.LocalScale = RestScale * scale;
    }

    public void Restore()
    {
        Transform.LocalPosition = RestPosition;
        Transform.LocalRotation = RestRotation;
        Transform.LocalScale = RestScale;
    }
}
