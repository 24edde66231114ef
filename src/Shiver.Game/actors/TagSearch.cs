using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// Finds the active objects carrying a tag, in the engine's own order (the active scene's objects depth first,
/// then the survivors), into a list the caller keeps: the watchers search every step without allocating.
/// </summary>
public static class TagSearch
{
    /// <summary>Clears <paramref name="into"/> and fills it with the live, active objects tagged <paramref name="tag"/>.</summary>
    public static void Collect(Runtime runtime, string tag, List<GameObject> into)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        Collect(runtime.Scenes.ActiveScene, tag, into);
        Collect(runtime.Scenes.Survivors, tag, into);
    }

    private static void Collect(Scene scene, string tag, List<GameObject> into)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], tag, into);
        }
    }

    private static void Visit(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.IsLive || !go.ActiveInHierarchy)
        {
            return;
        }
        if (go.CompareTag(tag))
        {
            into.Add(go);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].GameObject, tag, into);
        }
    }
}
