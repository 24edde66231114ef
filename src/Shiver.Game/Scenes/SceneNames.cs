/*
 * Gives scene names as compile-time constants; only some values carry a number prefix, so take the
 * string from here rather than from the constant's name.
 */
namespace Shiver.Game;

/// <summary>The names of the game's scenes.</summary>
public static class SceneNames
{
    public const string Start = "01_Start";
    public const string MainMenu = "02_MainMenu";
    public const string ModeSelection = "ModeSelection";
    public const string CharacterSelection = "CharacterSelection";
    public const string LevelSelection = "LevelSelection";
    public const string GamePlay = "04_GamePlay";
    public const string ItemStore = "ItemStore";
}
