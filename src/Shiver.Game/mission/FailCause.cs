using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// On a fail volume: what it does to the player, in one line for the level-failed dialog. The player's trigger
/// handlers <see cref="Note"/> it on the mission controller just before failing the level.
/// </summary>
public sealed class FailCause : GameBehaviour
{
    public string Cause = "";

    /// <summary>Records the cause carried by <paramref name="volume"/> (when it has one) as the reason of the coming fail.</summary>
    public static void Note(GameObject volume)
    {
        ArgumentNullException.ThrowIfNull(volume);
        if (volume.GetComponent<FailCause>() is { Cause.Length: > 0 } cause && Live(gameManager.instance))
        {
            gameManager.instance!.FailReason = cause.Cause;
        }
    }
}
