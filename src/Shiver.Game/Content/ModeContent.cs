namespace Shiver.Game;

/// <summary>One mode (environment) of the content: its look, its map's walkable area and its levels.</summary>
public sealed class ModeContent
{
    /// <summary>The environment this mode plays in.</summary>
    public EnvironmentType Environment { get; init; }

    /// <summary>The file the mode was read from ("Content/Missions/City.json").</summary>
    public string File { get; init; } = "";

    /// <summary>The mode's display name.</summary>
    public string Name { get; init; } = "";

    /// <summary>Fog, light and colours.</summary>
    public ModeLook Look { get; init; } = new();

    /// <summary>The walkable area every position lies in.</summary>
    public MapBounds Bounds => MapBounds.For(Environment);

    /// <summary>The levels in order; level index i is element i.</summary>
    public IReadOnlyList<LevelContent> Levels { get; init; } = [];
}
