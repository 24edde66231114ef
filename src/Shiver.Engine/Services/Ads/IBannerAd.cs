namespace Shiver.Engine.Services.Ads;

/// <summary>
/// A banner: a full-width strip that is on screen while it is loaded and not hidden. A new banner counts as shown,
/// so it appears as soon as it loads unless <see cref="Hide"/> was called. Clicking it raises opening, leaving the
/// application and closed, in that order. After <see cref="Destroy"/> it raises nothing and ignores every call.
/// Events arrive on the main thread inside a frame; the sender is the banner.
/// </summary>
public interface IBannerAd
{
    /// <summary>The ad unit the banner belongs to.</summary>
    string UnitId { get; }

    /// <summary>The screen edge the banner sits on.</summary>
    AdPosition Position { get; }

    /// <summary>A load succeeded.</summary>
    event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>A load failed (no fill, no network, or a forced failure).</summary>
    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    /// <summary>The player clicked the banner and its landing page opens.</summary>
    event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>The player came back from the banner's landing page.</summary>
    event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>The banner's click leaves the game.</summary>
    event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>Starts loading an ad for <paramref name="request"/>, replacing any ad loaded before.</summary>
    void Load(AdRequest request);

    /// <summary>Puts the banner on screen (once it has loaded).</summary>
    void Show();

    /// <summary>Takes the banner off screen; it stays loaded.</summary>
    void Hide();

    /// <summary>Removes the banner for good.</summary>
    void Destroy();
}
