namespace Shiver.Game;

/// <summary>
/// The rate prompt that a completed mission asks to check. It arrives with the main menu (issue 5); until a
/// scene carries one, the mission skips it.
/// </summary>
public sealed class RateUs : GameBehaviour
{
    public static RateUs? instance;

    public void CheckForRateUs()
    {
    }
}
