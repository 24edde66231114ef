namespace Shiver.Desktop.Host;

/// <summary>What a <c>key</c> line does with its key.</summary>
public enum ScriptKeyMotion
{
    /// <summary>Press and hold.</summary>
    Down,

    /// <summary>Release.</summary>
    Up,

    /// <summary>Hold for exactly one frame, release on the next.</summary>
    Tap,
}
