namespace Shiver.Game;

/// <summary>The robot tutorial overlay, remembered under "RoboTutorial".</summary>
public sealed class RobotTutorial : FirstTimeOverlay
{
    public const string Key = StoredKeys.RoboTutorial;

    protected override string SeenKey => Key;
}
