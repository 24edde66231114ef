using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// What the game does when its window loses focus: a mission being played pauses and shows the pause dialog, so
/// nothing happens to the player while they are away; unlike the Pause button it shows no advertisement (and plays
/// no click). Anywhere else (menus, the story panel, a dialog, an ad holding time at 0, a mission already paused or
/// over) nothing changes.
/// </summary>
public static class FocusLossPause
{
    /// <summary>Pauses the mission of <paramref name="runtime"/> if one is being played; true when it did.</summary>
    public static bool Apply(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var mission = gameManager.instance;
        if (!Component.Live(mission) || mission!.Runtime != runtime || mission.gameStatus != GameStatus.GamePlaying || runtime.Time.TimeScale <= 0f)
        {
            return false;
        }

        mission.PauseOnFocusLoss();
        return true;
    }
}
