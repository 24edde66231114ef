using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Shiver.Engine.Physics;

/// <summary>
/// The dynamic half of <see cref="PhysicsWorld"/>: mirrors the scene into a Jitter2 world each physics step and
/// steps it. Solid colliders without a dynamic body (static, kinematic, character controllers) become static
/// solver bodies that follow their transforms; each dynamic <see cref="Rigidbody"/> becomes one solver body with
/// a shape per solid collider; each <see cref="HingeJoint"/> becomes a solver hinge. After the step the dynamic
/// bodies' poses and velocities are written back to the scene and their new contacts reported.
/// <para>
/// Single-threaded and deterministic: the solver runs on the calling thread and every list here is walked in
/// registration order, so the same inputs give the same results. The solver rests bodies a fixed allowed
/// penetration deep in what they stand on; dynamic shapes are grown by that much so what is drawn rests exactly
/// on the surface. Steady-state steps allocate nothing here.
/// </para>
/// <para>
/// A solid that stops taking part (disabled, or its object deactivated) is parked rather than removed: its solver body
/// stays where it was, kept out of every contact by the broad-phase filter, and comes back as it was when the solid
/// does, so a prop that blinks on and off builds nothing each time. A destroyed solid is removed. Sleeping bodies near
/// a solid that parks or comes back are woken, so nothing rests on what is gone or sleeps inside what appeared.
/// </para>
/// <para>
/// Bodies sleep: once every dynamic body has been still (below <see cref="SleepSpeed"/> and <see cref="SleepSpin"/>)
/// for <see cref="SleepAfter"/> seconds, all of them are put to sleep together (so no island is frozen with a body
/// in it still moving) and get neither gravity nor velocities until the solver wakes them (something touches them or
/// their support goes) or they are told to move (a velocity, a force). Writing a velocity into a solver body wakes
/// it, so without this none would ever sleep.
/// </para>
/// <para>
/// The solver is stepped only when it can change something: a dynamic body is awake or was woken, a body, shape or
/// hinge came or went, or a solid that moved (a walking player, a kinematic body) is now, or was last step, within
/// <see cref="WakeMargin"/> of a sleeping dynamic body. Otherwise the step is skipped: every body it holds is asleep
/// or fixed, so stepping would leave them all where they are; and each step of the solver costs a fixed scan of its
/// pair table (tens of microseconds) however little it holds.
/// </para>
/// </summary>
internal sealed class RigidBodySolver
{
    private static readonly float Skin = ContactData.Contact.AllowedPenetration;
    private const float HingeLimitSoftness = 0.00001f;
    private const float HingeLimitBias = 0.4f;

    /// <summary>How near a moved solid must come to a sleeping dynamic body for the solver to step (metres).</summary>
    internal const float WakeMargin = 0.25f;

    /// <summary>Speed below which a dynamic body counts as still (metres per second).</summary>
    internal const float SleepSpeed = 0.05f;

    /// <summary>Spin below which a dynamic body counts as still (radians per second).</summary>
    internal const float SleepSpin = 0.05f;

    /// <summary>How long every dynamic body must be still before they are put to sleep (seconds).</summary>
    internal const float SleepAfter = 1f;

    /// <summary>Steps a body asked to sleep is left alone for the solver to put it to sleep, before it counts as awake again.</summary>
    private const int MaxSettlingSteps = 4;

    private readonly World world;
    private readonly List<StaticProxy> statics = [];
    private readonly List<BodyProxy> dynamics = [];
    private readonly Dictionary<Rigidbody, BodyProxy> dynamicOf = [];
    private readonly Dictionary<ulong, Collider> colliderOfShape = [];
    private readonly List<HingeJoint> hinges = [];
    private readonly List<Bounds> moved = [];
    private readonly List<Arbiter> dropped = [];
    private int stepCount;
    private bool changed;

    public RigidBodySolver()
    {
        world = new World();
        PairTableShrunk = PairTableSize.Apply(world);
        world.BroadPhaseFilter = ParkedFilter.Instance;
        world.SolveMode = SolveMode.Regular;
        // Four 5 ms substeps per physics step: with one, a hinged prop swinging into its stop passes it by
        // several degrees before the limit catches it.
        world.SubstepCount = 4;
    }

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>False if the solver's pair table kept the library's size (each step then costs a fixed ~20 microseconds more).</summary>
    public bool PairTableShrunk { get; }

    /// <summary>Slots in the solver's pair table now (it grows as pairs come).</summary>
    internal int PairTableSlots => world.DynamicTree.HashSetInfo.TotalSize;

    /// <summary>How many of the steps asked for actually stepped the solver (the others were skipped as no-ops).</summary>
    public int SolvedSteps { get; private set; }

    public void Register(HingeJoint hinge)
    {
        hinges.Add(hinge);
        changed = true;
    }

    public void Unregister(HingeJoint hinge)
    {
        hinges.Remove(hinge);
        RemoveConstraint(hinge);
        changed = true;
    }

    /// <summary>
    /// Mirrors the scene, steps the solver by <paramref name="dt"/> and writes the dynamic bodies back. The
    /// colliders in <paramref name="active"/> must have their step shapes computed.
    /// </summary>
    public void Step(float dt, List<Collider> active, List<Rigidbody> bodies)
    {
        stepCount++;
        moved.Clear();
        SyncStatics(active);
        SyncDynamics(bodies, dt);
        SyncHinges();
        if (!NeedsStep())
        {
            return;
        }
        changed = false;
        SolvedSteps++;
        world.Step(dt, false);
        WriteBack();
        UpdateRest(dt);
    }

    /// <summary>After a step: notes which bodies went to sleep, and puts them all to sleep once all have been still long enough.</summary>
    private void UpdateRest(float dt)
    {
        bool allStill = true;
        bool anyAwake = false;
        for (int d = 0; d < dynamics.Count; d++)
        {
            var proxy = dynamics[d];
            var jb = proxy.Solver;
            if (proxy.Rest != Rest.Asleep && !jb.IsActive)
            {
                // Asleep now (asked to, or by the solver's own reckoning): at rest, so no velocity is left over.
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                proxy.Body.Velocity = proxy.Velocity = Vector3.Zero;
                proxy.Body.AngularVelocity = proxy.AngularVelocity = Vector3.Zero;
                proxy.Rest = Rest.Asleep;
                proxy.StillFor = 0f;
            }
            if (proxy.Rest == Rest.Settling && ++proxy.SettlingSteps > MaxSettlingSteps)
            {
                proxy.Rest = Rest.Awake;
                proxy.StillFor = 0f;
            }
            if (proxy.Rest != Rest.Awake)
            {
                continue;
            }
            anyAwake = true;
            bool still = ((Vector3)jb.Velocity).Length() < SleepSpeed && ((Vector3)jb.AngularVelocity).Length() < SleepSpin;
            proxy.StillFor = still ? proxy.StillFor + dt : 0f;
            allStill &= proxy.StillFor >= SleepAfter;
        }
        if (!allStill || !anyAwake)
        {
            return;
        }
        for (int d = 0; d < dynamics.Count; d++)
        {
            var proxy = dynamics[d];
            if (proxy.Rest == Rest.Awake)
            {
                proxy.Solver.SetActivationState(false);
                proxy.Rest = Rest.Settling;
                proxy.SettlingSteps = 0;
            }
        }
    }

    /// <summary>True unless every dynamic body sleeps and nothing happened this step that could wake one.</summary>
    private bool NeedsStep()
    {
        if (dynamics.Count == 0)
        {
            // Nothing the solver could move: fixed solids only.
            return false;
        }
        if (changed)
        {
            return true;
        }
        for (int d = 0; d < dynamics.Count; d++)
        {
            if (dynamics[d].Solver.IsActive)
            {
                return true;
            }
        }
        for (int m = 0; m < moved.Count; m++)
        {
            var reach = moved[m];
            for (int d = 0; d < dynamics.Count; d++)
            {
                var colliders = dynamics[d].Colliders;
                for (int c = 0; c < colliders.Count; c++)
                {
                    if (reach.Intersects(colliders[c].StepBounds))
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }

    /// <summary>Removes the contacts a parked body has: the filter keeps new ones from forming, but a kept contact would still hold up what rested on it.</summary>
    private void DropContacts(RigidBody body)
    {
        dropped.Clear();
        foreach (var arbiter in body.Contacts)
        {
            dropped.Add(arbiter);
        }
        for (int i = 0; i < dropped.Count; i++)
        {
            world.Remove(dropped[i]);
        }
        dropped.Clear();
    }

    /// <summary>Wakes the dynamic bodies with a solid collider within <paramref name="reach"/>.</summary>
    private void WakeAround(Bounds reach)
    {
        for (int d = 0; d < dynamics.Count; d++)
        {
            var proxy = dynamics[d];
            var colliders = proxy.Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                if (reach.Intersects(colliders[c].StepBounds))
                {
                    proxy.Solver.SetActivationState(true);
                    proxy.Rest = Rest.Awake;
                    proxy.StillFor = 0f;
                    break;
                }
            }
        }
    }

    /// <summary>Notes where a solid was and is now, for <see cref="NeedsStep"/>.</summary>
    private void NoteMove(StaticProxy proxy, Bounds now)
    {
        if (proxy.Reach is { } before)
        {
            moved.Add(before);
        }
        var reach = now.Expanded(WakeMargin);
        moved.Add(reach);
        proxy.Reach = reach;
    }

    /// <summary>Adds the contacts the dynamic bodies touch after the step, one per collider pair.</summary>
    public void CollectContacts(HashSet<ColliderPair> contacts, HashSet<ColliderPair> previous, List<ContactEvent> touched)
    {
        for (int d = 0; d < dynamics.Count; d++)
        {
            var body = dynamics[d].Solver;
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0
                    || !colliderOfShape.TryGetValue(data.Key.Key1, out var first)
                    || !colliderOfShape.TryGetValue(data.Key.Key2, out var second))
                {
                    continue;
                }
                var one = arbiter.Body1;
                ref var contact = ref FirstContact(ref data);
                bool ownIsFirst = one == body;
                var own = ownIsFirst ? first : second;
                var other = ownIsFirst ? second : first;
                var pair = new ColliderPair(own, other);
                if (contacts.Add(pair) && !previous.Contains(pair))
                {
                    Vector3 point = ownIsFirst
                        ? (Vector3)arbiter.Body2.Position + (Vector3)contact.RelativePosition2
                        : (Vector3)one.Position + (Vector3)contact.RelativePosition1;
                    Vector3 normal = contact.Normal;
                    touched.Add(new ContactEvent(own, other, point, ownIsFirst ? -normal : normal));
                }
            }
        }
    }

    /// <summary>The hinge's current angle in degrees, or 0 before it is built.</summary>
    public static float AngleOf(HingeJoint hinge) =>
        hinge.Solver is { } joint ? (float)joint.HingeAngle.Angle.Degree : 0f;

    private static ref ContactData.Contact FirstContact(ref ContactData data)
    {
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            return ref data.Contact0;
        }
        if ((data.UsageMask & ContactData.MaskContact1) != 0)
        {
            return ref data.Contact1;
        }
        if ((data.UsageMask & ContactData.MaskContact2) != 0)
        {
            return ref data.Contact2;
        }
        return ref data.Contact3;
    }

    private void SyncStatics(List<Collider> active)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (c.IsTrigger || c.StepBody is { IsDynamic: true })
            {
                continue;
            }
            if (c.SolverProxy is not StaticProxy proxy)
            {
                proxy = new StaticProxy(c, world.CreateRigidBody());
                proxy.Solver.Tag = proxy;
                // Colliders that move under their own control (character controllers, kinematic bodies) are
                // kinematic to the solver: moving a static solver body each step wakes its neighbours and allocates.
                proxy.Solver.MotionType = c.IsMover ? MotionType.Kinematic : MotionType.Static;
                proxy.Solver.Friction = 0f;
                c.SolverProxy = proxy;
                statics.Add(proxy);
                changed = true;
            }
            proxy.Seen = stepCount;
            if (proxy.Parked)
            {
                proxy.Parked = false;
                changed = true;
                WakeAround(c.StepBounds.Expanded(WakeMargin));
            }
            if (proxy.Synced && (proxy.SyncedVersion == c.ShapeVersion || Bits.SameBytes(proxy.SyncedShape, c.Shape)))
            {
                // The very shape the solver body was last brought to (the collider has not made its shape again
                // since, or made the same one): its form and pose would come out the same.
                proxy.SyncedVersion = c.ShapeVersion;
                continue;
            }
            ShapeForm.Of(c.Shape, out var form, out var position, out var rotation);
            proxy.Synced = true;
            proxy.SyncedShape = c.Shape;
            proxy.SyncedVersion = c.ShapeVersion;
            if (!proxy.Form.IsCloseTo(form))
            {
                ReplaceShape(proxy.Solver, proxy.Shape, form.Build(0f), c, out proxy.Shape);
                proxy.Form = form;
                proxy.Solver.Position = position;
                proxy.Solver.Orientation = rotation;
                NoteMove(proxy, c.StepBounds);
            }
            else if (proxy.Position != position || proxy.Rotation != rotation)
            {
                proxy.Solver.Position = position;
                proxy.Solver.Orientation = rotation;
                NoteMove(proxy, c.StepBounds);
            }
            proxy.Position = position;
            proxy.Rotation = rotation;
        }
        for (int i = statics.Count - 1; i >= 0; i--)
        {
            var proxy = statics[i];
            if (proxy.Seen != stepCount && !proxy.Parked && Component.Live(proxy.Collider))
            {
                proxy.Parked = true;
                changed = true;
                DropContacts(proxy.Solver);
                if (proxy.Reach is { } reach)
                {
                    WakeAround(reach);
                }
            }
            else if (proxy.Seen != stepCount && !Component.Live(proxy.Collider))
            {
                Forget(proxy.Shape);
                world.Remove(proxy.Solver);
                if (proxy.Collider.SolverProxy == proxy)
                {
                    proxy.Collider.SolverProxy = null;
                }
                statics.RemoveAt(i);
                changed = true;
            }
        }
    }

    private void SyncDynamics(List<Rigidbody> bodies, float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.TakesPart || !rb.IsDynamic)
            {
                rb.ClearForces();
                continue;
            }
            if (!dynamicOf.TryGetValue(rb, out var proxy))
            {
                proxy = new BodyProxy(rb, world.CreateRigidBody());
                dynamicOf.Add(rb, proxy);
                dynamics.Add(proxy);
                proxy.Position = new Vector3(float.NaN);
                changed = true;
            }
            proxy.Seen = stepCount;
            var jb = proxy.Solver;
            var position = rb.Transform.Position;
            var rotation = rb.Transform.WorldRotation;
            if (proxy.Position != position || proxy.Rotation != rotation)
            {
                jb.Position = position;
                jb.Orientation = rotation;
                proxy.Position = position;
                proxy.Rotation = rotation;
                changed = true;
            }
            SyncShapes(proxy, position, rotation);
            SyncMaterial(proxy, rb, dt);
            bool told = proxy.Velocity != rb.Velocity || proxy.AngularVelocity != rb.AngularVelocity || rb.PendingForces.Count > 0;
            if (told)
            {
                jb.SetActivationState(true);
                changed = true;
                proxy.Rest = Rest.Awake;
                proxy.StillFor = 0f;
            }
            else if (proxy.Rest == Rest.Asleep && jb.IsActive)
            {
                // Woken by the solver: something touched it or its support went.
                proxy.Rest = Rest.Awake;
                proxy.StillFor = 0f;
            }
            if (proxy.Rest == Rest.Awake && (told || jb.IsActive))
            {
                // Gravity and forces go straight into the velocity before the solve, so a force acts in the step
                // it is applied in (the solver's own force path would act one step late).
                var velocity = rb.Velocity;
                var spin = rb.AngularVelocity;
                if (rb.UseGravity)
                {
                    velocity += (Vector3)world.Gravity * dt;
                }
                ApplyForces(rb, jb, dt, ref velocity, ref spin);
                jb.Velocity = velocity;
                jb.AngularVelocity = spin;
            }
            rb.ClearForces();
            EnableCcdWhenFast(proxy, dt);
        }
        for (int i = dynamics.Count - 1; i >= 0; i--)
        {
            var proxy = dynamics[i];
            if (proxy.Seen != stepCount)
            {
                RemoveConstraintsOf(proxy.Body);
                for (int s = 0; s < proxy.Shapes.Count; s++)
                {
                    Forget(proxy.Shapes[s]);
                }
                world.Remove(proxy.Solver);
                dynamicOf.Remove(proxy.Body);
                dynamics.RemoveAt(i);
                changed = true;
            }
        }
    }

    /// <summary>Hands friction, bounce and damping to the solver body when they changed.</summary>
    private static void SyncMaterial(BodyProxy proxy, Rigidbody rb, float dt)
    {
        var jb = proxy.Solver;
        var material = (rb.Friction, rb.Bounciness, PerStep(rb.Drag, dt), PerStep(rb.AngularDrag, dt));
        if (proxy.Material == material)
        {
            return;
        }
        jb.AffectedByGravity = false;
        jb.Friction = material.Friction;
        jb.Restitution = material.Bounciness;
        jb.Damping = (material.Item3, material.Item4);
        proxy.Material = material;
    }

    /// <summary>Rebuilds the body's shapes when its colliders, their sizes or their places on the body changed.</summary>
    private void SyncShapes(BodyProxy proxy, Vector3 position, Quaternion rotation)
    {
        var rb = proxy.Body;
        var solids = rb.Solids;
        var inverse = Quaternion.Inverse(rotation);
        bool same = solids.Count == proxy.Forms.Count && rb.Mass == proxy.Mass;
        for (int i = 0; same && i < solids.Count; i++)
        {
            same = solids[i] == proxy.Colliders[i] && proxy.Forms[i].IsCloseTo(LocalForm(solids[i], position, inverse));
        }
        if (same)
        {
            return;
        }
        changed = true;
        var jb = proxy.Solver;
        for (int s = 0; s < proxy.Shapes.Count; s++)
        {
            Forget(proxy.Shapes[s]);
        }
        jb.ClearShapes(MassInertiaUpdateMode.Preserve);
        proxy.Shapes.Clear();
        proxy.Forms.Clear();
        proxy.Colliders.Clear();
        for (int i = 0; i < solids.Count; i++)
        {
            var form = LocalForm(solids[i], position, inverse);
            var shape = new TransformedShape(form.Build(Skin), form.Offset, JMatrix.CreateFromQuaternion(form.Turn));
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            colliderOfShape[shape.ShapeId] = solids[i];
            proxy.Shapes.Add(shape);
            proxy.Forms.Add(form);
            proxy.Colliders.Add(solids[i]);
        }
        if (solids.Count > 0)
        {
            jb.SetMassInertia(rb.Mass);
        }
        else
        {
            jb.SetMassInertia(JSymmetricMatrix.Identity, rb.Mass, false);
        }
        proxy.Mass = rb.Mass;
    }

    /// <summary>A collider's form in its body's frame.</summary>
    private static ShapeForm LocalForm(Collider c, Vector3 bodyPosition, Quaternion inverseRotation)
    {
        ShapeForm.Of(c.Shape, out var form, out var position, out var rotation);
        return form with
        {
            Offset = Vector3.Transform(position - bodyPosition, inverseRotation),
            Turn = Quaternion.Normalize(inverseRotation * rotation),
        };
    }

    private static void ApplyForces(Rigidbody rb, RigidBody jb, float dt, ref Vector3 velocity, ref Vector3 spin)
    {
        var pending = rb.PendingForces;
        if (pending.Count == 0)
        {
            return;
        }
        var center = (Vector3)jb.Position;
        float m = rb.Mass;
        var linear = Vector3.Zero;
        var angular = Vector3.Zero;
        for (int i = 0; i < pending.Count; i++)
        {
            var f = pending[i];
            if (f.IsTorque && f.Mode is ForceMode.Acceleration or ForceMode.VelocityChange)
            {
                // Angular acceleration or change of spin whatever the inertia.
                spin += f.Mode == ForceMode.Acceleration ? f.Value * dt : f.Value;
                continue;
            }
            var value = f.Mode switch
            {
                ForceMode.Force => f.Value * dt,
                ForceMode.Acceleration => f.Value * (m * dt),
                ForceMode.VelocityChange => f.Value * m,
                _ => f.Value,
            };
            if (f.IsTorque)
            {
                angular += value;
                continue;
            }
            linear += value;
            if (f.Point is { } p)
            {
                angular += Vector3.Cross(p - center, value);
            }
        }
        velocity += linear / m;
        if (angular != Vector3.Zero)
        {
            spin += (Vector3)JVector.Transform((JVector)angular, jb.Data.InverseInertiaWorld);
        }
    }

    /// <summary>Sweeps a body that would move more than half its thinnest part in one step, so it cannot tunnel through a thin wall.</summary>
    private static void EnableCcdWhenFast(BodyProxy proxy, float dt)
    {
        float thinnest = float.PositiveInfinity;
        for (int i = 0; i < proxy.Forms.Count; i++)
        {
            var form = proxy.Forms[i];
            float half = form.Kind == ShapeKind.Box ? FloatMath.Min(form.Half.X, FloatMath.Min(form.Half.Y, form.Half.Z)) : form.Radius;
            thinnest = FloatMath.Min(thinnest, half);
        }
        bool fast = float.IsFinite(thinnest) && ((Vector3)proxy.Solver.Velocity).Length() * dt > thinnest * 0.5f;
        if (proxy.Solver.EnableCcd != fast)
        {
            proxy.Solver.EnableCcd = fast;
        }
    }

    private void SyncHinges()
    {
        for (int i = 0; i < hinges.Count; i++)
        {
            var hinge = hinges[i];
            var own = hinge.IsLive ? hinge.GetComponent<Rigidbody>() : null;
            BodyProxy? ownProxy = null;
            BodyProxy? otherProxy = null;
            bool usable = own is not null && hinge.GameObject.ActiveInHierarchy && dynamicOf.TryGetValue(own, out ownProxy)
                && (hinge.ConnectedBody is null || dynamicOf.TryGetValue(hinge.ConnectedBody, out otherProxy) || StaticBodyOf(hinge.ConnectedBody) is not null);
            if (!usable || ownProxy is null)
            {
                RemoveConstraint(hinge);
                continue;
            }
            var other = otherProxy?.Solver ?? (hinge.ConnectedBody is { } cb ? StaticBodyOf(cb) : null) ?? world.NullBody;
            if (hinge.Solver is { } existing && (existing.Body1 != other || existing.Body2 != ownProxy.Solver))
            {
                RemoveConstraint(hinge);
            }
            if (hinge.Solver is null)
            {
                var t = hinge.Transform;
                JVector anchor = t.TransformPoint(hinge.Anchor);
                var axisWorld = t.TransformDirection(hinge.Axis);
                if (!PhysicsWorld.TryNormalize(axisWorld, out var axis))
                {
                    continue;
                }
                var joint = new JitterHinge(world, other, ownProxy.Solver, anchor, (JVector)axis, Limit(hinge), Jitter2.Dynamics.Constraints.JointDrive.None);
                // Stiff stops: a prop swinging into its limit must not visibly pass it.
                joint.HingeAngle.LimitSoftness = HingeLimitSoftness;
                joint.HingeAngle.LimitBias = HingeLimitBias;
                hinge.Solver = joint;
                hinge.SolverLimits = (hinge.UseLimits, hinge.Limits);
                changed = true;
            }
            else if (hinge.SolverLimits != (hinge.UseLimits, hinge.Limits))
            {
                hinge.Solver.HingeAngle.Limit = Limit(hinge);
                hinge.SolverLimits = (hinge.UseLimits, hinge.Limits);
                ownProxy.Solver.SetActivationState(true);
                changed = true;
            }
        }
    }

    private RigidBody? StaticBodyOf(Rigidbody kinematic)
    {
        for (int i = 0; i < statics.Count; i++)
        {
            if (statics[i].Collider.StepBody == kinematic)
            {
                return statics[i].Solver;
            }
        }
        return null;
    }

    private static Jitter2.Dynamics.Constraints.AngularLimit Limit(HingeJoint hinge)
    {
        if (!hinge.UseLimits)
        {
            return Jitter2.Dynamics.Constraints.AngularLimit.Full;
        }
        float min = FloatMath.Min(hinge.Limits.Min, hinge.Limits.Max);
        float max = FloatMath.Max(hinge.Limits.Min, hinge.Limits.Max);
        return Jitter2.Dynamics.Constraints.AngularLimit.FromDegree(Math.Clamp(min, -180f, 180f), Math.Clamp(max, -180f, 180f));
    }

    private void RemoveConstraint(HingeJoint hinge)
    {
        if (hinge.Solver is { } joint)
        {
            if (joint.Body2.IsValid && joint.Body1.IsValid)
            {
                joint.Remove();
            }
            hinge.Solver = null;
            changed = true;
        }
    }

    private void RemoveConstraintsOf(Rigidbody body)
    {
        for (int i = 0; i < hinges.Count; i++)
        {
            var hinge = hinges[i];
            if (hinge.Solver is not null && (hinge.ConnectedBody == body || (hinge.IsLive && hinge.GetComponent<Rigidbody>() == body)))
            {
                RemoveConstraint(hinge);
            }
        }
    }

    private void WriteBack()
    {
        for (int i = 0; i < dynamics.Count; i++)
        {
            var proxy = dynamics[i];
            var jb = proxy.Solver;
            var rb = proxy.Body;
            Vector3 position = jb.Position;
            Quaternion rotation = Quaternion.Normalize(jb.Orientation);
            rb.Transform.Position = position;
            rb.Transform.WorldRotation = rotation;
            proxy.Position = rb.Transform.Position;
            proxy.Rotation = rb.Transform.WorldRotation;
            rb.Velocity = proxy.Velocity = jb.Velocity;
            rb.AngularVelocity = proxy.AngularVelocity = jb.AngularVelocity;
        }
        for (int i = 0; i < hinges.Count; i++)
        {
            hinges[i].Angle = AngleOf(hinges[i]);
        }
    }

    private void ReplaceShape(RigidBody body, RigidBodyShape? old, RigidBodyShape shape, Collider owner, out RigidBodyShape? stored)
    {
        if (old is not null)
        {
            Forget(old);
            body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        }
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        colliderOfShape[shape.ShapeId] = owner;
        stored = shape;
    }

    private void Forget(RigidBodyShape? shape)
    {
        if (shape is not null)
        {
            colliderOfShape.Remove(shape.ShapeId);
        }
    }

    /// <summary>Damping per step equal to dividing the velocity by 1 + rate × dt.</summary>
    private static float PerStep(float ratePerSecond, float dt)
    {
        if (!(ratePerSecond > 0f) || !float.IsFinite(ratePerSecond))
        {
            return 0f;
        }
        float k = ratePerSecond * dt;
        return k / (1f + k);
    }

    private sealed class StaticProxy(Collider collider, RigidBody solver)
    {
        public Collider Collider { get; } = collider;

        public RigidBody Solver { get; } = solver;

        public RigidBodyShape? Shape;
        public ShapeForm Form;

        /// <summary>The collider's shape the solver body was last brought to, once <see cref="Synced"/>.</summary>
        public ColliderShape SyncedShape;

        /// <summary>The collider's <see cref="Collider.ShapeVersion"/> when its shape was last found to be <see cref="SyncedShape"/>.</summary>
        public int SyncedVersion;
        public bool Synced;
        public Vector3 Position;
        public Quaternion Rotation;
        public int Seen;

        /// <summary>Where the solid reached when it last moved (its bounds grown by the wake margin).</summary>
        public Bounds? Reach;

        /// <summary>True while the solid takes no part: its body stays in the solver, out of every contact.</summary>
        public bool Parked;
    }

    /// <summary>Keeps parked solids out of every contact.</summary>
    private sealed class ParkedFilter : IBroadPhaseFilter
    {
        public static readonly ParkedFilter Instance = new();

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !IsParked(proxyA) && !IsParked(proxyB);

        private static bool IsParked(IDynamicTreeProxy proxy) =>
            proxy is RigidBodyShape { RigidBody.Tag: StaticProxy { Parked: true } };
    }

    private sealed class BodyProxy(Rigidbody body, RigidBody solver)
    {
        public Rigidbody Body { get; } = body;

        public RigidBody Solver { get; } = solver;

        public List<RigidBodyShape> Shapes { get; } = [];

        public List<ShapeForm> Forms { get; } = [];

        public List<Collider> Colliders { get; } = [];

        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Velocity;
        public Vector3 AngularVelocity;
        public float Mass;
        public int Seen;
        public (float Friction, float Bounciness, float, float) Material = (-1f, -1f, -1f, -1f);
        public Rest Rest;
        public float StillFor;
        public int SettlingSteps;
    }

    /// <summary>Where a dynamic body is on its way to sleep.</summary>
    private enum Rest
    {
        /// <summary>Simulated, with gravity and velocities handed to the solver each step.</summary>
        Awake,

        /// <summary>Asked to sleep at the next step; left alone meanwhile.</summary>
        Settling,

        /// <summary>Asleep in the solver until something wakes it.</summary>
        Asleep,
    }
}
