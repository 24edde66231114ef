/*
 * Numbers the game events that analytics reports can name; each value is written out, so adding or
 * reordering members does not shift the existing ones.
 */
namespace Shiver.Game;

/// <summary>Game events reported to analytics.</summary>
public enum analyticsGameEvents
{
    PlayButtonClicked = 0,
    LevelsSelected = 1,
    LevelFailed = 2,
    LevelCompleted = 3,
    PauseClicked = 4,
    ResumedFromPause = 5,
    ReturnToMenuFromPause = 6,
    LevelRestarted = 7,
    NextLevelClicked = 8,
    MovedToMainMenuFromLevelFail = 9,
    MovedToMainMenuFromLevelComplete = 10,
    QuitedGame = 11,
    GamePlayStartWithLevel = 12,
    NewUserAtMainMenu = 13,
    FinalLevelCompleted = 14,
}
