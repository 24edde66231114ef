using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>The game's scenes in build order; the first one is where a run starts.</summary>
public static class BuildList
{
    /// <summary>Adds every scene of the game to the runtime's build list.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Add(SampleScene.Name, SampleScene.Build);
    }
}
