using Shiver.Engine.Core;
using Shiver.Engine.Services;

namespace Shiver.Game;

/// <summary>
/// Runs "02_MainMenu": shows the menu, keeps the privacy panel up on every visit until the policy is accepted (or
/// its page opened), opens the sound manager's settings panel, asks before quitting, links to the store page, goes
/// to the item store, and starts the game with the next scene of the build order. The first frame writes the
/// first-run defaults, keeps the screen awake, starts the menu music and reports "NewUserAtMainMenu" on every visit.
/// <para>
/// <see cref="isback"/> holds the exit prompt while it is open; <see cref="Isprivacy"/> holds it while the privacy
/// panel opened from the menu is up, and only accepting the policy, opening its page or
/// <see cref="Settongs_ok"/> clears it (leaving the panel by back or decline does not).
/// </para>
/// <para>
/// <see cref="SettingsPanel"/> is the settings panel closed by <see cref="Settongs_ok"/>. The menu opens the sound
/// manager's shared panel, which closes itself with its own OK button (and plays its own click); the controller
/// takes that panel as <see cref="SettingsPanel"/> and, when it sees it closed, does what the settings OK does here
/// (menu shown, the exit lock of a declined privacy panel released) without a second click.
/// </para>
/// </summary>
public sealed class MainMenuController : GameBehaviour
{
    public GameObject? ExitPanel;
    public GameObject? PrivacyPanel;
    public GameObject? SettingsPanel;
    public GameObject[] MainMenu = [];
    public static MainMenuController? instance;
    public bool isback;
    public bool Isprivacy;

    /// <summary>The addresses opened by the privacy panel and the rate button, from the installed content (set by the builder).</summary>
    public AppLinks? Links;

    private bool settingsOpen;

    public void buttonClick()
    {
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.Play_Sound(SoundsLocation.ButtonSound);
        }
    }

    public void OnMainMenu(bool IsActive)
    {
        foreach (var item in MainMenu)
        {
            SetActive(item, IsActive);
        }
    }

    public void OnPrivacyPanel()
    {
        switch (Prefs.GetInt(StoredKeys.Privacy))
        {
            case 0:
                SetActive(PrivacyPanel, true);
                break;
            case 1:
                SetActive(PrivacyPanel, false);
                break;
            default:
                break;
        }
    }

    public void OnExit()
    {
        if (!isback && !Isprivacy)
        {
            SetActive(ExitPanel, true);
            OnMainMenu(false);
            isback = true;
        }
        buttonClick();
    }

    public void ExitYes()
    {
        buttonClick();
        Device.Quit();
        AnalyticsReporter.EventReport(Runtime, analyticsScenes.MainMenu, analyticsGameEvents.QuitedGame);
    }

    public void ExitNo()
    {
        SetActive(ExitPanel, false);
        isback = false;
        buttonClick();
        OnMainMenu(true);
    }

    public void mainToPrivacyNext()
    {
        buttonClick();
        SetActive(PrivacyPanel, true);
        Isprivacy = true;
        OnMainMenu(false);
    }

    public void PolicyAccept()
    {
        Prefs.SetInt(StoredKeys.Privacy, 1);
        SetActive(PrivacyPanel, false);
        Isprivacy = false;
        buttonClick();
        OnMainMenu(true);
    }

    public void OpenPrivacyUrl()
    {
        buttonClick();
        if (Links is not null)
        {
            Device.OpenUrl(Links.PrivacyPolicyUrl);
        }
        Prefs.SetInt(StoredKeys.Privacy, 1);
        SetActive(PrivacyPanel, false);
        OnMainMenu(true);
        Isprivacy = false;
    }

    public void PrivacyToMainBack()
    {
        buttonClick();
        OnMainMenu(true);
        SetActive(PrivacyPanel, false);
        OnMainMenu(true);
    }

    public void PolicyDecline()
    {
        PrivacyToMainBack();
        buttonClick();
        OnMainMenu(true);
    }

    public void MainToSettings()
    {
        buttonClick();
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.SettingsPanel();
            SettingsPanel = SoundsManager.instance.Settings;
            settingsOpen = SettingsPanel is not null;
        }
    }

    public void Settongs_ok()
    {
        SettingsClosed();
        buttonClick();
    }

    private void SettingsClosed()
    {
        settingsOpen = false;
        OnMainMenu(true);
        SetActive(SettingsPanel, false);
        Isprivacy = false;
    }

    public void RateUs()
    {
        buttonClick();
        if (Links is not null)
        {
            Device.OpenUrl(Links.StorePage(Device.PackageIdentifier));
        }
    }

    /// <summary>The item store is reached by name, like the mission, not as a neighbour in the build order.</summary>
    public void StoreBtn()
    {
        buttonClick();
        Scenes.LoadScene(SceneNames.ItemStore);
    }

    public void PlayBtn()
    {
        if (Live(DontDestroy.instance))
        {
            DontDestroy.instance!.PlayBtnSound?.Play();
        }
        OnMainMenu(false);
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.Play_Sound(SoundsLocation.PlayBtnSoun);
        }
        AnalyticsReporter.EventReport(Runtime, analyticsScenes.MainMenu, analyticsGameEvents.PlayButtonClicked);
        Scenes.LoadScene(Scenes.ActiveScene.BuildIndex + 1);
    }

    protected override void OnCreated()
    {
        Time.TimeScale = 1f;
        if (Live(instance))
        {
            DestroyObject(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnFirstFrame()
    {
        if (instance != this)
        {
            return;
        }
        OnMainMenu(true);
        if (Prefs.GetInt(StoredKeys.FirstTime) == 0)
        {
            Prefs.SetInt(StoredKeys.Music, 1);
            Prefs.SetInt(StoredKeys.Sound, 1);
            Prefs.SetInt(StoredKeys.Vibration, 1);
            Prefs.SetInt(StoredKeys.FirstTime, 1);
        }
        OnPrivacyPanel();
        Device.SleepTimeout = IDevice.NeverSleep;
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.Play_Sound(SoundsLocation.MainMenu);
        }
        AnalyticsReporter.EventReport(Runtime, analyticsScenes.MainMenu, analyticsGameEvents.NewUserAtMainMenu);
    }

    protected override void OnFrame()
    {
        // The shared settings panel closes itself; its closing is this menu's settings OK.
        if (settingsOpen && (SettingsPanel is null || !SettingsPanel.ActiveSelf))
        {
            SettingsClosed();
        }
    }
}
