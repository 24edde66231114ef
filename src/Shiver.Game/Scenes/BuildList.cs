using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>The game's scenes in build order; the first one is where a run starts.</summary>
public static class BuildList
{
    /// <summary>Adds every scene of the game to the runtime's build list.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Add(StartScene.Name, StartScene.Build);
        runtime.Scenes.Add(PlaceholderMenu.Name, PlaceholderMenu.Build);
        // The mission is reached by name only, never as a neighbour of another screen.
        runtime.Scenes.Add(MissionScene.Name, MissionScene.Build);
        // A test card for the host: `--scene Sample`.
        runtime.Scenes.Add(SampleScene.Name, SampleScene.Build);
    }
}
