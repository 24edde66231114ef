/*
 * Records each command the adapter gives an ad as a line in the owning network's Calls, and leaves
 * the outcome to the test. No command raises an event: a test calls the Raise methods to play the
 * ad's life in whatever order it needs. Only RaiseLoaded and RaiseClosed change IsLoaded
 * themselves.
 */
using Shiver.Engine.Services.Ads;

namespace Shiver.Game.Tests.Ads;

/// <summary>One ad object of <see cref="RecordingAdNetwork"/>, serving as banner, interstitial or rewarded ad.</summary>
public sealed class RecordingAd(RecordingAdNetwork network, string format, string unitId) : IBannerAd, IInterstitialAd, IRewardedAd
{
    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<AdReward>? OnUserEarnedReward;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public string UnitId { get; } = unitId;

    /// <summary>
    /// Fixed; the position asked for appears only in the network's "banner" line.
    /// </summary>
    public AdPosition Position => AdPosition.Top;

    public bool IsLoaded { get; set; }

    /// <summary>
    /// Null until the first Load, then the latest request.
    /// </summary>
    public AdRequest? LastRequest { get; private set; }

    /// <summary>How many handlers are attached to all its events together.</summary>
    public int Subscribers =>
        Count(OnAdLoaded) + Count(OnAdFailedToLoad) + Count(OnAdFailedToShow) + Count(OnAdOpening)
        + Count(OnUserEarnedReward) + Count(OnAdClosed) + Count(OnAdLeavingApplication);

    public void Load(AdRequest request)
    {
        LastRequest = request;
        // A request that is not personalized gets " npa=1" at the end of its line.
        network.Calls.Add($"load {format} {UnitId}" + (request.Personalized ? "" : " npa=1"));
    }

    /// <summary>
    /// Recorded even when nothing is loaded.
    /// </summary>
    public void Show() => network.Calls.Add($"show {format} {UnitId}");

    public void Hide() => network.Calls.Add($"hide {format} {UnitId}");

    public void Destroy() => network.Calls.Add($"destroy {format} {UnitId}");

    public void RaiseLoaded()
    {
        // Set before the event, so handlers already see a loaded ad.
        IsLoaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    public void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(message));

    public void RaiseFailedToShow(string message) => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(message));

    public void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    public void RaiseReward() => OnUserEarnedReward?.Invoke(this, new AdReward("coins", 10));

    public void RaiseClosed()
    {
        // Cleared first, so a handler that checks IsLoaded while closing sees a used ad.
        IsLoaded = false;
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    public void RaiseLeavingApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);

    /// <summary>
    /// An event without handlers is a null delegate and counts 0.
    /// </summary>
    private static int Count(Delegate? handlers) => handlers?.GetInvocationList().Length ?? 0;
}
