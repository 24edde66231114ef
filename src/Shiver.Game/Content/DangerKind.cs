namespace Shiver.Game;

/// <summary>The looks a fail volume can have; each reads as "do not step here".</summary>
public enum DangerKind
{
    /// <summary>A black hole in the ground with a red glow deep inside and warning barriers.</summary>
    Pit,

    /// <summary>A wide pool of blood with drag marks.</summary>
    Blood,

    /// <summary>A live wire sparking in a puddle.</summary>
    Wire,

    /// <summary>A doorway of pure darkness with eyes in it; the volume is the threshold.</summary>
    Doorway,

    /// <summary>Grey hands reaching up out of the ground.</summary>
    Hands,
}
