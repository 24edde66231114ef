using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// The start scene's choice: the demo level for a first-time player ("Demo" = 0), the actual game's splash once
/// the demo is done ("Demo" = 1). Both roots start inactive in the scene; any other stored value shows neither.
/// </summary>
public sealed class StartOfTheGame : GameBehaviour
{
    public GameObject? ActualGame;
    public GameObject? DemoGame;

    protected override void OnFirstFrame()
    {
        int demo = Prefs.GetInt(StoredKeys.Demo);
        if (demo == 1)
        {
            SetActive(ActualGame, true);
        }
        else if (demo == 0)
        {
            SetActive(DemoGame, true);
        }
    }
}
