using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>What the mission scene's content builder hands to the mission controller.</summary>
public sealed class MissionContentResult
{
    /// <summary>One container per mode, inactive; child i is the content root of level i (inactive).</summary>
    public List<GameObject> ModeContainer { get; } = [];

    /// <summary>One container per mode, inactive; child i is the start marker of level i.</summary>
    public List<GameObject> ModePositionContainer { get; } = [];

    /// <summary>One environment root per mode, in <see cref="EnvironmentType"/> order; only the chosen mode's is active.</summary>
    public List<GameObject> EnvironmentRoots { get; } = [];

    /// <summary>The chosen mode's level records; their content roots and start markers are filled in by the mission controller.</summary>
    public List<LevelsData> AllLevelsData { get; } = [];

    /// <summary>The chosen mode's story text, one per level index.</summary>
    public List<string> StoryTxt { get; } = [];
}
