using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Physics;

/// <summary>
/// The runtime's physics: every collider, rigid body and hinge joint registers here, ray and overlap queries run
/// here, and each physics step (0.02 scaled seconds, after the behaviours' physics-step handlers) it moves the
/// dynamic bodies and sends trigger and collision callbacks. One step, in order: pending
/// <see cref="Rigidbody.MovePosition"/> and <see cref="Rigidbody.MoveRotation"/> are applied; the rigid-body solver
/// (Jitter2, run on this thread) takes the scene as it is (static colliders, kinematic bodies and character
/// controllers as fixed solids where their transforms put them; dynamic bodies with their velocities, forces and
/// joints), steps it and writes the dynamic bodies' poses and velocities back; then trigger volumes are tested
/// against the colliders of rigid bodies and character controllers; then trigger exits
/// (<see cref="ITriggerExitHandler"/>), trigger entries and collision entries are sent.
/// <para>
/// Ray casts, overlap queries, trigger volumes and the <see cref="CharacterController"/> use the engine's own exact
/// shapes, not the solver's.
/// </para>
/// <para>
/// Trigger entry fires once when a pair starts overlapping: a trigger volume and another collider, at least one
/// of which has a rigid body or is a <see cref="CharacterController"/> (two volumes only when one of them has a
/// rigid body); both enabled, on active objects, on different objects, not parts of the same body and not a
/// character controller with a volume among its own children (as it ignores its children when moving). A
/// collider that is disabled or deactivated inside a volume fires no exit and nothing further; when it takes
/// part again while still inside, it enters again at the next step.
/// </para>
/// Queries see the scene as it is at the moment of the call. Get it with <see cref="Of"/>. Main thread only.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>How much a ray's box is grown for the pass over far colliders (metres): far more than rounding at any distance in a level.</summary>
    private const float RayMargin = 0.01f;

    /// <summary>Rays longer than this (metres) are tested against every collider: their box would hold most of a level anyway.</summary>
    private const float ReachLimit = 10_000f;

    private readonly Runtime runtime;
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> live = [];
    private readonly List<Collider> near = [];
    private readonly List<ColliderShape> nearShapes = [];
    private readonly List<Bounds> nearBounds = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> active = [];
    private readonly List<Collider> volumes = [];
    private readonly List<Collider> movers = [];
    private readonly List<Collider> carried = [];
    private readonly List<ColliderPair> entered = [];
    private readonly List<ColliderPair> exited = [];
    private readonly List<ContactEvent> touched = [];
    private readonly RigidBodySolver solver = new();
    private HashSet<ColliderPair> overlaps = [];
    private HashSet<ColliderPair> previousOverlaps = [];
    private HashSet<ColliderPair> contacts = [];
    private HashSet<ColliderPair> previousContacts = [];
    private int nextId;
    private int registrations;
    private int liveRegistrations = -1;
    private int liveActivity;
    private int liveVersion;
    private int partsVersion;
    private (int Live, int HierarchyVersion, int BodyVersion, int Parts) snapshotLayout = (-1, -1, -1, -1);

    /// <summary>Creates the physics of a runtime; prefer <see cref="Of"/>, which adds it once.</summary>
    public PhysicsWorld(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        if (!solver.PairTableShrunk)
        {
            runtime.Log.Error("Physics: the solver's pair table could not be made smaller; every physics step costs about 20 microseconds more");
        }
    }

    /// <summary>The physics of <paramref name="runtime"/>, added the first time it is asked for.</summary>
    public static PhysicsWorld Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new PhysicsWorld(r));
    }

    /// <summary>Acceleration of dynamic bodies that use gravity, and of <see cref="CharacterController.SimpleMove"/>; (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => solver.Gravity;
        set => solver.Gravity = value;
    }

    /// <summary>
    /// The nearest collider the ray meets within <paramref name="maxDistance"/>. Only enabled colliders on active
    /// objects whose layer is in <paramref name="layerMask"/> count; trigger volumes only with
    /// <paramref name="hitTriggers"/>. A ray that starts inside a collider does not hit that collider.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = false)
        => NearestHit(origin, direction, out hit, maxDistance, layerMask, hitTriggers, ignore: null);

    /// <summary>
    /// As <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/>, but the colliders of
    /// <paramref name="ignore"/> and its descendants are not hit (a vehicle's own body under its wheel rays).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, Transform? ignore, int layerMask = ~0)
        => NearestHit(origin, direction, out hit, maxDistance, layerMask, hitTriggers: false, ignore);

    private bool NearestHit(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers, Transform? ignore)
    {
        hit = default;
        if (!TryNormalize(direction, out var unit) || !(maxDistance >= 0f))
        {
            return false;
        }
        var reach = RayReach(origin, unit, maxDistance);
        bool found = false;
        float best = maxDistance;
        var candidates = Live();
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Accepts(c, layerMask, hitTriggers))
            {
                continue;
            }
            ref readonly var shape = ref c.KeptShape(out var bounds);
            if (reach is { } box && !box.Intersects(bounds))
            {
                continue;
            }
            NearerHit(c, shape, origin, unit, ignore, ref found, ref best, ref hit);
        }
        return found;
    }

    /// <summary>
    /// The nearest hit of each ray (one per origin, all along <paramref name="direction"/>, each up to
    /// <paramref name="maxDistance"/>) among the solid colliders outside <paramref name="ignore"/>'s hierarchy: the
    /// same answers as one <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, Transform?, int)"/> per ray,
    /// with the colliders walked once for all of them (a vehicle's wheels, cast together each step).
    /// </summary>
    internal void RaycastEach(ReadOnlySpan<Vector3> origins, Vector3 direction, float maxDistance, Transform? ignore, Span<RaycastHit> hits, Span<bool> found)
    {
        hits.Clear();
        found.Clear();
        var region = default(Bounds);
        bool bounded = TryNormalize(direction, out var unit) && maxDistance >= 0f;
        for (int r = 0; bounded && r < origins.Length; r++)
        {
            if (RayReach(origins[r], unit, maxDistance) is { } reach)
            {
                region = r == 0 ? reach : region.Encapsulate(reach);
            }
            else
            {
                bounded = false;
            }
        }
        if (!bounded || origins.Length == 0)
        {
            for (int r = 0; r < origins.Length; r++)
            {
                found[r] = NearestHit(origins[r], direction, out hits[r], maxDistance, ~0, hitTriggers: false, ignore);
            }
            return;
        }
        var candidates = Live();
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Accepts(c, ~0, hitTriggers: false))
            {
                continue;
            }
            ref readonly var shape = ref c.KeptShape(out var bounds);
            if (region.Intersects(bounds))
            {
                near.Add(c);
                nearShapes.Add(shape);
                nearBounds.Add(bounds);
            }
        }
        for (int r = 0; r < origins.Length; r++)
        {
            var reach = RayReach(origins[r], unit, maxDistance)!.Value;
            bool any = false;
            float best = maxDistance;
            var hit = default(RaycastHit);
            for (int i = 0; i < near.Count; i++)
            {
                if (reach.Intersects(nearBounds[i]))
                {
                    NearerHit(near[i], nearShapes[i], origins[r], unit, ignore, ref any, ref best, ref hit);
                }
            }
            hits[r] = hit;
            found[r] = any;
        }
        near.Clear();
        nearShapes.Clear();
        nearBounds.Clear();
    }

    /// <summary>Keeps the hit of <paramref name="c"/> when it is nearer than the best so far: the one test every ray query makes per collider.</summary>
    private static void NearerHit(Collider c, in ColliderShape shape, Vector3 origin, Vector3 unit, Transform? ignore, ref bool found, ref float best, ref RaycastHit hit)
    {
        // The ignored hierarchy is asked about only for a nearer hit: walking up the parents is the dear part.
        if (ShapeGeometry.Raycast(shape, origin, unit, best, out float distance, out var normal) && (!found || distance < best)
            && (ignore is null || !c.Transform.IsChildOf(ignore)))
        {
            found = true;
            best = distance;
            hit = new RaycastHit(c, origin + (unit * distance), normal, distance);
        }
    }

    /// <summary>
    /// The box around a ray's length, grown by a centimetre so rounding never leaves out what the ray touches; null
    /// for a ray without end, which any collider may meet.
    /// </summary>
    private static Bounds? RayReach(Vector3 origin, Vector3 unit, float maxDistance)
    {
        if (!float.IsFinite(maxDistance) || maxDistance > ReachLimit)
        {
            return null;
        }
        var end = origin + (unit * maxDistance);
        var margin = new Vector3(RayMargin);
        return Bounds.FromMinMax(Vector3.Min(origin, end) - margin, Vector3.Max(origin, end) + margin);
    }

    /// <summary>
    /// The nearest fixed solid the ray meets within <paramref name="maxDistance"/>: enabled colliders on active
    /// objects that are not trigger volumes, belong to no rigid body and lie outside <paramref name="ignore"/>'s
    /// hierarchy (a chase camera's walls, passing over the vehicle and whatever moves). The same distance as the first
    /// such hit of <see cref="RaycastAll"/>; where several lie at that very distance, the first registered.
    /// </summary>
    public bool RaycastFixed(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, Transform? ignore)
    {
        hit = default;
        if (!TryNormalize(direction, out var unit) || !(maxDistance >= 0f))
        {
            return false;
        }
        var reach = RayReach(origin, unit, maxDistance);
        int hierarchyVersion = runtime.Lifecycle.HierarchyVersion;
        int bodyVersion = BodyVersion;
        bool found = false;
        var candidates = Live();
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Accepts(c, ~0, hitTriggers: false))
            {
                continue;
            }
            ref readonly var shape = ref c.KeptShape(out var bounds);
            if (reach is { } box && !box.Intersects(bounds))
            {
                continue;
            }
            // The full length every time, as the all-hits query casts it, so each distance comes out the same; the
            // body and hierarchy are asked about only for a nearer hit.
            if (ShapeGeometry.Raycast(shape, origin, unit, maxDistance, out float distance, out var normal)
                && (!found || distance < hit.Distance)
                && c.AttachedBody(hierarchyVersion, bodyVersion) is null
                && (ignore is null || !c.Transform.IsChildOf(ignore)))
            {
                found = true;
                hit = new RaycastHit(c, origin + (unit * distance), normal, distance);
            }
        }
        return found;
    }

    /// <summary>
    /// Every collider the ray meets within <paramref name="maxDistance"/>, nearest first, into
    /// <paramref name="results"/> (cleared first); returns the count. Same filters as <see cref="Raycast"/>.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!TryNormalize(direction, out var unit) || !(maxDistance >= 0f))
        {
            return 0;
        }
        var reach = RayReach(origin, unit, maxDistance);
        var candidates = Live();
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Accepts(c, layerMask, hitTriggers))
            {
                continue;
            }
            ref readonly var shape = ref c.KeptShape(out var bounds);
            if (reach is { } box && !box.Intersects(bounds))
            {
                continue;
            }
            if (ShapeGeometry.Raycast(shape, origin, unit, maxDistance, out float distance, out var normal))
            {
                results.Add(new RaycastHit(c, origin + (unit * distance), normal, distance));
            }
        }
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>
    /// Every collider that overlaps the sphere, into <paramref name="results"/> (cleared first), in registration
    /// order; returns the count. Same filters as <see cref="Raycast"/>; a collider that only touches the sphere does not count.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius >= 0f))
        {
            return 0;
        }
        var sphere = ColliderShape.Capsule(center, center, radius);
        var region = sphere.Bounds;
        var candidates = Live();
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Accepts(c, layerMask, hitTriggers))
            {
                continue;
            }
            ref readonly var shape = ref c.KeptShape(out var bounds);
            if (region.Intersects(bounds) && ShapeGeometry.Overlaps(sphere, shape))
            {
                results.Add(c);
            }
        }
        return results.Count;
    }

    /// <summary>How many physics steps so far stepped the rigid-body solver; steps with every body asleep or fixed skip it.</summary>
    internal int SolvedSteps => solver.SolvedSteps;

    /// <summary>Slots in the solver's table of potential contact pairs.</summary>
    internal int PairTableSlots => solver.PairTableSlots;

    void IEngineSystem.OnPhysicsStep() => Step(runtime.Time.FixedDeltaTime);

    internal void Register(Collider collider)
    {
        collider.Id = ++nextId;
        colliders.Add(collider);
        registrations++;
    }

    internal void Unregister(Collider collider)
    {
        colliders.Remove(collider);
        registrations++;
    }

    /// <summary>
    /// The colliders taking part (enabled, on active objects), in registration order. Most of a level's colliders
    /// sit on inactive objects (the other levels' tasks, the other modes' scenery), so queries and steps walk this
    /// instead of every collider; it is made again only after a collider came or went or something was activated,
    /// deactivated, enabled or disabled anywhere.
    /// </summary>
    private List<Collider> Live()
    {
        int activity = runtime.Lifecycle.ActivityVersion;
        if (liveRegistrations != registrations || liveActivity != activity)
        {
            live.Clear();
            for (int i = 0; i < colliders.Count; i++)
            {
                if (colliders[i].IsActiveAndEnabled)
                {
                    live.Add(colliders[i]);
                }
            }
            (liveRegistrations, liveActivity) = (registrations, activity);
            liveVersion++;
        }
        return live;
    }

    /// <summary>Changes whenever a rigid body comes or goes, so colliders know to look for theirs again.</summary>
    internal int BodyVersion { get; private set; }

    internal void Register(Rigidbody body)
    {
        bodies.Add(body);
        BodyVersion++;
    }

    internal void Unregister(Rigidbody body)
    {
        bodies.Remove(body);
        BodyVersion++;
    }

    internal void Register(HingeJoint hinge) => solver.Register(hinge);

    internal void Unregister(HingeJoint hinge) => solver.Unregister(hinge);

    /// <summary>
    /// The solid colliders (enabled, active, not triggers) outside <paramref name="self"/>'s hierarchy whose
    /// bounds meet <paramref name="region"/>, with their shapes computed, for a character controller's move.
    /// </summary>
    internal void GatherSolids(Bounds region, Transform self, List<Collider> into)
    {
        into.Clear();
        var candidates = Live();
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.IsTrigger)
            {
                continue;
            }
            c.TakeShape(out var bounds);
            // Bounds first: most colliders are far away, and walking up the parents to rule out our own is dearer.
            if (bounds.Intersects(region) && !c.Transform.IsChildOf(self))
            {
                into.Add(c);
            }
        }
    }

    internal static bool TryNormalize(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            unit = Vector3.Zero;
            return false;
        }
        unit = direction / length;
        return true;
    }

    /// <summary>Logs a failed physics callback the way the runtime logs failed handlers, or rethrows when the runtime asks for it.</summary>
    internal static void Report(Runtime runtime, Behaviour behaviour, string handler, Exception e) =>
        runtime.Log.Error($"{behaviour} failed in {handler}: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");

    /// <summary>
    /// Whether a collider of <see cref="Live"/> counts for a query. Those all take part (the list is made again as soon
    /// as anything is enabled, disabled, activated or deactivated, and a query runs no handler that could), so only the
    /// query's own filters are asked; a mask of every layer passes without reading the object's layer.
    /// </summary>
    private static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (hitTriggers || !c.IsTrigger) && (layerMask == ~0 || (layerMask & (1 << (c.GameObject.Layer & 31))) != 0);

    private void Step(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.TakesPart)
            {
                body.ApplyPendingPose();
            }
        }
        Snapshot();

        (contacts, previousContacts) = (previousContacts, contacts);
        contacts.Clear();
        touched.Clear();
        solver.Step(dt, active, bodies);
        RefreshMovedShapes();
        solver.CollectContacts(contacts, previousContacts, touched);

        FindOverlaps();
        SendCallbacks();
    }

    /// <summary>
    /// Sorts the live colliders for the step (the solids of each dynamic body, the movers, the volumes) and brings
    /// their step shapes up to date. The sorting is kept from the last step while nothing it reads changed: the live
    /// list (made again whenever a collider comes, goes or stops or starts taking part), any collider's parents (the
    /// hierarchy version), the rigid bodies (the body version) and any collider's trigger flag or body's kinematic
    /// flag (the parts version). Those are all it reads, so the lists come out as they would be made again.
    /// </summary>
    private void Snapshot()
    {
        var candidates = Live();
        var layout = (liveVersion, runtime.Lifecycle.HierarchyVersion, BodyVersion, partsVersion);
        if (layout != snapshotLayout)
        {
            Sort(candidates, layout.HierarchyVersion, layout.BodyVersion);
            snapshotLayout = layout;
        }
        for (int i = 0; i < active.Count; i++)
        {
            active[i].TakeStepShape();
        }
    }

    private void Sort(List<Collider> candidates, int hierarchyVersion, int bodyVersion)
    {
        active.Clear();
        movers.Clear();
        volumes.Clear();
        carried.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].Solids.Clear();
        }
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            var body = c.AttachedBody(hierarchyVersion, bodyVersion);
            c.StepBody = body;
            active.Add(c);
            if (c.IsMover)
            {
                movers.Add(c);
            }
            if (body is { IsDynamic: true })
            {
                carried.Add(c);
            }
            if (c.IsTrigger)
            {
                volumes.Add(c);
            }
            else if (body is { IsDynamic: true })
            {
                body.Solids.Add(c);
            }
        }
    }

    /// <summary>A collider's trigger flag or a body's kinematic flag changed: the step sorts its colliders again.</summary>
    internal void NotePartsChanged() => partsVersion++;

    /// <summary>Recomputes the step shapes of the colliders the solver moved (those carried by dynamic bodies), for the trigger tests.</summary>
    private void RefreshMovedShapes()
    {
        for (int i = 0; i < carried.Count; i++)
        {
            var c = carried[i];
            if (c.StepBody is { IsDynamic: true } body && body.TakesPart)
            {
                c.TakeStepShape();
            }
        }
    }

    private void FindOverlaps()
    {
        (overlaps, previousOverlaps) = (previousOverlaps, overlaps);
        overlaps.Clear();
        entered.Clear();
        exited.Clear();
        for (int v = 0; v < volumes.Count; v++)
        {
            var volume = volumes[v];
            // A still volume is set off only by movers: those alone are walked for it, in the same order.
            var others = volume.IsMover ? active : movers;
            for (int o = 0; o < others.Count; o++)
            {
                var other = others[o];
                if (other == volume || (!volume.IsMover && !other.IsMover))
                {
                    continue;
                }
                if (other.IsTrigger && volume.StepBody is null && other.StepBody is null)
                {
                    continue;
                }
                if (other.GameObject == volume.GameObject
                    || (volume.StepBody is not null && volume.StepBody == other.StepBody)
                    || (other is CharacterController && volume.Transform.IsChildOf(other.Transform)))
                {
                    continue;
                }
                if (!volume.StepBounds.Intersects(other.StepBounds) || !ShapeGeometry.Overlaps(volume.Shape, other.Shape))
                {
                    continue;
                }
                var pair = new ColliderPair(volume, other);
                if (overlaps.Add(pair) && !previousOverlaps.Contains(pair))
                {
                    entered.Add(pair);
                }
            }
        }
        foreach (var pair in previousOverlaps)
        {
            if (!overlaps.Contains(pair) && pair.IsCurrent)
            {
                exited.Add(pair);
            }
        }
    }

    private void SendCallbacks()
    {
        for (int i = 0; i < exited.Count; i++)
        {
            var pair = exited[i];
            if (pair.IsCurrent)
            {
                SendExit(pair.First.GameObject, pair.Second);
                SendExit(pair.Second.GameObject, pair.First);
            }
        }
        for (int i = 0; i < entered.Count; i++)
        {
            var pair = entered[i];
            if (pair.IsCurrent)
            {
                runtime.SendTriggerEntered(pair.First, pair.Second);
            }
        }
        for (int i = 0; i < touched.Count; i++)
        {
            var contact = touched[i];
            if (contact.Body.IsActiveAndEnabled && contact.Other.IsActiveAndEnabled)
            {
                runtime.SendCollision(contact.Body.GameObject, new Collision(contact.Other, contact.Point, contact.Normal));
                runtime.SendCollision(contact.Other.GameObject, new Collision(contact.Body, contact.Point, -contact.Normal));
            }
        }
    }

    private void SendExit(GameObject receiver, Collider other)
    {
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour and ITriggerExitHandler handler && behaviour.IsActiveAndEnabled)
            {
                try
                {
                    handler.OnTriggerExited(other);
                }
                catch (Exception e) when (!runtime.Options.RethrowHandlerExceptions)
                {
                    Report(runtime, behaviour, nameof(ITriggerExitHandler.OnTriggerExited), e);
                }
            }
        }
    }
}
