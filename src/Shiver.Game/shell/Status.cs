namespace Shiver.Game;

/// <summary>What AutoActive does to its targets.</summary>
public enum Status
{
    Active = 0,
    DeActive = 1,
}
