namespace Shiver.Game;

/// <summary>What SetActiveStatus does to its own object.</summary>
public enum ActiveStatus
{
    Active = 0,
    DeActive = 1,
}
