namespace Shiver.Engine.Services.Ads;

/// <summary>
/// A full-screen ad that rewards the player for watching it to the end of its countdown. Load it, show it once;
/// a normal view raises opening, user earned reward and closed, in that order; closing before the countdown ends
/// raises opening and closed only. A show that cannot happen raises failed to show. Events arrive on the main
/// thread inside a frame; the sender is the rewarded ad.
/// </summary>
public interface IRewardedAd
{
    /// <summary>The ad unit the rewarded ad belongs to.</summary>
    string UnitId { get; }

    /// <summary>True between a successful load and the next show.</summary>
    bool IsLoaded { get; }

    /// <summary>A load succeeded.</summary>
    event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>A load failed (no fill, no network, or a forced failure).</summary>
    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    /// <summary>A show could not happen (not loaded, another full-screen ad up, or a forced show failure).</summary>
    event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    /// <summary>The ad has come on screen.</summary>
    event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>The player watched long enough to earn the reward.</summary>
    event EventHandler<AdReward>? OnUserEarnedReward;

    /// <summary>The player closed the ad.</summary>
    event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Starts loading an ad for <paramref name="request"/>.</summary>
    void Load(AdRequest request);

    /// <summary>Puts the loaded ad on screen.</summary>
    void Show();
}
