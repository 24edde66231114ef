namespace Shiver.Game;

/// <summary>
/// The upgrade record of one character as the mission's dressing carries it: the speed rating it was chosen with
/// in the character selection. The walking levels do not read it; the vehicle levels may.
/// </summary>
public sealed class BikeUpgradeData
{
    public float Speed;
}
