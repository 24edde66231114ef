namespace Shiver.Engine.Services.Ads;

/// <summary>
/// A full-screen ad between screens. Load it, wait for <see cref="OnAdLoaded"/> (or poll <see cref="IsLoaded"/>),
/// show it once; after it has been shown it must be loaded again. A show that cannot happen (not loaded, another
/// full-screen ad up, a forced show failure) shows nothing. After <see cref="Destroy"/> it raises nothing and ignores
/// every call; destroying it while it is on screen takes it down at once. Events arrive on the main thread inside a
/// frame; the sender is the interstitial.
/// </summary>
public interface IInterstitialAd
{
    /// <summary>The ad unit the interstitial belongs to.</summary>
    string UnitId { get; }

    /// <summary>True between a successful load and the next show.</summary>
    bool IsLoaded { get; }

    /// <summary>A load succeeded.</summary>
    event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>A load failed (no fill, no network, or a forced failure).</summary>
    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    /// <summary>The ad has come on screen.</summary>
    event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>The player closed the ad.</summary>
    event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>The player clicked the ad and leaves the game.</summary>
    event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>Starts loading an ad for <paramref name="request"/>.</summary>
    void Load(AdRequest request);

    /// <summary>Puts the loaded ad on screen.</summary>
    void Show();

    /// <summary>Releases the ad for good.</summary>
    void Destroy();
}
