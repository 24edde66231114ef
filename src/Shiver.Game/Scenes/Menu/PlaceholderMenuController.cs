using System.Collections;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;
using Shiver.Engine.Scheduling;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The developer's stand-in for the main menu and the selection screens: picks the mode ("SceneNumber") and the
/// level ("Level_Number", 1..<see cref="LevelCount"/>) and goes to the mission through the loading screen, the way
/// the level selection does (2 seconds, the loading ad when the placements exist, 3 more seconds). Writes the
/// first-run defaults on its first frame as the real main menu does.
/// </summary>
public sealed class PlaceholderMenuController : GameBehaviour
{
    /// <summary>The highest level the chooser offers.</summary>
    public const int LevelCount = 8;

    /// <summary>Seconds the loading screen waits after the ad step.</summary>
    public const float TimeToLoad = 3f;

    public List<Button> ModeButtons = [];
    public Text? LevelText;
    public GameObject? Loading;
    public Image? LoadingTitile;
    public Sprite? LoadingAd;
    public ColorBlock ModeColors = UiTheme.Default.ButtonColors;
    public ColorBlock ChosenModeColors = UiTheme.Default.ButtonColors with { Normal = Color.FromHex("#5a141a") };

    private int level = 1;
    private bool loadingStarted;

    /// <summary>The level Play will store.</summary>
    public int Level => level;

    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1f;
        if (Prefs.GetInt("FirstTime") == 0)
        {
            Prefs.SetInt("Music", 1);
            Prefs.SetInt("Sound", 1);
            Prefs.SetInt("Vibration", 1);
            Prefs.SetInt("FirstTime", 1);
        }
        level = Math.Clamp(Prefs.GetInt("Level_Number"), 1, LevelCount);
        ShowMode(ContentLimits.ModeIndex(Prefs.GetInt("SceneNumber"), ModeButtons.Count));
        ShowLevel();
    }

    public void SelectMode(int mode)
    {
        Prefs.SetInt("SceneNumber", mode);
        ShowMode(mode);
    }

    public void LevelPrev() => SetLevel(level - 1);

    public void LevelNext() => SetLevel(level + 1);

    public void Play()
    {
        if (loadingStarted)
        {
            return;
        }
        loadingStarted = true;
        Prefs.SetInt("Level_Number", level);
        if (Live(DontDestroy.instance))
        {
            DontDestroy.instance!.PlayBtnSound?.Play();
        }
        Time.TimeScale = 1f;
        StartRoutine(LoadingWait(SceneNames.GamePlay, TimeToLoad));
    }

    public void Quit() => Device.Quit();

    public IEnumerator LoadingWait(string SceneName, float TimeToLoad)
    {
        SetActive(Loading, true);
        SetLoadingText();
        yield return new WaitSeconds(2f);
        if (Live(AdsManager.instance))
        {
            AdsManager.instance!.showAd(adLocation.Loading);
            AnalyticsReporter.EventReportAds(analyticsScenes.MainMenu, analyticsAdsEvents.Interstitial, "Loading From Selection To GamePlay");
        }
        yield return new WaitSeconds(TimeToLoad);
        Scenes.LoadScene(SceneName);
    }

    public void SetLoadingText() => LoadingTitles.Apply(IsOnline, LoadingTitile, LoadingAd);

    private void SetLevel(int value)
    {
        level = Math.Clamp(value, 1, LevelCount);
        ShowLevel();
    }

    private void ShowLevel()
    {
        if (LevelText is not null)
        {
            LevelText.Value = "LEVEL " + level;
        }
    }

    private void ShowMode(int mode)
    {
        for (int i = 0; i < ModeButtons.Count; i++)
        {
            ModeButtons[i].Colors = i == mode ? ChosenModeColors : ModeColors;
        }
    }
}
