using System.Globalization;
using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// On the completion dialogs: when the dialog is shown, writes what the mission paid (the coins found and the
/// flat bonus) and, where the dialog has its own label for it, the money total after the payout.
/// </summary>
public sealed class CompletionSummary : GameBehaviour
{
    public const int Bonus = 100;

    public Text? CoinsLine;
    public Text? CashLine;

    protected override void OnEnabled()
    {
        var mission = gameManager.instance;
        if (!Component.Live(mission))
        {
            return;
        }
        if (CoinsLine is not null)
        {
            CoinsLine.Value = string.Create(CultureInfo.InvariantCulture, $"COINS FOUND  {mission!.CoinsPicked}    ·    SURVIVAL BONUS  +{Bonus}");
        }
        if (CashLine is not null)
        {
            CashLine.Value = mission!.TotalCoinsPicked.ToString(CultureInfo.InvariantCulture);
        }
    }
}
