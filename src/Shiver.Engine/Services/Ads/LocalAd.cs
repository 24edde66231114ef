namespace Shiver.Engine.Services.Ads;

/// <summary>What the three local ad formats share: the unit, the load state and the request of the last load.</summary>
internal abstract class LocalAd
{
    protected LocalAd(LocalAdNetwork network, string unitId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(unitId);
        Network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }

    /// <summary>"banner", "interstitial" or "rewarded ad", for log lines.</summary>
    public abstract string FormatName { get; }

    public LocalAdState State { get; set; }

    /// <summary>Counts loads, so a load that was replaced by a newer one is dropped when it finishes.</summary>
    public int LoadGeneration { get; set; }

    /// <summary>The request of the last load.</summary>
    public AdRequest? Request { get; set; }

    protected LocalAdNetwork Network { get; }

    /// <summary>Raises the event of <paramref name="kind"/>; called by the network while it delivers its queue.</summary>
    public abstract void Raise(AdEventKind kind, string? message, AdReward? reward);

    protected void StartLoad(AdRequest request) => Network.StartLoad(this, request);
}
