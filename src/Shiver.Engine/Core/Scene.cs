namespace Shiver.Engine.Core;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The runtime the scene is loaded in.</summary>
    public Runtime Runtime { get; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Index in the build list; -1 for scenes outside it.</summary>
    public int BuildIndex { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Creates an active root object in this scene.</summary>
    public GameObject CreateRoot(string name)
    {
        var previous = Runtime.Lifecycle.TargetScene;
        Runtime.Lifecycle.TargetScene = this;
        try
        {
            return new GameObject(Runtime, name);
        }
        finally
        {
            Runtime.Lifecycle.TargetScene = previous;
        }
    }

    internal void AddRoot(GameObject gameObject)
    {
        gameObject.SetSceneRecursive(this);
        roots.Add(gameObject);
    }

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    internal int IndexOfRoot(GameObject gameObject) => roots.IndexOf(gameObject);

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({BuildIndex})";
}
