/*
 * Checks that the completion payout stops at the largest int, both in the stored cash and in the
 * total shown.
 */
namespace Shiver.Game.Tests.Mission;

public sealed class CounterSaturationTests
{
    /// <summary>
    /// The payout is 100 plus the coins: 50 + 100 + 5 = 155, while int.MaxValue - 100 + 105 is held
    /// at int.MaxValue. A negative balance rises normally.
    /// </summary>
    [Theory]
    [InlineData(50, 5, 155)]
    [InlineData(int.MaxValue - 100, 5, int.MaxValue)]
    [InlineData(int.MaxValue, 0, int.MaxValue)]
    [InlineData(int.MinValue, 5, int.MinValue + 105)]
    public void The_completion_payout_never_wraps_the_stored_cash(int cash, int coins, int expected)
    {
        using var game = new MissionGame(prefs =>
        {
            prefs.SetInt("FirstPlay", 1);
            prefs.SetInt("Level_Number", 1);
            prefs.SetInt("Cash", cash);
        });
        game.StartPlaying();
        game.Mission.OnCoinsCount(coins);

        game.Mission.OnLevelComplete();

        Assert.Equal(expected, game.Prefs.GetInt("Cash"));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Mission.TotalCoinsCountTxt!.Value);
    }
}
