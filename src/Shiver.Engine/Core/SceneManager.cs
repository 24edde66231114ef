namespace Shiver.Engine.Core;

/// <summary>
/// The build list and scene loading. A load is deferred to the end of the frame: the active scene's objects
/// are destroyed (survivors stay), the new scene is built with handlers held back, then its created and
/// enabled handlers run, then <see cref="SceneLoaded"/> fires, and its first-frame handlers run at the start
/// of the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<(string Name, Action<Scene> Build)> buildList = [];
    private readonly Dictionary<string, string> aliases = new(StringComparer.Ordinal);
    private readonly List<int> pending = [];

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        ActiveScene = runtime.Lifecycle.TargetScene;
        Survivors = new Scene(runtime, "DontDestroyOnLoad", -1);
    }

    /// <summary>The scene that is loaded now.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The holder of objects marked to survive scene loads.</summary>
    public Scene Survivors { get; }

    /// <summary>Number of scenes in the build list.</summary>
    public int SceneCountInBuildSettings => buildList.Count;

    /// <summary>Raised after a scene's created/enabled handlers and before its first-frame handlers.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>True when a load waits for the end of the frame.</summary>
    public bool HasPendingLoad => pending.Count > 0;

    /// <summary>
    /// Appends a scene to the build list; <paramref name="build"/> creates its objects. Adding a scene that is already
    /// there with the same builder changes nothing and returns its index; another builder under a listed name throws.
    /// </summary>
    public int Add(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        int existing = IndexOf(name);
        if (existing >= 0 && buildList[existing].Name == name && buildList[existing].Build.Equals(build))
        {
            return existing;
        }
        if (existing >= 0)
        {
            throw new InvalidOperationException($"Scene '{name}' is already in the build list.");
        }
        buildList.Add((name, build));
        return buildList.Count - 1;
    }

    /// <summary>Makes loads of <paramref name="alias"/> load the scene <paramref name="target"/>.</summary>
    public void AddAlias(string alias, string target) => aliases[alias] = target;

    /// <summary>Build index of a scene name (aliases resolved), or -1.</summary>
    public int IndexOf(string name)
    {
        if (aliases.TryGetValue(name, out var target))
        {
            name = target;
        }
        for (int i = 0; i < buildList.Count; i++)
        {
            if (buildList[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Name of the scene at a build index.</summary>
    public string NameOf(int index) => buildList[index].Name;

    /// <summary>Loads the scene at a build index at the end of the frame.</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= buildList.Count)
        {
            runtime.Log.Error($"Scene with build index {index} couldn't be loaded: the build list has {buildList.Count} scenes.");
            return;
        }
        pending.Add(index);
    }

    /// <summary>Loads a scene by name at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            runtime.Log.Error($"Scene '{name}' couldn't be loaded: it is not in the build list.");
            return;
        }
        pending.Add(index);
    }

    /// <summary>Loads a scene at once (used to start the game; not from inside a frame).</summary>
    public void LoadImmediately(int index)
    {
        if (index < 0 || index >= buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No such scene in the build list.");
        }
        Load(index);
    }

    /// <summary>Loads a scene by name at once.</summary>
    public void LoadImmediately(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));
        }
        Load(index);
    }

    /// <summary>
    /// Builds the scene <paramref name="name"/> into a scene of its own that is never loaded: its objects are made
    /// with the handlers held back, and no handler of it ever runs. Whatever the build caches for the process
    /// (generated textures, synthesised sounds, compiled code) stays; the objects are left to the collector. Meant
    /// for a runtime made for this alone, used from one thread; an exception from the build propagates. Returns the
    /// detached scene (objects the build marked to survive loads are among <see cref="Survivors"/>).
    /// </summary>
    public Scene BuildDetached(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));
        }
        var lifecycle = runtime.Lifecycle;
        var (sceneName, build) = buildList[index];
        var previous = lifecycle.TargetScene;
        var scene = new Scene(runtime, sceneName, index) { IsLoaded = false };
        lifecycle.TargetScene = scene;
        lifecycle.Suspend();
        try
        {
            build(scene);
        }
        finally
        {
            lifecycle.Resume();
            lifecycle.TargetScene = previous;
        }
        return scene;
    }

    /// <summary>Marks an object's root to outlive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        if (root.Scene == Survivors || !root.IsLive)
        {
            return;
        }
        root.Scene.RemoveRoot(root);
        Survivors.AddRoot(root);
    }

    internal void ProcessPending()
    {
        while (pending.Count > 0)
        {
            int index = pending[0];
            pending.RemoveAt(0);
            Load(index);
        }
    }

    private void Load(int index)
    {
        var lifecycle = runtime.Lifecycle;
        var old = ActiveScene;
        var roots = new GameObject[old.Roots.Count];
        for (int i = 0; i < roots.Length; i++)
        {
            roots[i] = old.Roots[i];
        }
        foreach (var root in roots)
        {
            lifecycle.DestroyNow(root);
        }
        old.IsLoaded = false;

        var (name, build) = buildList[index];
        var scene = new Scene(runtime, name, index);
        ActiveScene = scene;
        lifecycle.TargetScene = scene;
        int survivorsBefore = Survivors.Roots.Count;
        lifecycle.Suspend();
        try
        {
            build(scene);
        }
        catch (Exception e) when (!runtime.Options.RethrowHandlerExceptions)
        {
            runtime.Log.Error($"Scene '{name}' failed to build: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
        }
        finally
        {
            lifecycle.Resume();
        }
        lifecycle.ActivateScene(scene);
        // Objects the build marked to survive left the scene's roots; they are part of this scene's start-up.
        lifecycle.ActivateRoots(Survivors, survivorsBefore);
        runtime.NotifySceneLoaded(scene);
        var handlers = SceneLoaded;
        if (handlers is null)
        {
            return;
        }
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)handler)(scene);
            }
            catch (Exception e) when (!runtime.Options.RethrowHandlerExceptions)
            {
                runtime.Log.Error($"Scene-loaded handler failed: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
            }
        }
    }
}
