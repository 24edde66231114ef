namespace Shiver.Engine.Services.Ads;

/// <summary>
/// An advertising network as the game's ad adapter sees it: initialisation, the partner network's consent flag,
/// the pause option for full-screen ads, and factories for the three formats (banner, interstitial, rewarded).
/// Loads and shows are asynchronous: a call only starts the work, and its outcome arrives later as an event of
/// the ad object. Implementations deliver every event, and the initialisation callback, on the main thread inside
/// a frame of the runtime, never synchronously from the call that started it. Use it from the main thread only.
/// <see cref="LocalAdNetwork"/> is the implementation the game runs with; the host registers it as a runtime service.
/// </summary>
public interface IAdNetwork
{
    /// <summary>
    /// The mobile option that pauses the app while a full-screen ad is up. It only takes effect on iOS; on the
    /// desktop it is accepted and ignored, so the game (and any loading screen) runs on under the ad.
    /// </summary>
    bool PauseGameWhileFullScreen { get; set; }

    /// <summary>True while an interstitial or rewarded ad covers the screen.</summary>
    bool FullScreenAdShowing { get; }

    /// <summary>Passes the player's consent to personalised ads to the partner network (its GDPR consent flag).</summary>
    void SetConsent(bool consent);

    /// <summary>Starts the network; <paramref name="onComplete"/> is called once when it has finished, in a later frame.</summary>
    void Initialize(Action<InitializationStatus> onComplete);

    /// <summary>Creates a full-width banner for an ad unit; it loads on <see cref="IBannerAd.Load"/>.</summary>
    IBannerAd CreateBanner(string unitId, AdPosition position);

    /// <summary>Creates an interstitial for an ad unit; it loads on <see cref="IInterstitialAd.Load"/>.</summary>
    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>Creates a rewarded ad for an ad unit; it loads on <see cref="IRewardedAd.Load"/>.</summary>
    IRewardedAd CreateRewardedAd(string unitId);
}
