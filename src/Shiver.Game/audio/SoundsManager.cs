using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The one long-lived sound manager: plays the interface and outcome cues, keeps the current music source by scene
/// name, applies the "Music", "Sound" and "Vibration" switches, drives the mixer from the two volume sliders and
/// opens and closes the settings panel. The first manager created survives every scene load and keeps
/// <see cref="instance"/>; a copy arriving with a later scene destroys its own object and does nothing else.
/// Its sources, panel, toggles and sliders are children of its own object (see <see cref="SoundsManagerBuilder"/>),
/// so they live as long as it does.
/// <para>
/// Showing a stored switch on its toggle does not run the toggle's handler (it is set without notifying), so
/// reapplying the switches after a scene load never vibrates; only the player flipping a toggle does.
/// Playing the music goes on from where it was held: a paused source resumes, a playing one plays on, and only a
/// stopped one starts from the beginning, so a pause menu or a selection screen never restarts the loop.
/// </para>
/// </summary>
public sealed class SoundsManager : GameBehaviour
{
    public static SoundsManager? instance;

    public GameObject? Settings;
    public Slider? SoundsSlider;
    public Slider? MusicSlider;
    public AudioMixer? Audio_Mixer;
    public AudioSource? MainMenuMusic;
    public AudioSource? GamePlayMusic;
    public AudioSource? MusicSource;
    public AudioSource? ButtonSound;
    public AudioSource? PlayButtonSound;
    public AudioSource? N_P_ButtonSound;
    public AudioSource? LevelComplete_DS;
    public AudioSource? LevelFail_DS;
    public AudioSource? PickupSound;
    public Toggle? MusicToggle;
    public Toggle? SoundToggle;
    public Toggle? VibrationToggle;

    private Action<Scene>? onSceneLoaded;

    private bool IsSurvivor => instance == this;

    public void Play_Sound(SoundsLocation Soundss)
    {
        switch (Soundss)
        {
            case SoundsLocation.MainMenu:
            case SoundsLocation.GamePlayMusic:
            case SoundsLocation.Resume:
                OnMusicSource(true);
                break;
            case SoundsLocation.Pause:
                OnMusicSource(false);
                break;
            case SoundsLocation.LevelComplete:
                LevelComplete_DS?.Play();
                OnMusicSource(false);
                break;
            case SoundsLocation.LevelFail:
                LevelFail_DS?.Play();
                OnMusicSource(false);
                break;
            case SoundsLocation.pickup:
                PickupSound?.Play();
                break;
            case SoundsLocation.ButtonSound:
                ButtonSound?.Play();
                break;
            case SoundsLocation.PlayBtnSoun:
                PlayButtonSound?.Play();
                break;
            case SoundsLocation.N_P_BtnSoun:
                N_P_ButtonSound?.Play();
                break;
            default:
                break;
        }
    }

    /// <summary>A play request starts the music only while "Music" is 1; with "Music" at 0 the music always ends paused.</summary>
    public void OnMusicSource(bool IsPlay)
    {
        int music = Prefs.GetInt(StoredKeys.Music);
        if (music == 1 && IsPlay)
        {
            PlayMusic();
        }
        else if (!IsPlay)
        {
            MusicSource?.Pause();
        }
        if (music == 0)
        {
            MusicSource?.Pause();
        }
    }

    public void MusicBehaviour()
    {
        switch (Prefs.GetInt(StoredKeys.Music))
        {
            case 1:
                PlayMusic();
                MusicToggle?.SetIsOnWithoutNotify(true);
                break;
            case 0:
                MusicSource?.Pause();
                MusicToggle?.SetIsOnWithoutNotify(false);
                break;
            default:
                break;
        }
    }

    public void SoundBehaviour()
    {
        switch (Prefs.GetInt(StoredKeys.Sound))
        {
            case 1:
                AudioSystem.For(Runtime).ListenerVolume = 1f;
                SoundToggle?.SetIsOnWithoutNotify(true);
                break;
            case 0:
                AudioSystem.For(Runtime).ListenerVolume = 0f;
                SoundToggle?.SetIsOnWithoutNotify(false);
                break;
            default:
                break;
        }
    }

    public void VibrationBehaviour()
    {
        switch (Prefs.GetInt(StoredKeys.Vibration))
        {
            case 1:
                VibrationToggle?.SetIsOnWithoutNotify(true);
                break;
            case 0:
                VibrationToggle?.SetIsOnWithoutNotify(false);
                break;
            default:
                break;
        }
    }

    public void PlayVibration()
    {
        if (Prefs.GetInt(StoredKeys.Vibration) == 1)
        {
            Device.Vibrate();
        }
    }

    public void SettingsPanel() => SetActive(Settings, true);

    public void SettingsPanelOk() => SetActive(Settings, false);

    public void MusicController()
    {
        if (MusicToggle is null)
        {
            return;
        }
        if (MusicToggle.IsOn)
        {
            Prefs.SetInt(StoredKeys.Music, 1);
            PlayMusic();
        }
        else
        {
            Prefs.SetInt(StoredKeys.Music, 0);
            MusicSource?.Pause();
        }
    }

    public void SoundController()
    {
        if (SoundToggle is null)
        {
            return;
        }
        bool on = SoundToggle.IsOn;
        AudioSystem.For(Runtime).ListenerVolume = on ? 1f : 0f;
        Prefs.SetInt(StoredKeys.Sound, on ? 1 : 0);
    }

    public void VibrationController()
    {
        if (VibrationToggle is null)
        {
            return;
        }
        if (VibrationToggle.IsOn)
        {
            // Felt at once, as feedback that vibration is now on.
            Device.Vibrate();
            Prefs.SetInt(StoredKeys.Vibration, 1);
        }
        else
        {
            Prefs.SetInt(StoredKeys.Vibration, 0);
        }
    }

    /// <summary>The slider's value goes to the mixer unchanged, so the slider's range is in decibels.</summary>
    public void SetSoundsLevel(float SoundsLevel)
    {
        Audio_Mixer?.SetFloat("BG_Sound", SoundsLevel);
        if (SoundsSlider is not null)
        {
            Prefs.SetFloat(StoredKeys.G_Sound, SoundsSlider.Value);
        }
    }

    /// <summary>The slider's value goes to the mixer unchanged, so the slider's range is in decibels.</summary>
    public void SetMusicLevel(float MusicLevel)
    {
        Audio_Mixer?.SetFloat(StoredKeys.Music, MusicLevel);
        if (MusicSlider is not null)
        {
            Prefs.SetFloat(StoredKeys.G_Music, MusicSlider.Value);
        }
    }

    protected override void OnCreated()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        if (!Live(instance))
        {
            instance = this;
            return;
        }
        DestroyObject(GameObject);
    }

    protected override void OnEnabled()
    {
        onSceneLoaded ??= OnSceneLoaded;
        Scenes.SceneLoaded += onSceneLoaded;
    }

    protected override void OnDisabled()
    {
        if (onSceneLoaded is not null)
        {
            Scenes.SceneLoaded -= onSceneLoaded;
        }
    }

    protected override void OnFirstFrame()
    {
        if (!IsSurvivor)
        {
            return;
        }
        string scene = Scenes.ActiveScene.Name;
        Log.Info("Start Function   " + scene);
        if (scene == SceneNames.MainMenu)
        {
            MusicSource = MainMenuMusic;
        }
        else if (scene == SceneNames.GamePlay)
        {
            MusicSource = GamePlayMusic;
        }
        ReportMissingReferences();
        FlagMusicSource();
        if (Prefs.GetInt(StoredKeys.FirstTime) == 0)
        {
            Prefs.SetInt(StoredKeys.Music, 1);
            Prefs.SetInt(StoredKeys.Sound, 1);
            Prefs.SetInt(StoredKeys.Vibration, 1);
            Prefs.SetInt(StoredKeys.FirstTime, 1);
        }
        MusicBehaviour();
        SoundBehaviour();
        VibrationBehaviour();
    }

    private void OnSceneLoaded(Scene loaded)
    {
        // A newcomer hears the load that brought it before its destroy takes effect; it must not act on it.
        if (!IsSurvivor)
        {
            return;
        }
        string scene = Scenes.ActiveScene.Name;
        Log.Info("Start Function   " + scene);
        if (scene == SceneNames.MainMenu)
        {
            MusicSource = MainMenuMusic;
            GamePlayMusic?.Stop();
        }
        else if (scene == SceneNames.GamePlay)
        {
            MusicSource = GamePlayMusic;
            MainMenuMusic?.Stop();
        }
        FlagMusicSource();
        MusicBehaviour();
        SoundBehaviour();
        VibrationBehaviour();
    }

    /// <summary>The current music is heard whatever the sound switch and the global pause say.</summary>
    private void FlagMusicSource()
    {
        if (MusicSource is not null)
        {
            MusicSource.IgnoreListenerPause = true;
            MusicSource.IgnoreListenerVolume = true;
        }
    }

    private void PlayMusic()
    {
        if (MusicSource is null)
        {
            return;
        }
        MusicSource.UnPause();
        if (!MusicSource.IsPlaying)
        {
            MusicSource.Play();
        }
    }

    /// <summary>Every reference is part of the manager's own object; one missing is a building mistake, named once here.</summary>
    private void ReportMissingReferences()
    {
        var missing = new List<string>();
        void Check(object? reference, string name)
        {
            if (reference is null)
            {
                missing.Add(name);
            }
        }
        Check(Settings, nameof(Settings));
        Check(SoundsSlider, nameof(SoundsSlider));
        Check(MusicSlider, nameof(MusicSlider));
        Check(Audio_Mixer, nameof(Audio_Mixer));
        Check(MainMenuMusic, nameof(MainMenuMusic));
        Check(GamePlayMusic, nameof(GamePlayMusic));
        Check(MusicSource, nameof(MusicSource));
        Check(ButtonSound, nameof(ButtonSound));
        Check(PlayButtonSound, nameof(PlayButtonSound));
        Check(N_P_ButtonSound, nameof(N_P_ButtonSound));
        Check(LevelComplete_DS, nameof(LevelComplete_DS));
        Check(LevelFail_DS, nameof(LevelFail_DS));
        Check(PickupSound, nameof(PickupSound));
        Check(MusicToggle, nameof(MusicToggle));
        Check(SoundToggle, nameof(SoundToggle));
        Check(VibrationToggle, nameof(VibrationToggle));
        if (missing.Count > 0)
        {
            Log.Error($"{GameObject.Name}: the sound manager is missing {string.Join(", ", missing)}; those cues and switches do nothing.");
        }
    }
}
