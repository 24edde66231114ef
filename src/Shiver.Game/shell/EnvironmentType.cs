namespace Shiver.Game;

/// <summary>The environment (mode) of a level; also indexes the per-environment fog and roots.</summary>
public enum EnvironmentType
{
    City = 0,
    Desert = 1,
    Subway = 2,
    Beach = 3,
}
