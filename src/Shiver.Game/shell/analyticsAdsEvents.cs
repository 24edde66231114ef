namespace Shiver.Game;

/// <summary>Ad events reported to analytics.</summary>
public enum analyticsAdsEvents
{
    Banner = 0,
    Interstitial = 1,
    RewardedAdShown = 2,
    RewardGiven = 3,
    ReardedAdFailed = 4,
}
