namespace Shiver.Engine.Navigation;

/// <summary>What became of a <see cref="NavigationAgent"/>'s last destination.</summary>
public enum NavigationPathStatus
{
    /// <summary>A whole path to the destination was found (or no destination was ever set).</summary>
    PathComplete,

    /// <summary>No walkable path leads there: the agent stays where it is.</summary>
    PathInvalid,
}
