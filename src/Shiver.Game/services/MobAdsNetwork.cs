using System.Collections;
using Shiver.Engine.Core;
using Shiver.Engine.Scheduling;
using Shiver.Engine.Services.Ads;

namespace Shiver.Game;

/// <summary>
/// The game's only contact with the ad network (the runtime's <see cref="IAdNetwork"/> service): initialises it with
/// the player's consent, keeps one banner, one interstitial (rotating through <see cref="InterstitialIds"/>) and one
/// rewarded ad loaded, and runs the rewarded-ad handshake for the mission. When ads appear is the business of
/// <see cref="AdsManager"/> and the mission controller. The first adapter created keeps <see cref="instance"/> and
/// survives scene loads; a later copy removes its own object. Every ad event is logged with a fixed text. While the
/// network is unreachable, initialisation is retried every 5 real seconds, with at most one retry waiting. A rewarded
/// ad that fails to load is asked for again after 5 real seconds, then 10, 20, 40 and at most every 60 while the
/// failures go on (one retry waiting at a time); a load that works starts the wait from 5 again.
/// </summary>
public sealed class MobAdsNetwork : GameBehaviour
{
    private const float RetrySeconds = 5f;
    private const float RewardedRetryLongestSeconds = 60f;

    public BannerStatus statusOfBanner = BannerStatus.Show;
    public string BannerID = "shiver-test-banner";
    public string RewardedVideoId = "shiver-test-rewarded";
    public string PackageName = "";
    public List<string> InterstitialIds = [];
    public int interstitialCounter = -1;
    public static IBannerAd? bannerView;
    public static IInterstitialAd? interstitial;
    public static IRewardedAd? rewardedAd;
    public bool initialized;
    public bool consentSet;
    public bool initializedCalled;
    public bool bannerUsed = true;
    public bool intersitialUsed = true;
    public bool rewardedAdUsed = true;
    public GameObject? CheckInternetPopup;
    public GameObject? PermissionToWatchAd;
    public static MobAdsNetwork? instance;
    public Action? successAction;
    public Action? failAction;

    private float rewardedRetrySeconds = RetrySeconds;
    private bool rewardedRetryWaiting;
    private bool missingNetworkLogged;
    private bool missingInterstitialsLogged;

    /// <summary>The ad network the host or the test registered, or null (ads stay off, with one error line).</summary>
    private IAdNetwork? Network
    {
        get
        {
            var network = Runtime.Services.Find<IAdNetwork>();
            if (network is null && !missingNetworkLogged)
            {
                missingNetworkLogged = true;
                Log.Error("No ad network is registered with the runtime; ads stay off.");
            }
            return network;
        }
    }

    protected override void OnCreated()
    {
        if (!Live(instance))
        {
            Runtime.DontDestroyOnLoad(GameObject);
            instance = this;
        }
        else
        {
            DestroyObject(GameObject);
        }
    }

    protected override void OnFirstFrame()
    {
        // A copy that is on its way out has no first frame of its own.
        if (instance != this || instance.initialized)
        {
            return;
        }
        if (PackageName.Length == 0)
        {
            Log.Error("Enter a valid package name in inspector view!");
        }
        else
        {
            Log.Info("Package Name IS :" + PackageName);
        }
    }

    public void InitializeAds()
    {
        if (initialized)
        {
            return;
        }
        if (IsOnline)
        {
            if (Network is not { } network)
            {
                return;
            }
            if (Prefs.HasKey(StoredKeys.ConsentSet))
            {
                network.SetConsent(Prefs.GetInt(StoredKeys.ConsentSet) == 1);
            }
            // A second request while the first is running is not refused: every completion runs the same step.
            network.Initialize(OnInitializationComplete);
            network.PauseGameWhileFullScreen = true;
            return;
        }
        if (!initialized)
        {
            StartRoutine(InitializeWithTimeDelay());
        }
    }

    public IEnumerator InitializeWithTimeDelay()
    {
        if (initializedCalled)
        {
            // Only one retry waits at a time.
            yield return new WaitRealSeconds(0f);
            yield break;
        }
        initializedCalled = true;
        yield return new WaitRealSeconds(RetrySeconds);
        initializedCalled = false;
        InitializeAds();
    }

    public AdRequest CreateAdRequest()
    {
        int consent = Prefs.GetInt(StoredKeys.ConsentSet);
        var builder = new AdRequestBuilder().AddKeyword("game");
        if (consent != 1)
        {
            builder.AddExtra(AdRequest.NonPersonalizedExtra, AdRequest.NonPersonalizedValue);
        }
        return builder.Build();
    }

    public void loadBanner()
    {
        bannerView?.Destroy();
        if (Network is not { } network)
        {
            bannerView = null;
            return;
        }
        bannerView = network.CreateBanner(BannerID, AdPosition.Top);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.Load(CreateAdRequest());
    }

    public void showBanner()
    {
        statusOfBanner = BannerStatus.Show;
        if (bannerView is null)
        {
            loadBanner();
        }
        else if (initialized)
        {
            bannerView.Show();
        }
    }

    public void HideBanner()
    {
        statusOfBanner = BannerStatus.Hide;
        if (initialized && bannerView is not null)
        {
            bannerView.Hide();
        }
    }

    public void LoadInterstitial(int id)
    {
        if (InterstitialIds.Count == 0)
        {
            // The rotation needs at least one unit; without one there is nothing to load.
            if (!missingInterstitialsLogged)
            {
                missingInterstitialsLogged = true;
                Log.Error("No interstitial ad unit identifiers are set; interstitials stay off.");
            }
            return;
        }
        if (id >= InterstitialIds.Count)
        {
            LoadInterstitial();
            return;
        }
        if (Network is not { } network)
        {
            return;
        }
        interstitial?.Destroy();
        interstitial = network.CreateInterstitial(InterstitialIds[id]);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.Load(CreateAdRequest());
    }

    public void LoadInterstitial()
    {
        interstitialCounter++;
        if (interstitialCounter >= InterstitialIds.Count)
        {
            interstitialCounter = 0;
        }
        LoadInterstitial(interstitialCounter);
    }

    public void ShowInterstitial()
    {
        if (interstitial is not null && interstitial.IsLoaded)
        {
            interstitial.Show();
        }
        else if (IsOnline && initialized)
        {
            // Nothing to show now; start the next unit so a later request can succeed.
            LoadInterstitial();
        }
    }

    public void CreateAndLoadRewardedAd()
    {
        if (Network is not { } network)
        {
            return;
        }
        // The previous object is only dropped: a late event from it still reaches the handlers.
        rewardedAd = network.CreateRewardedAd(RewardedVideoId);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward += OnSuccess;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd.Load(CreateAdRequest());
    }

    public void RemoveRewardedEvents()
    {
        if (rewardedAd is null)
        {
            return;
        }
        rewardedAd.OnAdLoaded -= HandleRewardedAdLoaded;
        rewardedAd.OnAdFailedToLoad -= HandleRewardedAdFailedToLoad;
        rewardedAd.OnAdOpening -= HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow -= HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward -= OnSuccess;
        rewardedAd.OnAdClosed -= HandleRewardedAdClosed;
    }

    /// <summary>
    /// The handshake before a rewarded ad: with one loaded, only <paramref name="PermissionForAd"/> comes up (its confirm
    /// button leads to <see cref="ShowRewardedVideo"/>); without, <paramref name="CheckInternet"/> comes up and
    /// <paramref name="fail"/> is called at once (and a new ad starts loading when that can work). Nothing else is
    /// called until the ad is shown: <paramref name="success"/> when the reward is earned, <paramref name="fail"/> when
    /// it cannot be shown.
    /// </summary>
    public void ShowRewardedAd(Action success, Action fail, GameObject? CheckInternet, GameObject? PermissionForAd)
    {
        successAction = success;
        failAction = fail;
        if (rewardedAd is not null && rewardedAd.IsLoaded)
        {
            SetActive(PermissionForAd, true);
            return;
        }
        bool existed = rewardedAd is not null;
        // While a failed load waits for its retry, asking again would only fail again sooner.
        if (IsOnline && initialized && rewardedAdUsed && !rewardedRetryWaiting)
        {
            CreateAndLoadRewardedAd();
        }
        SetActive(CheckInternet, true);
        failAction?.Invoke();
        if (existed)
        {
            Log.Info("Rewarded ad is not ready yet");
        }
    }

    public void ShowRewardedVideo()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded)
        {
            rewardedAd.Show();
        }
    }

    public void ShowRewardedVideoSelection() => ShowRewardedVideo();

    public void RateUs()
    {
        string scheme = Device is Engine.Services.Device device ? device.StoreUrlScheme : "market";
        Device.OpenUrl(scheme + "://details?id=" + PackageName);
    }

    private void OnInitializationComplete(InitializationStatus status)
    {
        initialized = true;
        if (intersitialUsed)
        {
            LoadInterstitial(0);
        }
        if (bannerUsed)
        {
            loadBanner();
        }
        if (rewardedAdUsed)
        {
            CreateAndLoadRewardedAd();
        }
        interstitialCounter = 0;
    }

    public void HandleAdLoaded(object? sender, EventArgs args)
    {
        Log.Info("HandleAdLoaded event received");
        if (statusOfBanner == BannerStatus.Hide)
        {
            HideBanner();
        }
        else
        {
            showBanner();
        }
    }

    public void HandleAdFailedToLoad(object? sender, AdErrorEventArgs args) =>
        Log.Info("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleAdOpened(object? sender, EventArgs args) => Log.Info("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => Log.Info("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log.Info("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Log.Info("HandleInterstitialLoaded event received");

    public void HandleInterstitialFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + args.Message);
        RemoveInterstitialEvents();
    }

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Log.Info("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleInterstitialClosed event received");
        RemoveInterstitialEvents();
        LoadInterstitial();
    }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Log.Info("HandleInterstitialLeftApplication event received");

    public void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
        rewardedRetrySeconds = RetrySeconds;
        Log.Info("RewardedAdLoaded event received");
    }

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        RemoveRewardedEvents();
        if (!rewardedRetryWaiting)
        {
            StartRoutine(RetryRewardedAfterFailure());
        }
        Log.Info("RewardedAdFailedToLoad event received with message: " + args.Message);
    }

    private IEnumerator RetryRewardedAfterFailure()
    {
        rewardedRetryWaiting = true;
        float wait = rewardedRetrySeconds;
        rewardedRetrySeconds = Math.Min(rewardedRetrySeconds * 2f, RewardedRetryLongestSeconds);
        yield return new WaitRealSeconds(wait);
        rewardedRetryWaiting = false;
        CreateAndLoadRewardedAd();
    }

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => Log.Info("RewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        RemoveRewardedEvents();
        failAction?.Invoke();
        CreateAndLoadRewardedAd();
        Log.Info("RewardedAdFailedToShow event received with message: " + args.Message);
    }

    public void OnSuccess(object? sender, AdReward args) => successAction?.Invoke();

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        RemoveRewardedEvents();
        CreateAndLoadRewardedAd();
        Log.Info("RewardedAdClosed event received");
    }

    private void RemoveInterstitialEvents()
    {
        if (interstitial is null)
        {
            return;
        }
        interstitial.OnAdLoaded -= HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad -= HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening -= HandleInterstitialOpened;
        interstitial.OnAdClosed -= HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication -= HandleInterstitialLeftApplication;
    }
}
