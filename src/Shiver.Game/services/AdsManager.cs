using System.Collections;
using Shiver.Engine.Core;
using Shiver.Engine.Scheduling;

namespace Shiver.Game;

/// <summary>
/// The placement table: the game calls <see cref="showAd"/> with an <see cref="adLocation"/> and this decides what
/// the ad adapter (<see cref="MobAdsNetwork"/>) shows there. Most placements ask for the banner and then for an
/// interstitial (shown only if one has loaded); resume and gameplay hide the banner; only the pause placement is
/// rate-limited, to once until the next resume, gameplay or loading placement. It also starts the adapter's
/// initialisation on its first frame and carries the reward popups of the rewarded skip. The first one created keeps
/// <see cref="instance"/> and survives scene loads; a later copy removes its own object.
/// </summary>
public sealed class AdsManager : GameBehaviour
{
    private const float LoadingAdsWaitSeconds = 0.2f;

    public static AdsManager? instance;
    public bool OnFailReward;

    /// <summary>Closed by <see cref="RewardedVideo"/> and <see cref="RewardedVideoCancel"/>; a child of this object, so it survives with it.</summary>
    public GameObject? UnlockLevelPopup;

    /// <summary>Shown by <see cref="RewardSuccessfull"/> and closed by <see cref="Claim"/>; a child of this object, so it survives with it.</summary>
    public GameObject? YourRewardIsHere;

    private bool IsOnce;

    private static MobAdsNetwork? Adapter => Live(MobAdsNetwork.instance) ? MobAdsNetwork.instance : null;

    private static gameManager? Mission => Live(gameManager.instance) ? gameManager.instance : null;

    protected override void OnCreated()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        if (Live(instance) && instance != this)
        {
            DestroyObject(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnFirstFrame()
    {
        // A copy that is on its way out has no first frame of its own.
        if (instance != this)
        {
            return;
        }
        if (Prefs.GetInt(StoredKeys.ConsentPanel) == 1)
        {
            Adapter?.InitializeAds();
        }
        Adapter?.InitializeAds();
    }

    public void showAd(adLocation Location)
    {
        switch (Location)
        {
            case adLocation.MainMenu:
                MainMenuAds();
                break;
            case adLocation.ModeSelection:
            case adLocation.LevelSelection:
                Mode_Ls_Ads();
                break;
            case adLocation.Loading:
            case adLocation.Restart:
                StartRoutine(WaitLoadingAds());
                break;
            case adLocation.Pause:
                PauseAds();
                break;
            case adLocation.Resume:
                ResumeAds();
                break;
            case adLocation.GamePlay:
                GamePlayAds();
                break;
            case adLocation.LevelComplete:
                LevelCompleteAds();
                break;
            case adLocation.LevelFail:
                LevelFailAds();
                break;
            default:
                // Store, RewardedVideo and anything else show nothing.
                break;
        }
    }

    public void MainMenuAds() => BannerAndInterstitial();

    public void Mode_Ls_Ads() => BannerAndInterstitial();

    public void LoadingAds() => StartRoutine(WaitLoadingAds());

    public IEnumerator WaitLoadingAds()
    {
        IsOnce = false;
        BannerAndInterstitial();
        yield return new WaitSeconds(LoadingAdsWaitSeconds);
    }

    public void PauseAds()
    {
        if (IsOnce)
        {
            return;
        }
        BannerAndInterstitial();
        IsOnce = true;
    }

    public void ResumeAds()
    {
        IsOnce = false;
        Adapter?.HideBanner();
    }

    public void GamePlayAds()
    {
        IsOnce = false;
        Adapter?.HideBanner();
    }

    public void LevelCompleteAds() => BannerAndInterstitial();

    public void LevelFailAds() => BannerAndInterstitial();

    public void RewardedVideo() => SetActive(UnlockLevelPopup, false);

    public void RewardedVideoCancel() => SetActive(UnlockLevelPopup, false);

    public void ShowRewardedAd()
    {
        if (Mission is not null)
        {
            OnFailReward = true;
        }
    }

    public void RewardSuccessfull()
    {
        if (OnFailReward && Mission is { } mission)
        {
            SetActive(YourRewardIsHere, true);
            mission.OnFailAndRewardComplete();
        }
    }

    public void RewardFailed()
    {
    }

    public void Claim()
    {
        if (Mission is { } mission)
        {
            mission.Next();
            Time.TimeScale = 1f;
            SetActive(YourRewardIsHere, false);
        }
    }

    private static void BannerAndInterstitial()
    {
        var adapter = Adapter;
        adapter?.showBanner();
        adapter?.ShowInterstitial();
    }
}
