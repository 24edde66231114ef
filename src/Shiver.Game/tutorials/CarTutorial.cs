namespace Shiver.Game;

/// <summary>The vehicle tutorial overlay, remembered under "CarTutorial".</summary>
public sealed class CarTutorial : FirstTimeOverlay
{
    public const string Key = StoredKeys.CarTutorial;

    protected override string SeenKey => Key;
}
