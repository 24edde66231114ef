/*
 * Forwards load, show and destroy to the network, which makes the state changes; a successful show
 * or a new load turns IsLoaded false at once.
 */
namespace Shiver.Engine.Services.Ads;

/// <summary>The local network's interstitial.</summary>
internal sealed class LocalInterstitial(LocalAdNetwork network, string unitId) : LocalFiveEventAd(network, unitId), IInterstitialAd
{
    public override string FormatName => "interstitial";

    public bool IsLoaded => State == LocalAdState.Loaded;

    public void Load(AdRequest request) => StartLoad(request);

    public void Show() => Network.Show(this);

    public void Destroy() => Network.Destroy(this);
}
