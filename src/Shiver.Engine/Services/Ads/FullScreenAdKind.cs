namespace Shiver.Engine.Services.Ads;

/// <summary>What kind of full-screen ad is on screen.</summary>
public enum FullScreenAdKind
{
    /// <summary>No full-screen ad is showing.</summary>
    None,

    /// <summary>An interstitial: closable after a short delay, no reward.</summary>
    Interstitial,

    /// <summary>A rewarded ad: the reward is earned after a countdown; closing earlier forfeits it.</summary>
    Rewarded,
}
