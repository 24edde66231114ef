namespace Shiver.Game;

/// <summary>The props a level can place.</summary>
public enum PropKind
{
    /// <summary>A small porcelain doll whose head turns slowly.</summary>
    Doll,

    /// <summary>A tall black silhouette that vanishes when the player comes close.</summary>
    Figure,

    /// <summary>A cluster of lit candles with a warm, unsteady light.</summary>
    Candles,

    /// <summary>A bare bulb on a cord, swinging as if someone just brushed past it.</summary>
    SwingingLamp,

    /// <summary>A wooden crate that blocks the way.</summary>
    Crate,

    /// <summary>A rocking chair that rocks with nobody in it.</summary>
    Chair,

    /// <summary>A pale sheet of paper glowing faintly on the ground.</summary>
    Note,
}
