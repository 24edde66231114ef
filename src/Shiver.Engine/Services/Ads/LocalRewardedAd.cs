/*
 * Passes loads and shows to the network and raises the resulting events when the network delivers
 * its queue on a later frame. A refused show is reported through OnAdFailedToShow, where an
 * interstitial only logs. The reward is queued at a frame start once 5 real seconds have passed
 * since opening, so closing after 4 seconds gives opening and closed only.
 */
namespace Shiver.Engine.Services.Ads;

/// <summary>The local network's rewarded ad.</summary>
internal sealed class LocalRewardedAd(LocalAdNetwork network, string unitId) : LocalAd(network, unitId), IRewardedAd
{
    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<AdReward>? OnUserEarnedReward;

    public event EventHandler<EventArgs>? OnAdClosed;

    public override string FormatName => "rewarded ad";

    public bool IsLoaded => State == LocalAdState.Loaded;

    public void Load(AdRequest request) => StartLoad(request);

    /// <summary>
    /// Showing before the load has finished leaves State alone, so that load still completes; a
    /// forced show failure uses the ad up and needs a new load.
    /// </summary>
    public void Show() => Network.Show(this);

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
            case AdEventKind.FailedToShow:
                OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(message ?? string.Empty));
                break;
            case AdEventKind.Opening:
                OnAdOpening?.Invoke(this, EventArgs.Empty);
                break;
            case AdEventKind.EarnedReward:
                if (reward is not null)
                {
                    OnUserEarnedReward?.Invoke(this, reward);
                }
                break;
            case AdEventKind.Closed:
                OnAdClosed?.Invoke(this, EventArgs.Empty);
                break;
            default:
                break;
        }
    }
}
