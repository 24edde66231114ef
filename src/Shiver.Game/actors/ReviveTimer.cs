using System.Globalization;
using Shiver.Engine.Mathematics;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// On the revive dialog: a ten-second countdown in physics steps that fails the level once when it runs out. It
/// stands still while the mission controller's <see cref="gameManager.Revived"/> is set, and (having no physics
/// steps) while time is frozen, for example while a rewarded video is being offered.
/// </summary>
public sealed class ReviveTimer : GameBehaviour
{
    public float ReviveTime;
    public Text? ReviveTimeTxt;

    private bool LevelFail;
    private bool LevelFailed;
    private int shown = int.MinValue;

    protected override void OnEnabled()
    {
        ReviveTime = 10f;
        LevelFail = false;
        LevelFailed = false;
    }

    protected override void OnPhysicsStep()
    {
        var mission = gameManager.instance;
        bool revived = Live(mission) && mission!.Revived;
        if (GameMath.RoundToInt(ReviveTime) >= 0 && !revived)
        {
            ReviveTime -= Time.DeltaTime;
        }
        int rounded = GameMath.RoundToInt(ReviveTime);
        if (rounded == 0 && !LevelFail)
        {
            LevelFail = true;
        }
        if (ReviveTimeTxt is not null && rounded != shown)
        {
            shown = rounded;
            ReviveTimeTxt.Value = rounded.ToString(CultureInfo.InvariantCulture);
        }
        if (LevelFail && !LevelFailed)
        {
            if (Live(mission))
            {
                mission!.OnLevelFail();
            }
            GameObject.SetActive(false);
            LevelFailed = true;
        }
    }
}
