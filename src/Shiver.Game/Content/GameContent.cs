namespace Shiver.Game;

/// <summary>The mission content read from the data files: one mode per <see cref="EnvironmentType"/>, in its order.</summary>
public sealed class GameContent
{
    /// <summary>Wraps modes that have been read and checked.</summary>
    public GameContent(IReadOnlyList<ModeContent> modes)
    {
        ArgumentNullException.ThrowIfNull(modes);
        Modes = modes;
    }

    /// <summary>The modes; element m is the mode with <see cref="EnvironmentType"/> value m.</summary>
    public IReadOnlyList<ModeContent> Modes { get; }
}
