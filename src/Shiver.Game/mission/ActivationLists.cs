using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>Switches a list of scene objects on or off, first to last.</summary>
internal static class ActivationLists
{
    /// <summary>Activates every object when <paramref name="activate"/>, deactivates every one when <paramref name="deactivate"/>; neither does nothing.</summary>
    public static void Apply(List<GameObject> objects, bool activate, bool deactivate)
    {
        if (!activate && !deactivate)
        {
            return;
        }
        foreach (var target in objects)
        {
            target.SetActive(activate);
        }
    }
}
