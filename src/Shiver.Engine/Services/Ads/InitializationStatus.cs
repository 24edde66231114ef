namespace Shiver.Engine.Services.Ads;

/// <summary>What an ad network reports when its initialisation has finished.</summary>
public sealed class InitializationStatus
{
    /// <summary>Creates a status.</summary>
    public InitializationStatus(bool ready, string description)
    {
        ArgumentNullException.ThrowIfNull(description);
        Ready = ready;
        Description = description;
    }

    /// <summary>True when the network could reach its servers and can serve ads.</summary>
    public bool Ready { get; }

    /// <summary>A short text for logs.</summary>
    public string Description { get; }
}
