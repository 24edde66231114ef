using System.Collections;
using System.Globalization;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;
using Shiver.Engine.Scheduling;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The level selection. On its first frame it picks the container of level buttons (the only one for
/// <see cref="GamePlayScenes.Single"/>, the stored mode's for <see cref="GamePlayScenes.Multiple"/>; a stored
/// "SceneNumber" outside the containers shows the first), takes the buttons from its children, writes the unlock key
/// of the mode's first level and locks every button whose key "levels_" + mode + "_" + index is not 1 (child 0 of a
/// button is its lock overlay, child 1 its highlight, child 2 its <see cref="LevelChoiceFlash"/>). Choosing a level
/// stores "Level_Number"; the go button shows the loading screen, requests the loading interstitial after 2 seconds
/// when the ad placements exist and loads "04_GamePlay" <c>TimeToLoad</c> seconds later (scaled time).
/// Back goes to the previous build index. Once the scene is leaving, further go and back presses are ignored, so
/// one visit loads one scene.
/// </summary>
public sealed class levelManager : GameBehaviour
{
    /// <summary>Seconds the go button's loading screen waits after the ad step.</summary>
    public const float GoTimeToLoad = 3f;

    public GamePlayScenes gamePlayScenes = GamePlayScenes.Multiple;
    public GameObject[] LevelBtnsContainer = [];
    public GameObject? LevelContainer;
    public Button[] levelButton = [];

    /// <summary>The go button; also carries an <see cref="Animator"/>.</summary>
    public Button? NextBtn;
    public GameObject? Loading;
    public Image? LoadingTitile;
    public Sprite? LoadingAd;

    private bool leaving;

    /// <summary>The mode whose buttons and keys are shown, known from the first frame on.</summary>
    public int Mode { get; private set; }

    protected override void OnFirstFrame()
    {
        OnContainerSelect();
        if (LevelContainer is not null)
        {
            var children = LevelContainer.Transform;
            for (int k = 0; k < children.ChildCount && k < levelButton.Length; k++)
            {
                if (children.GetChild(k).GameObject.GetComponent<Button>() is { } button)
                {
                    levelButton[k] = button;
                }
            }
            LevelContainer.SetActive(true);
        }
        LevelsUnlocking();
    }

    public void OnContainerSelect()
    {
        Mode = ContentLimits.ModeIndex(Prefs.GetInt(StoredKeys.SceneNumber), LevelBtnsContainer.Length);
        if (LevelBtnsContainer.Length == 0)
        {
            return;
        }
        LevelContainer = gamePlayScenes == GamePlayScenes.Single ? LevelBtnsContainer[0] : LevelBtnsContainer[Mode];
    }

    public void LevelsUnlocking()
    {
        Prefs.SetInt(StoredKeys.LevelUnlock(Mode, 0), 1);
        for (int i = 0; i < levelButton.Length; i++)
        {
            string key = StoredKeys.LevelUnlock(Mode, i);
            bool unlocked = Prefs.GetInt(key) == 1;
            Log.Info(unlocked ? "levels_____" + key : "levels__False___" + key);
            var button = levelButton[i];
            if (button is null)
            {
                continue;
            }
            button.Interactable = unlocked;
            SetActive(Child(button, 0), !unlocked);
        }
        // Keys and pad start on the newest open level, the one a returning player plays next.
        int newest = -1;
        for (int i = 0; i < levelButton.Length; i++)
        {
            if (levelButton[i] is { } button)
            {
                button.FocusFirst = false;
                if (button.Interactable)
                {
                    newest = i;
                }
            }
        }
        if (newest >= 0)
        {
            levelButton[newest].FocusFirst = true;
        }
    }

    public void levelSetting(int levelNum)
    {
        Prefs.SetInt(StoredKeys.Level_Number, levelNum);
        for (int i = 0; i < levelButton.Length; i++)
        {
            SetActive(Child(levelButton[i], 1), false);
        }
        var chosen = levelButton[levelNum - 1];
        SetActive(Child(chosen, 1), true);
        Child(chosen, 2)?.GetComponent<LevelChoiceFlash>()?.Play();
        if (NextBtn is not null)
        {
            NextBtn.Interactable = true;
            if (NextBtn.GetComponent<Animator>() is { } animator)
            {
                animator.Enabled = true;
            }
        }
        OnBtnClick();
    }

    public void NextSceneBtn()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        LoadingScreen(SceneNames.GamePlay, GoTimeToLoad);
        AnalyticsReporter.EventReport(Runtime, analyticsScenes.LevelsSelection, analyticsGameEvents.LevelsSelected, "Selected Level =" + Prefs.GetInt(StoredKeys.Level_Number).ToString(CultureInfo.InvariantCulture));
        PlaySound(SoundsLocation.PlayBtnSoun);
    }

    public void BackSceneBtn()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        Scenes.LoadScene(Scenes.ActiveScene.BuildIndex - 1);
        OnBtnClick();
    }

    public void OnBtnClick() => PlaySound(SoundsLocation.ButtonSound);

    public void LoadingScreen(string SceneName, float TimeToLoad) => StartRoutine(LoadingWait(SceneName, TimeToLoad));

    /// <summary>The loading routine; its first step (the overlay and its title) runs as soon as it is started.</summary>
    public IEnumerator LoadingWait(string SceneName, float TimeToLoad)
    {
        SetActive(Loading, true);
        LoadingProgress.Begin(Loading, 2f + TimeToLoad);
        SetLoadingText();
        yield return new WaitSeconds(2f);
        if (Live(AdsManager.instance))
        {
            AdsManager.instance!.showAd(adLocation.Loading);
            AnalyticsReporter.EventReportAds(Runtime, analyticsScenes.MainMenu, analyticsAdsEvents.Interstitial, "Loading From Selection To GamePlay");
        }
        yield return new WaitSeconds(TimeToLoad);
        Scenes.LoadScene(SceneName);
    }

    public void SetLoadingText() => LoadingTitles.Apply(IsOnline, LoadingTitile, LoadingAd);

    private static GameObject? Child(Button? button, int index) =>
        button is not null && button.Transform.ChildCount > index ? button.Transform.GetChild(index).GameObject : null;

    private static void PlaySound(SoundsLocation cue)
    {
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.Play_Sound(cue);
        }
    }
}
