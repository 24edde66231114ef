namespace Shiver.Engine.Core;

/// <summary>
/// A part attached to a <see cref="GameObject"/>. Components are created with
/// <see cref="GameObject.AddComponent{T}"/> and live until they or their object are destroyed.
/// </summary>
public abstract class Component
{
    private GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The transform of the object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The runtime that owns the object.</summary>
    public Runtime Runtime => GameObject.Runtime;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsLive { get; private set; } = true;

    /// <summary>True when <paramref name="component"/> is set and not destroyed.</summary>
    public static bool Live(Component? component) => component is not null && component.IsLive;

    /// <summary>Shortcut for <see cref="GameObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Shortcut for <see cref="GameObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Shortcut for <see cref="GameObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>True when the object's tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal bool HasOwner => owner is not null;

    internal void Attach(GameObject gameObject) => owner = gameObject;

    internal void MarkDead() => IsLive = false;

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.IsLive = true;
        copy.ResetAfterClone();
        return copy;
    }

    /// <summary>Clears engine bookkeeping copied by a shallow clone.</summary>
    internal virtual void ResetAfterClone()
    {
    }

    /// <summary>
    /// Called on a copy made by <see cref="Runtime.Instantiate(GameObject, Transform?)"/> after references into
    /// the copied hierarchy were remapped; deep-copy owned data (materials, buffers) here.
    /// </summary>
    protected internal virtual void OnCloned()
    {
    }

    /// <summary>Called once when the component is added, before any lifecycle handler; registers engine parts.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called once when the component is destroyed, after its handlers ran.</summary>
    internal virtual void OnDetached()
    {
    }

    /// <inheritdoc />
    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
