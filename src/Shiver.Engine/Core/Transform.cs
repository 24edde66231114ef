using System.Numerics;
using System.Runtime.InteropServices;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the ordered list of children.
/// World values are derived from the parent chain on demand. Axes: x right, y up, z forward.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // The world matrix and rotation are kept between reads and thrown away by a push: whatever changes a
    // transform's local values or its parent (the setters below, re-parenting, attaching, detaching, cloning) calls
    // MarkStale, which drops the kept values of the transform and of every descendant, since each is made from its
    // parent's. A read first clears the stale mark up the chain (Refresh) and then fills what it needs from the
    // parent's kept values, so a read of an unmoved transform is a flag test, not a walk of the parent chain. The walk
    // down stops at a transform already stale: a stale transform's descendants are always stale too (a transform only
    // turns fresh after its parent did, and a newly attached child is marked stale), so nothing below it holds a value
    // to drop. Only a value that changes a bit marks anything: setting what is already there changes no world value.
    private bool stale = true;
    private Kept kept;
    private Quaternion rotation;

    // The world matrix as last made (kept while Kept.Matrix is set) and its version. The matrix outlives a stale
    // mark so the version moves only when a remade matrix differs from the last one, bit for bit: what is computed
    // from the matrix (collider shapes) is kept by version and need not be made again when nothing moved.
    private Matrix4x4 world;
    private bool worldKnown;
    private int worldVersion;

    [Flags]
    private enum Kept : byte
    {
        None = 0,
        Matrix = 1,
        Rotation = 2,
    }

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }
            return t;
        }
    }

    /// <summary>Number of children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get => localPosition; set => SetLocalPosition(value); }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation { get => localRotation; set => SetLocalRotation(Quaternion.Normalize(value)); }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get => localScale; set => SetLocalScale(value); }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotation.ToEuler(localRotation);
        set => SetLocalRotation(Rotation.Euler(value));
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler(WorldRotation);
        set => WorldRotation = Rotation.Euler(value);
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => SetLocalPosition(Parent is null ? value : Parent.InverseTransformPoint(value));
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion WorldRotation
    {
        get
        {
            if (Parent is null)
            {
                return localRotation;
            }
            Refresh();
            if ((kept & Kept.Rotation) == 0)
            {
                rotation = Quaternion.Normalize(Parent.WorldRotation * localRotation);
                kept |= Kept.Rotation;
            }
            return rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.WorldRotation) * value;
    }

    /// <summary>Approximate world scale (product of the local scales up the chain).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>The object's forward axis (z) in the world.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, WorldRotation);
        set => WorldRotation = Rotation.LookRotation(value);
    }

    /// <summary>The object's up axis (y) in the world.</summary>
    public Vector3 Up => Vector3.Transform(WorldAxes.Up, WorldRotation);

    /// <summary>The object's right axis (x) in the world.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, WorldRotation);

    /// <summary>Matrix from local to parent space (row-vector convention: scale, rotate, translate).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>
    /// Matrix from local to world space. Kept from the last call and made again only when this transform's local
    /// values, its parent or an ancestor's changed since: physics and drawing ask for it many times a frame, and most
    /// objects never move.
    /// </summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return world;
        }
    }

    /// <summary>
    /// A number that changes whenever <see cref="LocalToWorldMatrix"/> does (it brings the matrix up to date first), so
    /// what is computed from the matrix can be kept until it changes.
    /// </summary>
    internal int WorldVersion => EnsureWorld();

    /// <summary>
    /// Brings the kept world matrix up to date, parents first, and returns its version. A fresh transform's matrix is
    /// current as kept; a stale one is made again and moves the version only if it came out different.
    /// </summary>
    private int EnsureWorld()
    {
        Refresh();
        if ((kept & Kept.Matrix) != 0)
        {
            return worldVersion;
        }
        var parent = Parent;
        var made = parent is null ? LocalMatrix : LocalMatrix * parent.LocalToWorldMatrix;
        if (!worldKnown || !Bits.Same(made, world))
        {
            world = made;
            worldKnown = true;
            worldVersion++;
        }
        kept |= Kept.Matrix;
        return worldVersion;
    }

    /// <summary>Clears the stale mark of this transform and its ancestors, so their kept values may be filled.</summary>
    private void Refresh()
    {
        for (var t = this; t is not null && t.stale; t = t.Parent)
        {
            t.stale = false;
        }
    }

    /// <summary>Drops the kept world values of this transform and its descendants (see the fields).</summary>
    private void MarkStale()
    {
        if (stale)
        {
            return;
        }
        stale = true;
        kept = Kept.None;
        foreach (var child in CollectionsMarshal.AsSpan(children))
        {
            child.MarkStale();
        }
    }

    private void SetLocalPosition(Vector3 value)
    {
        if (!Bits.Same(value, localPosition))
        {
            localPosition = value;
            MarkStale();
        }
    }

    private void SetLocalRotation(Quaternion value)
    {
        if (!Bits.Same(value, localRotation))
        {
            localRotation = value;
            MarkStale();
        }
    }

    private void SetLocalScale(Vector3 value)
    {
        if (!Bits.Same(value, localScale))
        {
            localScale = value;
            MarkStale();
        }
    }

    /// <summary>A local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    /// <summary>A world point to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? Vector3.Transform(point, inverse) : point - Position;

    /// <summary>A local direction to world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, WorldRotation);

    /// <summary>A world direction to local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(WorldRotation));

    /// <summary>Child at an index.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Index among the parent's children.</summary>
    public int GetSiblingIndex() => Parent is null ? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0 : Parent.children.IndexOf(this);

    /// <summary>Moves this transform to an index among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>Makes this the last sibling (drawn on top among UI siblings).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>True when this transform is <paramref name="other"/> or lies beneath it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world position, rotation and
    /// (approximately) scale are kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'.");
        }
        var position = Position;
        var rotation = WorldRotation;
        var scale = LossyScale;
        GameObject.ReparentScene(Parent, parent);
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        MarkStale();
        if (worldPositionStays)
        {
            Position = position;
            WorldRotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            SetLocalScale(new Vector3(
                parentScale.X == 0f ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0f ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0f ? scale.Z : scale.Z / parentScale.Z));
        }
        GameObject.RefreshActivation();
    }

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        WorldRotation = rotation;
    }

    /// <summary>Moves by a displacement in world space.</summary>
    public void Translate(Vector3 displacement) => Position += displacement;

    /// <summary>Moves by a displacement in the object's own axes.</summary>
    public void TranslateLocal(Vector3 displacement) => Position += TransformDirection(displacement);

    /// <summary>Rotates by Euler angles (degrees) about the object's own axes.</summary>
    public void Rotate(Vector3 eulerAngles) => LocalRotation = localRotation * Rotation.Euler(eulerAngles);

    /// <summary>Rotates by Euler angles (degrees) about the world axes.</summary>
    public void RotateWorld(Vector3 eulerAngles) => WorldRotation = Rotation.Euler(eulerAngles) * WorldRotation;

    /// <summary>Rotates about an axis (world space) by degrees.</summary>
    public void Rotate(Vector3 axis, float degrees) => WorldRotation = Rotation.AngleAxis(degrees, axis) * WorldRotation;

    /// <summary>Turns the forward axis towards a world point, keeping world up as the hint.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, WorldAxes.Up);

    /// <summary>Turns the forward axis towards a world point with an up hint.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            WorldRotation = Rotation.LookRotation(direction, up);
        }
    }

    internal void AttachChildDirect(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        child.MarkStale();
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
        MarkStale();
    }

    internal void CopyLocalFrom(Transform source)
    {
        SetLocalPosition(source.localPosition);
        SetLocalRotation(source.localRotation);
        SetLocalScale(source.localScale);
    }
}
