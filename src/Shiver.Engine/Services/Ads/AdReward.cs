namespace Shiver.Engine.Services.Ads;

/// <summary>The reward a player earned by watching a rewarded ad to the end of its countdown.</summary>
public sealed class AdReward : EventArgs
{
    /// <summary>Creates a reward of <paramref name="amount"/> units of <paramref name="type"/>.</summary>
    public AdReward(string type, double amount)
    {
        ArgumentNullException.ThrowIfNull(type);
        Type = type;
        Amount = amount;
    }

    /// <summary>What the ad unit grants, as configured for the unit (for example "coins").</summary>
    public string Type { get; }

    /// <summary>How much of it.</summary>
    public double Amount { get; }
}
