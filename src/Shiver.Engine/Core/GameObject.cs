namespace Shiver.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, an active flag, a <see cref="Transform"/> with ordered children, and
/// components. A root object belongs to the scene that was being built or was active when it was created.
/// Activating an object runs the created and enabled handlers of its behaviours (and of its active
/// descendants) at once; deactivating runs their disabled handlers and stops their routines for good.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy;

    /// <summary>Creates an active object under <paramref name="parent"/>, or as a root of the current scene.</summary>
    public GameObject(Runtime runtime, string name = "GameObject", Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (parent is null)
        {
            Scene = runtime.Lifecycle.TargetScene;
            Scene.AddRoot(this);
            ActiveInHierarchy = true;
        }
        else
        {
            Scene = parent.GameObject.Scene;
            parent.AttachChildDirect(Transform);
            ActiveInHierarchy = parent.GameObject.ActiveInHierarchy;
        }
    }

    /// <summary>The runtime that owns the object.</summary>
    public Runtime Runtime { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag; "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>A free number the renderer and ray casts may use to group objects.</summary>
    public int Layer { get; set; }

    /// <summary>The object's position, rotation, scale and children.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object's root lives in.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when the object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get => activeInHierarchy;
        internal set
        {
            if (activeInHierarchy != value)
            {
                activeInHierarchy = value;
                Runtime.Lifecycle.NoteActivityChanged();
            }
        }
    }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsLive { get; internal set; } = true;

    /// <summary>True when <paramref name="gameObject"/> is set and not destroyed.</summary>
    public static bool Live(GameObject? gameObject) => gameObject is not null && gameObject.IsLive;

    /// <summary>The components in the order they were added (the transform first).</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Activates or deactivates the object (see the type's remarks for the handlers that run).</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || !IsLive)
        {
            return;
        }
        activeSelf = value;
        var parent = Transform.Parent;
        if (parent is not null && !parent.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (value)
        {
            Runtime.Lifecycle.Activate(this);
        }
        else
        {
            Runtime.Lifecycle.Deactivate(this);
        }
    }

    /// <summary>True when the tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Adds a component. Created and enabled handlers run inside this call when the object is active (and the
    /// scene is not being built); the first-frame handler runs before the next per-frame pass.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(T) == typeof(Transform))
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }
        var component = new T();
        AddExisting(component);
        return component;
    }

    internal void AddExisting(Component component)
    {
        component.Attach(this);
        components.Add(component);
        component.OnAttached();
        if (component is Behaviour behaviour)
        {
            Runtime.Lifecycle.OnBehaviourAdded(behaviour);
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>The first component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.IsLive)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>True and the component when the object has a T.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type T to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.IsLive)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Every component of type T, as a new list.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first T on this object or a descendant (depth first), skipping inactive ones unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants (depth first).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(list);
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The first T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Creates an active child object.</summary>
    public GameObject CreateChild(string name) => new(Runtime, name, Transform);

    internal void ReparentScene(Transform? oldParent, Transform? newParent)
    {
        Runtime.Lifecycle.NoteHierarchyChanged();
        if (oldParent is null)
        {
            Scene.RemoveRoot(this);
        }
        if (newParent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            SetSceneRecursive(newParent.GameObject.Scene);
        }
    }

    internal void RefreshActivation()
    {
        var parent = Transform.Parent;
        bool nowActive = activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (ActiveInHierarchy == nowActive)
        {
            return;
        }
        if (nowActive)
        {
            Runtime.Lifecycle.Activate(this);
        }
        else
        {
            Runtime.Lifecycle.Deactivate(this);
        }
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetSceneRecursive(scene);
        }
    }

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    /// <inheritdoc />
    public override string ToString() => Name;
}
