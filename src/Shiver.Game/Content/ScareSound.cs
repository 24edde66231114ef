namespace Shiver.Game;

/// <summary>What a sound zone of the content plays.</summary>
public enum ScareSound
{
    /// <summary>A breathy whisper.</summary>
    Whisper,

    /// <summary>A door creaking open.</summary>
    Creak,

    /// <summary>A ghostly wail.</summary>
    Wail,
}
