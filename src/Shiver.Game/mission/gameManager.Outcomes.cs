using System.Collections;
using System.Globalization;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Scheduling;
using Shiver.Engine.Services;

namespace Shiver.Game;

/// <summary>The outcome half of the mission controller: fail, revive, completion, the skip, and the in-mission buttons.</summary>
public sealed partial class gameManager
{
    private const int FinalLevelIndex = 7;
    private const int LastSkipLevelIndex = 29;

    private Routine? completion;
    private bool reviveOffered;

    /// <summary>Set by the scene on vehicle levels: the first fail opens the revive offer (see <see cref="OfferRevive"/>).</summary>
    public bool OfferReviveOnFail;

    // Set by the first of Next, Retry and Menu: the scene is on its way out, and a second press (through a covering
    // panel, or a key held over several dialogs) must not move the stored level again or start a second load.
    private bool leaving;
    private bool skipped;

    private string LevelText => LevelNumber.ToString(CultureInfo.InvariantCulture);

    public void OnLevelFail()
    {
        if (gameStatus != GameStatus.GamePlaying || IsCompleted || isGameOver)
        {
            return;
        }
        if (OfferRevive())
        {
            return;
        }
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.PlayVibration();
        }
        gameStatus = GameStatus.GameOver;
        StartRoutine(FailRoutine());
        AnalyticsReporter.EventReport(Runtime, analyticsScenes.GamePlay, analyticsGameEvents.LevelFailed, "Failed Level =" + LevelText);
    }

    private IEnumerator FailRoutine()
    {
        Time.TimeScale = 1f;
        if (IsTimeOver && GameOverTitile is not null)
        {
            GameOverTitile.Sprite = TimeOverSprite;
            GameOverTitile.SetNativeSize();
        }
        PlayCue(SoundsLocation.LevelFail);
        yield return new WaitSeconds(1f);
        AudioSystem.For(Runtime).ListenerVolume = 0f;
        isGameOver = true;
        hud?.SetActive(false);
        ShowDialog(3);
        yield return new WaitSeconds(0.25f);
        if (Live(AdsManager.instance))
        {
            AdsManager.instance!.showAd(adLocation.LevelFail);
        }
        AnalyticsReporter.EventReportAds(Runtime, analyticsScenes.GamePlay, analyticsAdsEvents.Interstitial, "LevelFail Ad");
    }

    public void OnLevelComplete()
    {
        if (gameStatus != GameStatus.GamePlaying || IsCompleted)
        {
            return;
        }
        gameStatus = GameStatus.LevelComplete;
        completion = StartRoutine(CompleteRoutine());
        if (Live(RateUs.instance))
        {
            RateUs.instance!.CheckForRateUs();
        }
        IsCompleted = true;
    }

    private IEnumerator CompleteRoutine()
    {
        hud?.SetActive(false);
        onControlsHud(false);
        Time.TimeScale = 1f;
        OnTotalCoinsCount();
        yield return new WaitSeconds(0.25f);
        if (LevelNumber >= FinalLevelIndex)
        {
            ShowDialog(2);
            IsLastLevel = true;
            AnalyticsReporter.EventReport(Runtime, analyticsScenes.GamePlay, analyticsGameEvents.FinalLevelCompleted, "Game Completed ");
        }
        else
        {
            ShowDialog(1);
            AnalyticsReporter.EventReport(Runtime, analyticsScenes.GamePlay, analyticsGameEvents.LevelCompleted, "Level Completed " + LevelText);
            AdvanceLevel();
        }
        isLevelCompButRetry = true;
        yield return new WaitSeconds(0.25f);
        AudioSystem.For(Runtime).ListenerVolume = 0f;
        Time.TimeScale = 0.25f;
        if (Live(AdsManager.instance))
        {
            AdsManager.instance!.showAd(adLocation.LevelComplete);
        }
        AnalyticsReporter.EventReportAds(Runtime, analyticsScenes.GamePlay, analyticsAdsEvents.Interstitial, "LevelCompleted Ad");
    }

    /// <summary>Opens the next level of the mode and raises the stored level, when there is a next record.</summary>
    private void AdvanceLevel()
    {
        if (LevelNumber >= AllLevelsData.Count)
        {
            return;
        }
        LevelNumber += 1;
        Prefs.SetInt(UnlockKey(LevelNumber), 1);
        // Normally the stored level is the index + 1 and this raises it by one (saturating). A stored level the first
        // frame had to bring inside the records (0 or less) is replaced by the level that now follows, so Next moves on.
        if (Prefs.AddInt(StoredKeys.Level_Number, 1) < LevelNumber + 1)
        {
            Prefs.SetInt(StoredKeys.Level_Number, LevelNumber + 1);
        }
    }

    // "Level_Number" counts levels from 1: nothing stores less, whatever the store held before.
    private static int StoredLevel(long level) => (int)Math.Clamp(level, 1L, int.MaxValue);

    private string UnlockKey(int levelIndex) =>
        StoredKeys.LevelUnlock(Prefs.GetInt(StoredKeys.SceneNumber), levelIndex);

    public void OnRevivePopup() => StartRoutine(ReviveRoutine());

    private IEnumerator ReviveRoutine()
    {
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.PlayVibration();
        }
        Time.TimeScale = 1f;
        yield return new WaitSeconds(1f);
        hud?.SetActive(false);
        ShowDialog(4);
        yield return new WaitSeconds(0.25f);
    }

    /// <summary>
    /// On a vehicle level the first fail (a plunge into a fail volume, not the time running out) opens the revive
    /// offer instead: the vehicle is held where it is and the revive dialog counts down; its countdown running
    /// out, or giving up, fails the level for real. Once per mission.
    /// </summary>
    private bool OfferRevive()
    {
        if (!OfferReviveOnFail || reviveOffered || IsTimeOver)
        {
            return false;
        }
        reviveOffered = true;
        HoldVehicle(true);
        OnRevivePopup();
        return true;
    }

    /// <summary>The revive dialog's REVIVE: asks for the rewarded video through the ad network; the countdown stands still meanwhile.</summary>
    public void Revive()
    {
        buttonClick();
        if (!Live(MobAdsNetwork.instance))
        {
            Log.Error("Revive needs the ad network, and there is none");
            return;
        }
        MobAdsNetwork.instance!.ShowRewardedAd(ReviveRewarded, RewardFailed, CheckInternet, PermissionForAd);
        Time.TimeScale = 0f;
    }

    /// <summary>The revive's reward: the dialog closes and the vehicle goes back on the last checkpoint with play resumed.</summary>
    public void ReviveRewarded()
    {
        Revived = true;
        PermissionForAd?.SetActive(false);
        if (Dialogs.Count > 4)
        {
            Dialogs[4]?.SetActive(false);
        }
        hud?.SetActive(true);
        Time.TimeScale = 1f;
        HoldVehicle(false);
        if (Live(RayCast.instance))
        {
            RayCast.instance!.ResetOnLastCP();
        }
    }

    private static void HoldVehicle(bool hold)
    {
        var control = Live(RayCast.instance) ? RayCast.instance!.Control : null;
        if (control is not null)
        {
            control.activeControl = !hold;
            control.brake = hold;
        }
    }

    public void OnFailAndRewardComplete()
    {
        // One skip per mission: a second reward (another ad watched before Claim) must not open two levels.
        if (skipped)
        {
            return;
        }
        skipped = true;
        if (LevelNumber >= LastSkipLevelIndex)
        {
            Prefs.SetInt(StoredKeys.Level_Number, 30);
            IsLastLevel = true;
            return;
        }
        AdvanceLevel();
    }

    public void Next()
    {
        if (leaving)
        {
            return;
        }
        buttonClick();
        LoadingScreen(Scenes.ActiveScene.Name, 5f);
        AnalyticsReporter.EventReport(Runtime, analyticsScenes.GamePlay, analyticsGameEvents.NextLevelClicked, "Next Level Number " + LevelText);
        Time.TimeScale = 1f;
    }

    public void Retry()
    {
        if (leaving)
        {
            return;
        }
        if (IsLastLevel)
        {
            Prefs.SetInt(StoredKeys.Level_Number, 10);
        }
        else if (isLevelCompButRetry && LevelNumber < AllLevelsData.Count && LevelNumber > 0)
        {
            LevelNumber -= 1;
            Prefs.SetInt(UnlockKey(LevelNumber), 1);
            Prefs.SetInt(StoredKeys.Level_Number, StoredLevel((long)Prefs.GetInt(StoredKeys.Level_Number) - 1));
            Time.TimeScale = 1f;
        }
        buttonClick();
        Time.TimeScale = 1f;
        LoadingScreen(Scenes.ActiveScene.Name, 5f);
        Time.TimeScale = 1f;
        AnalyticsReporter.EventReport(Runtime, analyticsScenes.GamePlay, analyticsGameEvents.LevelRestarted, "Restart With Level " + LevelText);
    }

    public void Menu()
    {
        if (leaving)
        {
            return;
        }
        buttonClick();
        Time.TimeScale = 1f;
        LoadingScreen("02_MainMenu", 5f);
    }

    public void Pause() => Pause(byPlayer: true);

    /// <summary>
    /// The same pause when the window loses the focus: the pause dialog and a held game, but no click, no pause
    /// placement's ad and no "PauseClicked" report, which answer the player pressing Pause, not looking away.
    /// </summary>
    public void PauseOnFocusLoss() => Pause(byPlayer: false);

    private void Pause(bool byPlayer)
    {
        if (gameStatus != GameStatus.Start && gameStatus != GameStatus.GamePlaying)
        {
            return;
        }
        if (byPlayer)
        {
            buttonClick();
        }
        gameStatus = GameStatus.Pause;
        Time.TimeScale = 0f;
        IsGameStart = false;
        ShowDialog(0);
        hud?.SetActive(false);
        if (!byPlayer)
        {
            return;
        }
        if (Live(AdsManager.instance))
        {
            AdsManager.instance!.showAd(adLocation.Pause);
            AnalyticsReporter.EventReportAds(Runtime, analyticsScenes.GamePlay, analyticsAdsEvents.Interstitial, "On Pause Ads");
        }
        AnalyticsReporter.EventReport(Runtime, analyticsScenes.GamePlay, analyticsGameEvents.PauseClicked, "On Pause");
    }

    public void Resume()
    {
        if (gameStatus != GameStatus.Pause)
        {
            return;
        }
        gameStatus = GameStatus.GamePlaying;
        buttonClick();
        Time.TimeScale = 1f;
        HideDialog(0);
        hud?.SetActive(true);
        IsGameStart = true;
        if (Live(AdsManager.instance))
        {
            AdsManager.instance!.showAd(adLocation.Resume);
        }
        AnalyticsReporter.EventReport(Runtime, analyticsScenes.GamePlay, analyticsGameEvents.ResumedFromPause, "On Resume");
    }

    public void Setting()
    {
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.SettingsPanel();
        }
    }

    public void OpenUrl(string UrlToBeLoaded) => Device.OpenUrl(UrlToBeLoaded);

    public void buttonClick() => PlayCue(SoundsLocation.ButtonSound);

    public void WatchVideo()
    {
        if (Live(MobAdsNetwork.instance))
        {
            MobAdsNetwork.instance!.ShowRewardedAd(RewardSuccessfull, RewardFailed, CheckInternet, PermissionForAd);
        }
        PermissionForAd?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void WatchVideo_yes()
    {
        if (IsOnline)
        {
            if (Live(MobAdsNetwork.instance))
            {
                MobAdsNetwork.instance!.ShowRewardedVideo();
            }
            AnalyticsReporter.EventReportAds(Runtime, analyticsScenes.GamePlay, analyticsAdsEvents.RewardedAdShown, "Rewarded Ad Start Showing");
        }
        else
        {
            CheckInternet?.SetActive(true);
            PermissionForAd?.SetActive(false);
            AnalyticsReporter.EventReportAds(Runtime, analyticsScenes.GamePlay, analyticsAdsEvents.ReardedAdFailed, "Check Internet Connection popup");
        }
    }

    public void WatchVideo_No()
    {
        PermissionForAd?.SetActive(false);
        CheckInternet?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void RewardSuccessfull()
    {
        PermissionForAd?.SetActive(false);
        AdReward();
        Time.TimeScale = 1f;
    }

    public void AdReward()
    {
        youAreRewarded?.SetActive(true);
        IsRewardedBtn = false;
        Time.TimeScale = 1f;
        WatchVideoBtn?.SetActive(false);
        AnalyticsReporter.EventReportAds(Runtime, analyticsScenes.GamePlay, analyticsAdsEvents.RewardGiven, "Hearts Given");
    }

    public void RewardFailed()
    {
        CheckInternet?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Ok_CheckInternet()
    {
        CheckInternet?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void LoadingScreen(string SceneName, float TimeToLoad)
    {
        // Leaving the scene ends the completion routine: its last step would otherwise slow the loading
        // screen to a quarter of its speed when Next, Retry or Menu is pressed in the first half second.
        StopRoutine(completion);
        leaving = true;
        StartRoutine(LoadingWait(SceneName, TimeToLoad));
    }

    public IEnumerator LoadingWait(string SceneName, float TimeToLoad)
    {
        Loading?.SetActive(true);
        LoadingProgress.Begin(Loading, 2f + TimeToLoad);
        SetLoadingText();
        yield return new WaitSeconds(2f);
        if (Live(AdsManager.instance))
        {
            AdsManager.instance!.showAd(adLocation.Loading);
            AnalyticsReporter.EventReportAds(Runtime, analyticsScenes.GamePlay, analyticsAdsEvents.Interstitial, "Loading Interstitial");
        }
        yield return new WaitSeconds(TimeToLoad);
        Scenes.LoadScene(SceneName);
    }

    public void SetLoadingText() => LoadingTitles.Apply(IsOnline, LoadingTitile, LoadingAd);

    private void PlayCue(SoundsLocation cue)
    {
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.Play_Sound(cue);
        }
    }

    private void ShowDialog(int index) => DialogAt(index)?.SetActive(true);

    private void HideDialog(int index) => DialogAt(index)?.SetActive(false);

    private GameObject? DialogAt(int index) => index < Dialogs.Count ? Dialogs[index] : null;
}
