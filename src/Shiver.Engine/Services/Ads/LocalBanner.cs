namespace Shiver.Engine.Services.Ads;

/// <summary>The local network's banner: on screen while loaded and shown.</summary>
internal sealed class LocalBanner(LocalAdNetwork network, string unitId, AdPosition position) : LocalAd(network, unitId), IBannerAd
{
    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public AdPosition Position { get; } = position;

    public override string FormatName => "banner";

    /// <summary>Whether the game wants it on screen; a new banner does.</summary>
    public bool Shown { get; private set; } = true;

    public bool Visible => Shown && State == LocalAdState.Loaded;

    public void Load(AdRequest request) => StartLoad(request);

    public void Show()
    {
        if (State != LocalAdState.Destroyed)
        {
            Shown = true;
        }
    }

    public void Hide() => Shown = false;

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
