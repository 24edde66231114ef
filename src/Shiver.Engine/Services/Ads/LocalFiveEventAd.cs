/*
 * Turns the network's queued events into C# events for banners and interstitials. Calls such as a
 * load or a click make the network queue what happened, and its delivery at the start of a later
 * frame calls Raise, which picks the one matching event. Handlers therefore run inside that
 * delivery, with the ad itself as sender.
 */
namespace Shiver.Engine.Services.Ads;

/// <summary>A local ad with the five events banners and interstitials share: loaded, failed to load, opening, closed, leaving the app.</summary>
internal abstract class LocalFiveEventAd(LocalAdNetwork network, string unitId) : LocalAd(network, unitId)
{
    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public override void Raise(AdEventKind kind, string? message, AdReward? reward)
    {
        switch (kind)
        {
            case AdEventKind.Loaded:
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
                break;
            case AdEventKind.FailedToLoad:
                OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(message ?? string.Empty));
                break;
            case AdEventKind.Opening:
                OnAdOpening?.Invoke(this, EventArgs.Empty);
                break;
            case AdEventKind.Closed:
                OnAdClosed?.Invoke(this, EventArgs.Empty);
                break;
            case AdEventKind.LeavingApplication:
                OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
                break;
            // FailedToShow, EarnedReward and Initialized have no event here, so Raise would drop
            // them without an error.
            default:
                break;
        }
    }
}
