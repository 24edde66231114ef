namespace Shiver.Game;

/// <summary>How a watcher of the content turns to the player.</summary>
public enum WatcherTurn
{
    /// <summary>Its whole upper body turns slowly, every physics step (<see cref="AILook"/>).</summary>
    Slow,

    /// <summary>Its head snaps round every frame once the player is within 30 m (<see cref="AILookUpdated"/>).</summary>
    Fast,
}
