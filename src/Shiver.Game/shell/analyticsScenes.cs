namespace Shiver.Game;

/// <summary>The screen an analytics event is reported from.</summary>
public enum analyticsScenes
{
    MainMenu = 0,
    LevelsSelection = 1,
    GamePlay = 2,
    MiniGame = 3,
}
