namespace Shiver.Game;

/// <summary>The names of the game's scenes, in build order where they are in the build list.</summary>
public static class SceneNames
{
    public const string Start = "01_Start";
    public const string MainMenu = "02_MainMenu";
    public const string GamePlay = "04_GamePlay";
}
