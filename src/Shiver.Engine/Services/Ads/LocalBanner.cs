namespace Shiver.Engine.Services.Ads;

/// <summary>The local network's banner: on screen while loaded and shown.</summary>
internal sealed class LocalBanner(LocalAdNetwork network, string unitId, AdPosition position) : LocalFiveEventAd(network, unitId), IBannerAd
{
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
}
