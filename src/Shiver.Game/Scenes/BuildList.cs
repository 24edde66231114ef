using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>The game's scenes in build order; the first one is where a run starts.</summary>
public static class BuildList
{
    /// <summary>Adds every scene of the game to the runtime's build list.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Neighbouring screens move to the next or previous build index, so this order is the road of the game.
        runtime.Scenes.Add(StartScene.Name, StartScene.Build);
        runtime.Scenes.Add(MainMenuScene.Name, MainMenuScene.Build);
        runtime.Scenes.Add(ModeSelectionScene.Name, ModeSelectionScene.Build);
        runtime.Scenes.Add(CharacterSelectionScene.Name, CharacterSelectionScene.Build);
        runtime.Scenes.Add(LevelSelectionScene.Name, LevelSelectionScene.Build);
        // Reached by name only.
        runtime.Scenes.Add(MissionScene.Name, MissionScene.Build);
        runtime.Scenes.Add(ItemStoreScene.Name, ItemStoreScene.Build);
        // The item store's Back goes to "MainMenu"; "LevelSelection" is the level selection's own name.
        runtime.Scenes.AddAlias("MainMenu", SceneNames.MainMenu);
        // A test card for the host: `--scene Sample`.
        runtime.Scenes.Add(SampleScene.Name, SampleScene.Build);
        // The vehicle kit's yard, for driving it by hand: `--scene VehicleTest`.
        runtime.Scenes.Add(VehicleTestScene.Name, VehicleTestScene.Build);
    }
}
