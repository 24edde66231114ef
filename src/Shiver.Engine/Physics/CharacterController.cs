using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Physics;

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> slides it along solid colliders (enabled, non-trigger,
/// on active objects, outside its own object and children) instead of passing through them. The capsule stays
/// upright whatever the object's rotation; it is <see cref="Height"/> tall (ends included) around
/// <see cref="Center"/>, and collides with its radius grown by <see cref="SkinWidth"/>, so it rests that far from
/// surfaces. It walks on surfaces up to <see cref="SlopeLimit"/> degrees, rides up ledges no higher than
/// <see cref="StepOffset"/> (and below the radius), and is pushed back by steeper ones. There is no gravity unless
/// the caller adds it (or uses <see cref="SimpleMove"/>). As a collider it sets off trigger volumes and is hit by
/// ray casts with its plain radius. Main thread only.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSubsteps = 64;
    private const int ResolveIterations = 4;
    private const float ContactEpsilon = 1e-5f;

    private readonly List<Collider> candidates = [];
    private readonly List<ControllerColliderHit> hits = [];
    private Vector3 fallVelocity;

    // The sizes the plain capsule is made from (setting one to a new value drops the kept shape): a walker's shape
    // is asked for by the step, by every ray and by its own moves.
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>The capsule's centre in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetSize(ref center, value);
    }

    /// <summary>The capsule's radius before scaling; 0.5 by default.</summary>
    public float Radius
    {
        get => radius;
        set => SetSize(ref radius, value);
    }

    /// <summary>The capsule's full height before scaling, ends included; 2 by default.</summary>
    public float Height
    {
        get => height;
        set => SetSize(ref height, value);
    }

    /// <summary>Extra shell around the capsule that collides: the controller rests this far from surfaces; 0.08 by default.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>The highest ledge, above the bottom of the capsule, the controller rides up onto; 0.3 by default.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>The steepest slope in degrees the controller stands on and walks up; 45 by default.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>True when the last <see cref="Move"/> touched something walkable below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Which parts of the capsule touched something during the last <see cref="Move"/>.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The distance the last <see cref="Move"/> covered, divided by the frame's (or physics step's) delta time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world space), sliding along what it hits, and calls
    /// <see cref="IControllerColliderHitHandler.OnControllerColliderHit"/> on the object's behaviours once per
    /// collider touched. On a disabled controller, an inactive object or a motion that is not a finite vector it
    /// logs one error line and stays.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled)
        {
            Runtime.Log.Error($"{this}: Move was called on a controller that is disabled or on an inactive object; it stays where it is.");
            return CollisionFlags.None;
        }
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Runtime.Log.Error($"{this}: Move was given {motion}, which is not a finite motion; the controller stays where it is.");
            return CollisionFlags.None;
        }
        var start = Transform.Position;
        var body = Capsule(FloatMath.Max(0f, SkinWidth));
        var low = body.A - start;
        var high = body.B - start;
        float r = body.Radius;
        float length = motion.Length();
        PhysicsWorld.Of(Runtime).GatherSolids(body.Bounds.Expanded(length + FloatMath.Max(0f, StepOffset) + 0.05f), Transform, candidates);

        hits.Clear();
        var flags = CollisionFlags.None;
        int steps = Math.Clamp((int)FloatMath.Ceiling(length / FloatMath.Max(r * 0.5f, 1e-3f)), 1, MaxSubsteps);
        var step = motion / steps;
        var position = start;
        for (int i = 0; i < steps; i++)
        {
            position += step;
            flags |= Resolve(ref position, ref step, low, high, r);
        }

        Transform.Position = position;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        SendHits(length > 0f ? motion / length : Vector3.Zero, Vector3.Distance(start, position));
        return flags;
    }

    /// <summary>
    /// Moves at <paramref name="speed"/> metres per second over the ground (its y is ignored) and falls under
    /// <see cref="PhysicsWorld.Gravity"/>, the fall speed building up while not grounded; returns
    /// <see cref="IsGrounded"/>. Call once per frame.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        var gravity = PhysicsWorld.Of(Runtime).Gravity;
        fallVelocity = IsGrounded ? gravity * dt : fallVelocity + (gravity * dt);
        Move((new Vector3(speed.X, 0f, speed.Z) + fallVelocity) * dt);
        return IsGrounded;
    }

    private protected override ColliderShape MakeShape(in Matrix4x4 m)
    {
        ColliderShape.Frame(m, out _, out _, out _, out var scale);
        float r = FloatMath.Abs(Radius) * FloatMath.Max(scale.X, scale.Z);
        float half = FloatMath.Max(0f, (FloatMath.Abs(Height) * scale.Y * 0.5f) - r);
        var c = Vector3.Transform(Center, m);
        return ColliderShape.Capsule(c - (WorldAxes.Up * half), c + (WorldAxes.Up * half), r);
    }

    /// <summary>The upright capsule, its radius grown by <paramref name="extra"/>.</summary>
    private ColliderShape Capsule(float extra)
    {
        var plain = ComputeShape();
        return ColliderShape.Capsule(plain.A, plain.B, plain.Radius + extra);
    }

    /// <summary>Pushes the capsule at <paramref name="position"/> out of the candidates and bends the rest of the motion along what it touched.</summary>
    private CollisionFlags Resolve(ref Vector3 position, ref Vector3 step, Vector3 low, Vector3 high, float r)
    {
        var flags = CollisionFlags.None;
        float walkable = FloatMath.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * GameMath.Deg2Rad);
        for (int iteration = 0; iteration < ResolveIterations; iteration++)
        {
            bool pushed = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                var other = candidates[i];
                var capsule = ColliderShape.Capsule(position + low, position + high, r);
                if (!capsule.Bounds.Intersects(other.Shape.Bounds)
                    || !ShapeGeometry.Penetrate(capsule, other.Shape, out var normal, out float depth, out var point)
                    || depth <= ContactEpsilon)
                {
                    continue;
                }
                Vector3 push;
                var level = new Vector3(normal.X, 0f, normal.Z);
                float levelLength = level.Length();
                if (normal.Y >= walkable && normal.Y > 0.05f)
                {
                    // Ground: lift straight up, so walking keeps its pace up a slope and standing does not slide down it.
                    push = WorldAxes.Up * (depth / normal.Y);
                    flags |= CollisionFlags.Below;
                }
                else if (normal.Y > 0.2f && IsLedge(other, point, level / levelLength, position.Y + low.Y - r, walkable))
                {
                    push = WorldAxes.Up * FloatMath.Min(depth / normal.Y, StepOffset);
                    flags |= CollisionFlags.Below;
                }
                else if (normal.Y > 0.05f && levelLength > 0.3f)
                {
                    // Too steep to stand on: push back level, never up.
                    push = level / levelLength * (depth / levelLength);
                    flags |= CollisionFlags.Sides;
                }
                else
                {
                    push = normal * depth;
                    flags |= normal.Y < -0.1f ? CollisionFlags.Above : CollisionFlags.Sides;
                }
                position += push;
                var along = Vector3.Normalize(push);
                step -= along * FloatMath.Min(0f, Vector3.Dot(step, along));
                RecordHit(other, point, normal);
                pushed = true;
            }
            if (!pushed)
            {
                break;
            }
        }
        return flags;
    }

    /// <summary>
    /// True when a steep contact is the edge of a walkable top no higher than <see cref="StepOffset"/> above the
    /// capsule's bottom: probed by a short downward ray just past the contact, which must find a walkable
    /// surface level with the contact (a ramp rises there instead).
    /// </summary>
    private bool IsLedge(Collider other, Vector3 point, Vector3 outward, float bottom, float walkable)
    {
        float stepOffset = StepOffset;
        if (!(stepOffset > 0f) || point.Y - bottom > stepOffset)
        {
            return false;
        }
        const float Reach = 0.02f;
        var origin = point - (outward * Reach) + (WorldAxes.Up * stepOffset);
        if (!ShapeGeometry.Raycast(other.Shape, origin, -WorldAxes.Up, stepOffset + Reach, out float distance, out var top) || top.Y < walkable)
        {
            return false;
        }
        float rise = origin.Y - distance - point.Y;
        float slopeRise = Reach * FloatMath.Sqrt(FloatMath.Max(0f, 1f - (walkable * walkable))) / FloatMath.Max(walkable, 1e-3f);
        return rise <= (slopeRise * 0.5f) + 1e-3f;
    }

    private void RecordHit(Collider other, Vector3 point, Vector3 normal)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider == other)
            {
                return;
            }
        }
        hits.Add(new ControllerColliderHit(this, other, point, normal, Vector3.Zero, 0f));
    }

    private void SendHits(Vector3 direction, float moved)
    {
        var components = GameObject.Components;
        for (int h = 0; h < hits.Count; h++)
        {
            var recorded = hits[h];
            if (!recorded.Collider.IsActiveAndEnabled)
            {
                continue;
            }
            var hit = new ControllerColliderHit(this, recorded.Collider, recorded.Point, recorded.Normal, direction, moved);
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour behaviour and IControllerColliderHitHandler handler && behaviour.IsActiveAndEnabled)
                {
                    try
                    {
                        handler.OnControllerColliderHit(hit);
                    }
                    catch (Exception e) when (!Runtime.Options.RethrowHandlerExceptions)
                    {
                        PhysicsWorld.Report(Runtime, behaviour, nameof(IControllerColliderHitHandler.OnControllerColliderHit), e);
                    }
                }
            }
        }
    }
}
