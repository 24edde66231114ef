/*
 * Drives behaviours from activation to destruction and keeps the lists that the per-frame passes
 * walk. A behaviour that becomes active goes through NotifyActive, which runs its created and
 * enabled handlers and queues it; FlushStarts then registers it in the pass lists and runs its
 * first-frame handler. Queued destroys are carried out by ProcessDestroys, and every destroy ends
 * in Retire, which takes the behaviour out of the lists. Flags on the behaviour record which
 * handlers have run, so overlapping walks do not repeat them. Handlers may call back into this
 * class, which shapes most of its loops.
 */
namespace Shiver.Engine.Core;

/// <summary>
/// Runs behaviour handlers in the engine's order: activation and deactivation walks, the first-frame queue,
/// the per-frame passes, and deferred destruction. While a scene is being built the handlers are held back
/// and run for the whole scene once it is complete.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime runtime;
    private readonly BehaviourList frame = new(HandlerMask.Frame);
    private readonly BehaviourList late = new(HandlerMask.LateFrame);
    private readonly BehaviourList physics = new(HandlerMask.PhysicsStep);
    /// <summary>
    /// A stack of lists rather than one shared buffer, because a handler run by one walk can
    /// activate or destroy other objects and start a nested walk that needs its own list.
    /// </summary>
    private readonly Stack<List<GameObject>> listPool = new();
    private List<Behaviour> pendingStart = [];
    private List<Behaviour> startSwap = [];
    private readonly List<GameObject> pendingDestroyObjects = [];
    private readonly List<Component> pendingDestroyComponents = [];
    /// <summary>
    /// A depth, not a flag: after two Suspend calls handlers stay held back until the second
    /// Resume.
    /// </summary>
    private int suspended;

    public Lifecycle(Runtime runtime)
    {
        this.runtime = runtime;
        TargetScene = new Scene(runtime, "Untitled", -1);
    }

    /// <summary>The scene new root objects join.</summary>
    public Scene TargetScene { get; set; }

    public bool IsSuspended => suspended > 0;

    /// <summary>
    /// Changes whenever an object becomes active or inactive in the hierarchy or a behaviour is enabled or
    /// disabled, whether or not handlers run (they are held back while a scene is built). What is kept about which
    /// components take part (the physics' list of live colliders) is made again only when this moved on.
    /// </summary>
    public int ActivityVersion { get; private set; }

    public void NoteActivityChanged() => ActivityVersion++;

    /// <summary>
    /// Changes whenever an object is moved to another parent. What is kept about an object's ancestors (the rigid
    /// body a collider belongs to) is worked out again only when this moved on.
    /// </summary>
    public int HierarchyVersion { get; private set; }

    public void NoteHierarchyChanged() => HierarchyVersion++;

    public void Suspend() => suspended++;

    /// <summary>
    /// Runs nothing by itself; the caller has to follow with ActivateScene, ActivateRoots or
    /// ActivateNew to deliver the handlers that were held back.
    /// </summary>
    public void Resume() => suspended--;

    // ---- activation ----

    public void OnBehaviourAdded(Behaviour b)
    {
        // Nothing is lost by returning here: the behaviour is already in its object's component
        // list, so a later activation walk finds it there.
        if (IsSuspended || !b.GameObject.ActiveInHierarchy)
        {
            return;
        }
        NotifyActive(b);
    }

    public void OnBehaviourEnabledChanged(Behaviour b, bool value)
    {
        if (IsSuspended || !b.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (value)
        {
            NotifyActive(b);
        }
        else if (b.EnabledNotified)
        {
            // Cleared before the call, so a handler that deactivates its own object does not
            // receive the disabled call a second time.
            b.EnabledNotified = false;
            Call(b, HandlerKind.Disabled);
        }
    }

    /// <summary>Marks the object and its active descendants active, then runs their created/enabled handlers.</summary>
    public void Activate(GameObject root)
    {
        var affected = RentList();
        CollectSubtree(root, affected, activating: true);
        // The whole subtree is marked before the first handler runs, so a handler that looks at a
        // parent or child sees its new state. Working from a collected list also lets handlers add
        // or move children during the walk.
        foreach (var go in affected)
        {
            go.ActiveInHierarchy = true;
        }
        if (!IsSuspended)
        {
            foreach (var go in affected)
            {
                RunActivationHandlers(go);
            }
        }
        ReturnList(affected);
    }

    /// <summary>Marks the object and its descendants inactive, runs disabled handlers and stops their routines.</summary>
    public void Deactivate(GameObject root)
    {
        var affected = RentList();
        CollectSubtree(root, affected, activating: false);
        foreach (var go in affected)
        {
            go.ActiveInHierarchy = false;
        }
        // Not held back while suspended. Behaviours whose enabled handler has not run yet get no
        // disabled call, because EnabledNotified is still false for them.
        foreach (var go in affected)
        {
            RunDeactivationHandlers(go);
        }
        ReturnList(affected);
    }

    /// <summary>Runs the held-back created/enabled handlers of every active object of a scene, in hierarchy order.</summary>
    public void ActivateScene(Scene scene) => ActivateRoots(scene, 0);

    /// <summary>Runs the held-back handlers of a scene's roots from index <paramref name="first"/> on.</summary>
    public void ActivateRoots(Scene scene, int first)
    {
        var affected = RentList();
        for (int i = first; i < scene.Roots.Count; i++)
        {
            var root = scene.Roots[i];
            // Only collects here; running handlers inside this loop would let them change the root
            // list while it is being indexed.
            if (root.ActiveInHierarchy)
            {
                CollectSubtree(root, affected, activating: true);
            }
        }
        foreach (var go in affected)
        {
            RunActivationHandlers(go);
        }
        ReturnList(affected);
    }

    /// <summary>Runs created/enabled handlers of a freshly copied hierarchy.</summary>
    public void ActivateNew(GameObject root)
    {
        var affected = RentList();
        CollectSubtree(root, affected, activating: true);
        foreach (var go in affected)
        {
            // The active flags must already be set on the copy, since this method does not set
            // them and RunActivationHandlers returns at once for an object that is inactive in the
            // hierarchy.
            RunActivationHandlers(go);
        }
        ReturnList(affected);
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into, bool activating)
    {
        // Activation tests the object's own flag because ActiveInHierarchy is not set yet;
        // deactivation tests ActiveInHierarchy because SetActive has already cleared the root's
        // own flag. Either way a failed test skips the whole branch: with A active, B below it
        // switched off and C below B, activating A collects only A.
        if (activating ? !go.ActiveSelf : !go.ActiveInHierarchy)
        {
            return;
        }
        into.Add(go);
        foreach (var child in go.Transform.Children)
        {
            CollectSubtree(child.GameObject, into, activating);
        }
    }

    private void RunActivationHandlers(GameObject go)
    {
        var components = go.Components;
        // An index loop with a fresh Count, since a handler may add a component and a foreach
        // would then throw. The added behaviour is notified by AddExisting and met again here,
        // where its flags make the second NotifyActive do nothing.
        for (int i = 0; i < components.Count; i++)
        {
            // Tested before each component, because the previous handler may have deactivated or
            // destroyed this object.
            if (!go.ActiveInHierarchy || !go.IsLive)
            {
                return;
            }
            if (components[i] is Behaviour b && b.IsLive)
            {
                NotifyActive(b);
            }
        }
    }

    private void RunDeactivationHandlers(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.IsLive)
            {
                // Outside the EnabledNotified test, so a disabled behaviour loses its routines too
                // when its object is deactivated.
                runtime.Routines.StopAll(b);
                if (b.EnabledNotified)
                {
                    b.EnabledNotified = false;
                    Call(b, HandlerKind.Disabled);
                }
            }
        }
    }

    private void NotifyActive(Behaviour b)
    {
        // Does not look at EnabledFlag: a disabled behaviour on an active object still gets its
        // created handler, and its enabled handler waits until it is switched on.
        if (!b.Created)
        {
            b.Created = true;
            Call(b, HandlerKind.Created);
        }
        // Read after the created handler, which may have disabled or destroyed the behaviour or
        // deactivated its object. EnabledNotified may also be set by then, if that handler caused
        // a nested notification.
        if (b.EnabledFlag && !b.EnabledNotified && b.IsLive && b.GameObject.ActiveInHierarchy)
        {
            b.EnabledNotified = true;
            Call(b, HandlerKind.Enabled);
            // Started keeps the first-frame handler to one run over the behaviour's life, and
            // StartQueued keeps it from being queued twice when it is switched off and on before
            // the flush.
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                pendingStart.Add(b);
            }
        }
    }

    // ---- first frame and per-frame passes ----

    /// <summary>Runs the first-frame handlers of behaviours that became active since the last flush.</summary>
    public void FlushStarts()
    {
        // First-frame handlers can activate further behaviours, which land in pendingStart.
        // Swapping the two lists leaves the one being enumerated unchanged, and the loop repeats
        // until no new entries arrive, so those behaviours start in the same flush.
        while (pendingStart.Count > 0)
        {
            (pendingStart, startSwap) = (startSwap, pendingStart);
            foreach (var b in startSwap)
            {
                // Cleared even if the behaviour is then skipped, so one that was disabled while
                // waiting is queued again when it is next enabled.
                b.StartQueued = false;
                if (b.Started || !b.IsLive || !b.IsActiveAndEnabled)
                {
                    continue;
                }
                b.Started = true;
                // Registered before the handler runs, so a reported failure there does not keep
                // the behaviour out of the passes. It stays registered while disabled; RunPass
                // skips it until it is enabled again.
                Register(b);
                Call(b, HandlerKind.FirstFrame);
            }
            startSwap.Clear();
        }
    }

    private void Register(Behaviour b)
    {
        if ((b.Handlers & HandlerMask.Frame) != 0)
        {
            frame.Add(b);
        }
        if ((b.Handlers & HandlerMask.LateFrame) != 0)
        {
            late.Add(b);
        }
        if ((b.Handlers & HandlerMask.PhysicsStep) != 0)
        {
            physics.Add(b);
        }
    }

    private void Unregister(Behaviour b)
    {
        // A slot of zero or more is taken to mean membership of that list. A behaviour destroyed
        // before its first frame was never registered and must not be removed.
        if (b.FrameSlot >= 0)
        {
            frame.Remove(b);
        }
        if (b.LateSlot >= 0)
        {
            late.Remove(b);
        }
        if (b.PhysicsSlot >= 0)
        {
            physics.Remove(b);
        }
    }

    public void RunFrame() => RunPass(frame, HandlerKind.Frame);

    public void RunLate() => RunPass(late, HandlerKind.LateFrame);

    public void RunPhysics() => RunPass(physics, HandlerKind.PhysicsStep);

    private void RunPass(BehaviourList list, HandlerKind kind)
    {
        // Read once, so the pass has a fixed end: with a count of 3, an entry that a handler
        // causes to be added at index 3 is not visited until the next pass.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            // Entries can be null, and the flags are read just before each call, so a behaviour
            // disabled by an earlier handler in the same pass is not called.
            if (b is null || !b.EnabledFlag || !b.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            Call(b, kind);
        }
    }

    /// <summary>
    /// Belongs between passes, because RunPass walks the lists by index up to a count it took at
    /// the start.
    /// </summary>
    public void CompactLists()
    {
        frame.Compact();
        late.Compact();
        physics.Compact();
    }

    // ---- triggers and collisions ----

    /// <summary>Sends a trigger entry to every enabled behaviour of the object; <paramref name="other"/> is the other collider.</summary>
    public void SendTrigger(GameObject go, Physics.Collider other)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Does not ask for Started, so a trigger can reach a behaviour before its first-frame
            // handler. The state is read anew for each component, as an earlier handler may have
            // switched the object off.
            if (components[i] is Behaviour b && b.IsLive && b.EnabledFlag && go.ActiveInHierarchy)
            {
                try
                {
                    b.OnTriggerEntered(other);
                }
                catch (Exception e) when (!runtime.Options.RethrowHandlerExceptions)
                {
                    Report(b, HandlerKind.TriggerEntered, e);
                }
            }
        }
    }

    /// <summary>Sends a collision to every enabled behaviour of the object.</summary>
    public void SendCollision(GameObject go, Physics.Collision collision)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.IsLive && b.EnabledFlag && go.ActiveInHierarchy)
            {
                try
                {
                    b.OnCollisionEntered(collision);
                }
                catch (Exception e) when (!runtime.Options.RethrowHandlerExceptions)
                {
                    Report(b, HandlerKind.CollisionEntered, e);
                }
            }
        }
    }

    // ---- destruction ----

    public void QueueDestroy(GameObject go)
    {
        // The object stays live and keeps its handlers until ProcessDestroys runs; asking again
        // before then adds nothing.
        if (go.IsLive && !pendingDestroyObjects.Contains(go))
        {
            pendingDestroyObjects.Add(go);
        }
    }

    public void QueueDestroy(Component c)
    {
        // An object cannot exist without its transform, so destroying the transform destroys the
        // object.
        if (c is Transform t)
        {
            QueueDestroy(t.GameObject);
        }
        else if (c.IsLive && !pendingDestroyComponents.Contains(c))
        {
            pendingDestroyComponents.Add(c);
        }
    }

    public bool HasPendingDestroys => pendingDestroyObjects.Count > 0 || pendingDestroyComponents.Count > 0;

    public void ProcessDestroys()
    {
        // Disabled and destroyed handlers may queue more destroys. Each round works on a copy of a
        // cleared queue, so new requests go into the next round; one for something already
        // destroyed by then is dropped by the IsLive tests.
        while (HasPendingDestroys)
        {
            if (pendingDestroyComponents.Count > 0)
            {
                var components = pendingDestroyComponents.ToArray();
                pendingDestroyComponents.Clear();
                foreach (var c in components)
                {
                    DestroyComponentNow(c);
                }
            }
            if (pendingDestroyObjects.Count > 0)
            {
                var objects = pendingDestroyObjects.ToArray();
                pendingDestroyObjects.Clear();
                foreach (var go in objects)
                {
                    DestroyNow(go);
                }
            }
        }
    }

    /// <summary>Destroys an object and its descendants at once: disabled, then destroyed handlers.</summary>
    public void DestroyNow(GameObject root)
    {
        if (!root.IsLive)
        {
            return;
        }
        var all = RentList();
        CollectAll(root, all);
        // Unlike Deactivate, this marks each object just before its own handlers, so a parent's
        // disabled handlers still see its children as active.
        foreach (var go in all)
        {
            if (go.ActiveInHierarchy)
            {
                go.ActiveInHierarchy = false;
                RunDeactivationHandlers(go);
            }
        }
        // A separate pass before anything is retired, so a destroyed handler can still use live
        // components elsewhere in the hierarchy. Behaviours whose created handler never ran get no
        // destroyed call.
        foreach (var go in all)
        {
            foreach (var c in go.Components)
            {
                if (c is Behaviour b && b.IsLive && b.Created)
                {
                    Call(b, HandlerKind.Destroyed);
                }
            }
        }
        foreach (var go in all)
        {
            foreach (var c in go.Components)
            {
                // Components are retired before the object is marked dead and the runtime is told,
                // which gives listeners the state IEngineSystem.OnObjectDestroyed promises.
                Retire(c);
            }
            go.IsLive = false;
            runtime.NotifyDestroyed(go);
        }
        // Only the top object is unlinked, and last, so handlers still find it in its place;
        // descendants stay linked to their own parents.
        if (root.Transform.Parent is null)
        {
            root.Scene.RemoveRoot(root);
        }
        else
        {
            root.Transform.DetachFromParent();
        }
        ReturnList(all);
    }

    private void DestroyComponentNow(Component c)
    {
        if (!c.IsLive)
        {
            return;
        }
        if (c is Behaviour b)
        {
            runtime.Routines.StopAll(b);
            if (b.EnabledNotified)
            {
                b.EnabledNotified = false;
                Call(b, HandlerKind.Disabled);
            }
            if (b.Created)
            {
                Call(b, HandlerKind.Destroyed);
            }
        }
        var owner = c.GameObject;
        Retire(c);
        owner.RemoveComponent(c);
    }

    private void Retire(Component c)
    {
        if (!c.IsLive)
        {
            return;
        }
        if (c is Behaviour b)
        {
            // Repeated here because disabled and destroyed handlers may have started new routines,
            // and inactive objects skip the deactivation step. Scheduled calls are cancelled only
            // at this point; the deactivation walk leaves them alone.
            runtime.Routines.StopAll(b);
            runtime.Scheduler.CancelAll(b);
            Unregister(b);
        }
        // Runs while IsLive is still true; the test at the top keeps it to one call per component.
        c.OnDetached();
        c.MarkDead();
    }

    private static void CollectAll(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.Children)
        {
            CollectAll(child.GameObject, into);
        }
    }

    // ---- handler calls ----

    private void Call(Behaviour b, HandlerKind kind)
    {
        // Callers set their flags before calling, so a handler that throws counts as having run
        // and is not tried again.
        try
        {
            switch (kind)
            {
                case HandlerKind.Created: b.OnCreated(); break;
                case HandlerKind.Enabled: b.OnEnabled(); break;
                case HandlerKind.FirstFrame: b.OnFirstFrame(); break;
                case HandlerKind.Frame: b.OnFrame(); break;
                case HandlerKind.LateFrame: b.OnLateFrame(); break;
                case HandlerKind.PhysicsStep: b.OnPhysicsStep(); break;
                case HandlerKind.Disabled: b.OnDisabled(); break;
                case HandlerKind.Destroyed: b.OnDestroyed(); break;
                // Trigger and collision kinds carry an argument and are sent by SendTrigger and
                // SendCollision; they exist only to name the handler in Report.
                default: break;
            }
        }
        catch (Exception e) when (!runtime.Options.RethrowHandlerExceptions)
        {
            Report(b, kind, e);
        }
    }

    private void Report(Behaviour b, HandlerKind kind, Exception e) =>
        runtime.Log.Error($"{b} failed in {kind}: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");

    private List<GameObject> RentList() => listPool.Count > 0 ? listPool.Pop() : [];

    private void ReturnList(List<GameObject> list)
    {
        // Emptied on return, so RentList can hand the list out as it is and the pool does not keep
        // destroyed objects in memory.
        list.Clear();
        listPool.Push(list);
    }

    private enum HandlerKind
    {
        Created,
        Enabled,
        FirstFrame,
        Frame,
        LateFrame,
        PhysicsStep,
        TriggerEntered,
        CollisionEntered,
        Disabled,
        Destroyed,
    }
}
