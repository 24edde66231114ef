using Shiver.Engine.Services.Ads;

namespace Shiver.Game.Tests.Ads;

/// <summary>
/// An ad network double that records every call the adapter makes, in order, as short lines ("consent true",
/// "initialize", "interstitial unit-1", "load interstitial unit-1 npa=1", "show banner unit"...), and lets the test
/// finish initialisation and raise each ad's events when it wants.
/// </summary>
public sealed class RecordingAdNetwork : IAdNetwork
{
    private readonly List<Action<InitializationStatus>> pendingInitializations = [];

    public List<string> Calls { get; } = [];

    public List<RecordingAd> Banners { get; } = [];

    public List<RecordingAd> Interstitials { get; } = [];

    public List<RecordingAd> RewardedAds { get; } = [];

    public RecordingAd Banner => Banners[^1];

    public RecordingAd Interstitial => Interstitials[^1];

    public RecordingAd Rewarded => RewardedAds[^1];

    public bool PauseGameWhileFullScreen
    {
        get => false;
        set => Calls.Add("pause option " + (value ? "on" : "off"));
    }

    public bool FullScreenAdShowing => false;

    public void SetConsent(bool consent) => Calls.Add("consent " + (consent ? "true" : "false"));

    public void Initialize(Action<InitializationStatus> onComplete)
    {
        Calls.Add("initialize");
        pendingInitializations.Add(onComplete);
    }

    /// <summary>Runs every initialisation callback handed over so far.</summary>
    public void CompleteInitialization()
    {
        var callbacks = pendingInitializations.ToArray();
        pendingInitializations.Clear();
        foreach (var callback in callbacks)
        {
            callback(new InitializationStatus(true, "test"));
        }
    }

    public IBannerAd CreateBanner(string unitId, AdPosition position)
    {
        Calls.Add($"banner {unitId} {position}");
        return Add(Banners, new RecordingAd(this, "banner", unitId));
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        Calls.Add($"interstitial {unitId}");
        return Add(Interstitials, new RecordingAd(this, "interstitial", unitId));
    }

    public IRewardedAd CreateRewardedAd(string unitId)
    {
        Calls.Add($"rewarded {unitId}");
        return Add(RewardedAds, new RecordingAd(this, "rewarded", unitId));
    }

    /// <summary>The calls whose line starts with <paramref name="prefix"/>.</summary>
    public List<string> CallsStartingWith(string prefix) => Calls.FindAll(c => c.StartsWith(prefix, StringComparison.Ordinal));

    private static RecordingAd Add(List<RecordingAd> list, RecordingAd ad)
    {
        list.Add(ad);
        return ad;
    }
}
