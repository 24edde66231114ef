namespace Shiver.Engine.Services.Ads;

/// <summary>The local network's interstitial.</summary>
internal sealed class LocalInterstitial(LocalAdNetwork network, string unitId) : LocalAd(network, unitId), IInterstitialAd
{
    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public override string FormatName => "interstitial";

    public bool IsLoaded => State == LocalAdState.Loaded;

    public void Load(AdRequest request) => StartLoad(request);

    public void Show() => Network.Show(this);

    public void Destroy() => Network.Destroy(this);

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
            default:
                break;
        }
    }
}
