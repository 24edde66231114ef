using System.Numerics;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Scheduling;
using Shiver.Engine.Services;

namespace Shiver.Engine.Core;

/// <summary>
/// Owns the scenes and runs the frame. One <see cref="Step"/> is one frame, in this order: frame start
/// (input snapshot); first-frame handlers; physics steps, each being physics-step handlers, the physics update
/// with trigger and collision callbacks, then routines waiting for a physics step; first-frame handlers of
/// objects made meanwhile; per-frame handlers; routines waiting a frame or seconds; scheduled calls; tweens;
/// late handlers; pending destroys; pending scene load; frame end (hand-over to the host).
/// Single-threaded: every call must come from the thread that steps the runtime.
/// </summary>
public sealed class Runtime
{
    private readonly List<IEngineSystem> systems = [];
    private double physicsAccumulator;

    /// <summary>Creates a runtime with an empty untitled scene active.</summary>
    public Runtime(ILog? log = null, RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Log = log ?? NullLog.Instance;
        Random = new GameRandom(Options.Seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scheduler = new CallScheduler(this);
        Scenes = new SceneManager(this);
    }

    /// <summary>The settings the runtime was made with.</summary>
    public RuntimeOptions Options { get; }

    /// <summary>The platform log.</summary>
    public ILog Log { get; }

    /// <summary>The clock.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The game's one random source.</summary>
    public GameRandom Random { get; }

    /// <summary>The build list and scene loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Outside services by interface type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal CallScheduler Scheduler { get; }

    /// <summary>Adds an engine system; systems take their turns in the order added.</summary>
    public T AddSystem<T>(T system) where T : class, IEngineSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        systems.Add(system);
        return system;
    }

    /// <summary>The first system of type T, or null.</summary>
    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The system of type T, added with <paramref name="create"/> the first time it is asked for.</summary>
    public T GetOrAddSystem<T>(Func<Runtime, T> create) where T : class, IEngineSystem
    {
        ArgumentNullException.ThrowIfNull(create);
        return GetSystem<T>() ?? AddSystem(create(this));
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Step(float realDeltaSeconds)
    {
        if (InFrame)
        {
            throw new InvalidOperationException("Step called from inside a frame.");
        }
        InFrame = true;
        try
        {
            RunFrame(realDeltaSeconds);
        }
        finally
        {
            InFrame = false;
            Time.InPhysicsStep = false;
        }
    }

    private void RunFrame(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].OnFrameStart();
        }
        Lifecycle.FlushStarts();

        physicsAccumulator += Time.DeltaTime;
        double step = Time.FixedDeltaTime;
        int steps = 0;
        while (physicsAccumulator >= step - 1e-9 && steps < Options.MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator -= step;
            steps++;
            Time.InPhysicsStep = true;
            Time.AdvanceFixed();
            Lifecycle.RunPhysics();
            for (int i = 0; i < systems.Count; i++)
            {
                systems[i].OnPhysicsStep();
            }
            Time.InPhysicsStep = false;
            Routines.RunPhysicsPass();
            Lifecycle.FlushStarts();
        }
        if (physicsAccumulator > step)
        {
            // Too far behind: drop the backlog rather than spiral.
            physicsAccumulator = step;
        }

        Lifecycle.FlushStarts();
        Lifecycle.RunFrame();
        Routines.RunFramePass();
        Scheduler.RunPass();
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].OnAfterScheduled();
        }
        Lifecycle.RunLate();
        Lifecycle.ProcessDestroys();
        if (Scenes.HasPendingLoad)
        {
            Scenes.ProcessPending();
            Lifecycle.ProcessDestroys();
        }
        Lifecycle.CompactLists();
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].OnFrameEnd();
        }
    }

    /// <summary>
    /// Ends the run: every object of the active scene and every survivor is destroyed at once (disabled, then
    /// destroyed handlers), so nothing from this runtime still counts as live afterwards.
    /// </summary>
    public void Shutdown()
    {
        if (InFrame)
        {
            throw new InvalidOperationException("Shutdown called from inside a frame.");
        }
        foreach (var scene in new[] { Scenes.ActiveScene, Scenes.Survivors })
        {
            var roots = new GameObject[scene.Roots.Count];
            for (int i = 0; i < roots.Length; i++)
            {
                roots[i] = scene.Roots[i];
            }
            foreach (var root in roots)
            {
                Lifecycle.DestroyNow(root);
            }
        }
        Lifecycle.ProcessDestroys();
    }

    /// <summary>Destroys an object and its descendants at the end of the frame.</summary>
    public void Destroy(GameObject? gameObject)
    {
        if (gameObject is not null)
        {
            Lifecycle.QueueDestroy(gameObject);
        }
    }

    /// <summary>Destroys an object after <paramref name="delay"/> scaled seconds.</summary>
    public void Destroy(GameObject? gameObject, float delay)
    {
        if (gameObject is null)
        {
            return;
        }
        if (delay <= 0f)
        {
            Destroy(gameObject);
            return;
        }
        Scheduler.Schedule(null, () => Destroy(gameObject), delay, -1f);
    }

    /// <summary>Destroys one component at the end of the frame (a transform destroys its object).</summary>
    public void Destroy(Component? component)
    {
        if (component is not null)
        {
            Lifecycle.QueueDestroy(component);
        }
    }

    /// <summary>Marks an object's root to outlive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject) => Scenes.DontDestroyOnLoad(gameObject);

    /// <summary>
    /// Copies an object with its descendants and components. References between parts of the copied hierarchy
    /// are redirected to the copies; lists are copied. The copy's handlers run when the copy is complete.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null) => ObjectCloner.Clone(this, original, parent);

    /// <summary>Copies an object and places the copy at a world position and rotation.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(this, original, parent, position, rotation);
        return copy;
    }

    /// <summary>Copies the object of a component and returns the matching component of the copy.</summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var source = original.GameObject;
        int index = 0;
        foreach (var c in source.Components)
        {
            if (c == original)
            {
                break;
            }
            index++;
        }
        var copy = Instantiate(source, parent);
        return (T)copy.Components[index];
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(Action action, float delay) => Scheduler.Schedule(null, action, delay, -1f);

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public GameObject? Find(string name)
    {
        GameObject? found = null;
        Visit(go =>
        {
            if (go.Name == name)
            {
                found = go;
                return true;
            }
            return false;
        });
        return found;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        GameObject? found = null;
        Visit(go =>
        {
            if (go.CompareTag(tag))
            {
                found = go;
                return true;
            }
            return false;
        });
        return found;
    }

    /// <summary>Every active object with this tag.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        Visit(go =>
        {
            if (go.CompareTag(tag))
            {
                list.Add(go);
            }
            return false;
        });
        return list;
    }

    /// <summary>The first live component of type T on an active object, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        T? found = null;
        Visit(go =>
        {
            found = go.GetComponent<T>();
            return found is not null;
        });
        return found;
    }

    /// <summary>Every live component of type T on active objects.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        Visit(go =>
        {
            go.GetComponents(list);
            return false;
        });
        return list;
    }

    /// <summary>Visits the active objects of the active scene, then of the survivors, depth first; stops when the visitor returns true.</summary>
    public void Visit(Func<GameObject, bool> visitor, bool includeInactive = false)
    {
        ArgumentNullException.ThrowIfNull(visitor);
        if (!VisitScene(Scenes.ActiveScene, visitor, includeInactive))
        {
            VisitScene(Scenes.Survivors, visitor, includeInactive);
        }
    }

    private static bool VisitScene(Scene scene, Func<GameObject, bool> visitor, bool includeInactive)
    {
        // Indexed, not foreach: enumerating a read-only list boxes its enumerator, and visits run in per-frame code.
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (VisitTree(roots[i], visitor, includeInactive))
            {
                return true;
            }
        }
        return false;
    }

    private static bool VisitTree(GameObject go, Func<GameObject, bool> visitor, bool includeInactive)
    {
        if (!go.IsLive || (!includeInactive && !go.ActiveInHierarchy))
        {
            return false;
        }
        if (visitor(go))
        {
            return true;
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (VisitTree(children[i].GameObject, visitor, includeInactive))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Sends a trigger entry to both objects: the volume's behaviours get the entering collider and the entering object's behaviours get the volume.</summary>
    internal void SendTriggerEntered(Physics.Collider volume, Physics.Collider entering)
    {
        Lifecycle.SendTrigger(volume.GameObject, entering);
        Lifecycle.SendTrigger(entering.GameObject, volume);
    }

    /// <summary>Sends a collision to the behaviours of one object.</summary>
    internal void SendCollision(GameObject receiver, Physics.Collision collision) => Lifecycle.SendCollision(receiver, collision);

    internal void NotifyDestroyed(GameObject gameObject)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].OnObjectDestroyed(gameObject);
        }
    }

    internal void NotifySceneLoaded(Scene scene)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].OnSceneLoaded(scene);
        }
    }
}
