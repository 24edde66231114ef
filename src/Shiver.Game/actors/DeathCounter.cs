using System.Globalization;
using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// Counts the enemies knocked over against those placed under <see cref="EnemiesContainer"/> and completes the
/// level when the count reaches the total (once; later calls only raise the number shown).
/// </summary>
public sealed class DeathCounter : GameBehaviour
{
    public GameObject? EnemiesContainer;
    public int TotalEnemies;
    public int RemainingEnemies;
    public Text? EnemiesText;
    public GameObject? CounterHud;

    protected override void OnFirstFrame()
    {
        TotalEnemies = EnemiesContainer is null ? 0 : EnemiesContainer.Transform.ChildCount;
        EnemiesTextShown();
        SetActive(CounterHud, true);
    }

    public void OnDeathCount()
    {
        RemainingEnemies += 1;
        if (RemainingEnemies == TotalEnemies && Live(gameManager.instance))
        {
            gameManager.instance!.OnLevelComplete();
        }
        EnemiesTextShown();
    }

    public void EnemiesTextShown()
    {
        if (EnemiesText is not null)
        {
            EnemiesText.Value = TotalEnemies.ToString(CultureInfo.InvariantCulture) + "/" + RemainingEnemies.ToString(CultureInfo.InvariantCulture);
        }
    }
}
