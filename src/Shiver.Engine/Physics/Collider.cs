using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.Physics;

/// <summary>
/// Base of every collider. A collider with <see cref="IsTrigger"/> is a trigger volume: it blocks nothing and
/// reports entries. A disabled collider, or one on an inactive object, takes no part in physics: it blocks
/// nothing, is not hit by ray casts and fires no trigger events (not even an exit for a volume it was inside).
/// The world-space shape follows the object's transform (position, rotation and scale) at the moment of each
/// query or physics step. Colliders register with the runtime's <see cref="PhysicsWorld"/> when added and
/// leave it when destroyed. Main thread only.
/// </summary>
public abstract class Collider : Behaviour
{
    private protected Collider()
    {
    }

    /// <summary>True for a trigger volume.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                world?.NotePartsChanged();
            }
        }
    }

    // The rigid body last found up the parents, and the hierarchy and body versions it was found at. What can
    // change the answer: a rigid body added or destroyed anywhere (the world's body version), this object or an
    // ancestor moved to another parent (the hierarchy version). Activation cannot: the search does not skip inactive
    // objects. A copy starts without an answer (its fields were copied from the original's).
    private Rigidbody? attachedBody;
    private int attachedHierarchyVersion = -1;
    private int attachedBodyVersion = -1;
    private PhysicsWorld? world;
    private bool isTrigger;
    private Transform? own;

    /// <summary>The rigid body on this object or its nearest ancestor that has one, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            var physics = world ?? PhysicsWorld.Of(Runtime);
            return AttachedBody(Runtime.Lifecycle.HierarchyVersion, physics.BodyVersion);
        }
    }

    /// <summary>The world-space axis-aligned box around the collider as it is now.</summary>
    public Bounds Bounds
    {
        get
        {
            ComputeShape(out var bounds);
            return bounds;
        }
    }

    /// <summary>Number the world gives the collider when it registers; unique per world.</summary>
    internal int Id { get; set; }

    /// <summary>Bumped each time the collider stops taking part, so a later return counts as a fresh entry.</summary>
    internal int Stamp { get; private set; }

    /// <summary>The shape as last computed by the world for a step or a query.</summary>
    internal ColliderShape Shape;

    /// <summary>The object's transform, found once: the shape is checked against it many times a step.</summary>
    private protected Transform OwnTransform => own ??= Transform;

    /// <summary>The shape as last made by <see cref="Keep"/>.</summary>
    private protected ColliderShape Kept;

    /// <summary>The bounds of <see cref="Kept"/>.</summary>
    private protected Bounds KeptBounds;

    // Whether the kept shape may stand (a size set since drops it), and the transform's world version it was made at.
    private bool shapeKnown;
    private int shapeMadeAt;

    // The shape versions that Shape and StepBounds were last copied at.
    private int shapeTaken = -1;
    private int boundsTaken = -1;

    /// <summary>The bounds of <see cref="Shape"/> during a physics step.</summary>
    internal Bounds StepBounds;

    /// <summary>The rigid body found for the current physics step.</summary>
    internal Rigidbody? StepBody;

    /// <summary>True when the collider moves under its own control (a rigid body or a character controller): only those set off trigger volumes.</summary>
    internal bool IsMover => StepBody is not null || this is CharacterController;

    /// <summary>
    /// Bumped each time the collider's kept shape is made again; while it stays the same, so does the shape (the solver
    /// passes over a solid whose shape version it has already mirrored).
    /// </summary>
    internal int ShapeVersion;

    /// <summary>The solver's mirror of this collider as a fixed solid, kept here so a step finds it without a lookup.</summary>
    internal object? SolverProxy;

    /// <summary>
    /// <see cref="AttachedRigidbody"/>, given the runtime's hierarchy version and the world's body version (a step reads
    /// them once for every collider).
    /// </summary>
    internal Rigidbody? AttachedBody(int hierarchyVersion, int bodyVersion)
    {
        if (hierarchyVersion != attachedHierarchyVersion || bodyVersion != attachedBodyVersion)
        {
            attachedBody = GetComponentInParent<Rigidbody>();
            (attachedHierarchyVersion, attachedBodyVersion) = (hierarchyVersion, bodyVersion);
        }
        return attachedBody;
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var shape = ComputeShape();
        return ShapeGeometry.ClosestPoint(shape, position);
    }

    /// <summary>
    /// Casts a ray against this collider alone (whether or not it is enabled); true with the hit when the ray
    /// meets its surface within <paramref name="maxDistance"/>. A ray that starts inside does not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!PhysicsWorld.TryNormalize(direction, out var unit))
        {
            return false;
        }
        var shape = ComputeShape();
        if (!ShapeGeometry.Raycast(shape, origin, unit, maxDistance, out float distance, out var normal))
        {
            return false;
        }
        hit = new RaycastHit(this, origin + (unit * distance), normal, distance);
        return true;
    }

    /// <summary>The collider's world-space shape from the transform as it is now.</summary>
    internal ColliderShape ComputeShape()
    {
        Keep();
        return Kept;
    }

    /// <summary>
    /// As <see cref="ComputeShape()"/>, with the shape's world bounds: kept with the shape, so a query can pass over a
    /// far collider on its bounds alone.
    /// </summary>
    internal ColliderShape ComputeShape(out Bounds bounds)
    {
        Keep();
        bounds = KeptBounds;
        return Kept;
    }

    /// <summary>As <see cref="ComputeShape(out Bounds)"/>, handing out the kept shape itself rather than a copy (queries read it many times a step).</summary>
    internal ref readonly ColliderShape KeptShape(out Bounds bounds)
    {
        Keep();
        bounds = KeptBounds;
        return ref Kept;
    }

    /// <summary>Brings <see cref="Shape"/> up to date for a move or a query; copied only when the kept shape was made again since.</summary>
    internal void TakeShape(out Bounds bounds)
    {
        Keep();
        bounds = KeptBounds;
        if (shapeTaken != ShapeVersion)
        {
            Shape = Kept;
            shapeTaken = ShapeVersion;
        }
    }

    /// <summary>Brings <see cref="Shape"/> and <see cref="StepBounds"/> up to date for a physics step.</summary>
    internal void TakeStepShape()
    {
        TakeShape(out _);
        if (boundsTaken != ShapeVersion)
        {
            StepBounds = KeptBounds;
            boundsTaken = ShapeVersion;
        }
    }

    /// <summary>
    /// Makes <see cref="Kept"/> and <see cref="KeptBounds"/> again from the transform when it or the collider's own
    /// sizes changed since they were made (most colliders never move, and physics asks for the shape many times a
    /// step), bumping <see cref="ShapeVersion"/> when it does.
    /// </summary>
    private void Keep()
    {
        var t = OwnTransform;
        int version = t.WorldVersion;
        if (!shapeKnown || version != shapeMadeAt)
        {
            Kept = MakeShape(t.LocalToWorldMatrix);
            KeptBounds = Kept.Bounds;
            (shapeKnown, shapeMadeAt) = (true, version);
            ShapeVersion++;
        }
    }

    /// <summary>The collider's world shape for its transform's local-to-world matrix <paramref name="m"/> and its own sizes.</summary>
    private protected abstract ColliderShape MakeShape(in Matrix4x4 m);

    /// <summary>Sets one of the sizes the shape is made from; a new value drops the kept shape.</summary>
    private protected void SetSize<T>(ref T size, T value)
        where T : struct, IEquatable<T>
    {
        if (!size.Equals(value))
        {
            size = value;
            shapeKnown = false;
        }
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        world = PhysicsWorld.Of(Runtime);
        world.Register(this);
    }

    /// <summary>A copy finds its own body and builds its own shape and solver mirror.</summary>
    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        attachedBody = null;
        attachedHierarchyVersion = -1;
        attachedBodyVersion = -1;
        world = null;
        own = null;
        SolverProxy = null;
        shapeTaken = -1;
        boundsTaken = -1;
        ForgetShape();
    }

    /// <summary>Drops the kept shape, so the next request makes it from the transform.</summary>
    private void ForgetShape() => shapeKnown = false;

    internal override void OnDetached() => PhysicsWorld.Of(Runtime).Unregister(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => Stamp++;
}
