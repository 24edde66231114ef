namespace Shiver.Game;

/// <summary>What SetActiveStatusMultiObj does to its objects.</summary>
public enum ObjActiveStatus
{
    Active = 0,
    DeActive = 1,
}
