using System.Globalization;
using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// The start scene's choice: the demo level for a first-time player ("Demo" = 0 or missing), the actual game's splash
/// once the demo is done ("Demo" = 1). Both roots start inactive in the scene. Any other stored value (a damaged or
/// hand-edited store) reads as "done", as the demo itself reads it, with one log line: the splash always leads on,
/// where showing neither root would leave a black screen for good.
/// </summary>
public sealed class StartOfTheGame : GameBehaviour
{
    public GameObject? ActualGame;
    public GameObject? DemoGame;

    protected override void OnFirstFrame()
    {
        int demo = Prefs.GetInt(StoredKeys.Demo);
        if (demo == 0)
        {
            SetActive(DemoGame, true);
            return;
        }
        if (demo != 1)
        {
            Log.Error("Stored \"Demo\" is " + demo.ToString(CultureInfo.InvariantCulture) + ", expected 0 or 1; reading it as a finished demo.");
        }
        SetActive(ActualGame, true);
    }
}
