using System.Globalization;
using System.Numerics;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Mathematics;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// Builds the sound manager's object, as a scene would carry it: the root "SoundsManager" with the
/// <see cref="SoundsManager"/>, one child per audio source (named after the manager's field), and its own settings
/// canvas with the "Settings" panel (inactive until <see cref="SoundsManager.SettingsPanel"/>). Everything the
/// manager refers to is a child of its root, so it all survives scene loads with the manager. Call it from the build
/// of any scene that should have sound; in later scenes the copy removes itself and the first manager goes on.
/// <para>
/// The mixer has two groups under its master: "Effects", exposed as "BG_Sound", which the six cue sources play
/// into, and "Music", exposed as "Music", for the two music sources. The sliders run from
/// <see cref="MinimumDecibels"/> to <see cref="MaximumDecibels"/> in whole decibels, starting at 0 dB, because the
/// manager passes their value to the mixer unchanged.
/// </para>
/// </summary>
public static class SoundsManagerBuilder
{
    /// <summary>Sort order of the settings canvas: above every screen's own canvases and dialogs.</summary>
    public const int SettingsSortOrder = 50;

    /// <summary>The sliders' lowest level: a hundredth of the amplitude, as quiet as is still worth choosing.</summary>
    public const float MinimumDecibels = -40f;

    /// <summary>The sliders' highest level, which is also where they start: the clips as made.</summary>
    public const float MaximumDecibels = 0f;

    private const float RowWidth = 440f;

    /// <summary>Makes the manager's root object in <paramref name="scene"/> and returns the manager on it.</summary>
    public static SoundsManager Create(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateRoot("SoundsManager");
        var manager = root.AddComponent<SoundsManager>();

        var mixer = new AudioMixer("Shiver Mixer");
        var effects = mixer.AddGroup("Effects");
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("BG_Sound", effects);
        mixer.ExposeVolume("Music", music);
        manager.Audio_Mixer = mixer;

        manager.MainMenuMusic = Source(root, "MainMenuMusic", GameSounds.MenuMusic, music, loop: true);
        manager.GamePlayMusic = Source(root, "GamePlayMusic", GameSounds.GameplayMusic, music, loop: true);
        manager.MusicSource = manager.MainMenuMusic;
        manager.ButtonSound = Source(root, "ButtonSound", GameSounds.ButtonClick, effects);
        manager.PlayButtonSound = Source(root, "PlayButtonSound", GameSounds.PlayClick, effects);
        manager.N_P_ButtonSound = Source(root, "N_P_ButtonSound", GameSounds.NextPreviousClick, effects);
        manager.LevelComplete_DS = Source(root, "LevelComplete_DS", GameSounds.LevelComplete, effects);
        manager.LevelFail_DS = Source(root, "LevelFail_DS", GameSounds.LevelFail, effects);
        manager.PickupSound = Source(root, "PickupSound", GameSounds.Pickup, effects);

        BuildSettings(root, manager);
        return manager;
    }

    /// <summary>How a slider level is shown: whole decibels, for example "-12 dB".</summary>
    public static string DecibelText(float decibels) =>
        ((int)FloatMath.Round(decibels)).ToString(CultureInfo.InvariantCulture) + " dB";

    private static AudioSource Source(GameObject root, string name, AudioClip clip, AudioMixerGroup group, bool loop = false)
    {
        var source = new GameObject(root.Runtime, name, root.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.OutputGroup = group;
        return source;
    }

    private static void BuildSettings(GameObject root, SoundsManager manager)
    {
        var runtime = root.Runtime;
        var ui = new UiBuilder(runtime);
        var canvasObject = new GameObject(runtime, "SettingsCanvas", root.Transform);
        UiRect.Of(canvasObject).Stretch();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = SettingsSortOrder;

        var frame = DialogFrames.Create(ui, canvas, "Settings", "SETTINGS", new Vector2(600f, 700f));
        manager.Settings = frame.Root;

        manager.MusicToggle = Switch(ui, frame, "MusicToggle", "MUSIC", -220f, manager.MusicController);
        manager.SoundToggle = Switch(ui, frame, "SoundToggle", "SOUND", -166f, manager.SoundController);
        manager.VibrationToggle = Switch(ui, frame, "VibrationToggle", "VIBRATION", -112f, manager.VibrationController);
        manager.SoundsSlider = Level(ui, frame, "SoundsSlider", "SOUND EFFECTS VOLUME", -56f, manager.SetSoundsLevel);
        manager.MusicSlider = Level(ui, frame, "MusicSlider", "MUSIC VOLUME", 36f, manager.SetMusicLevel);
        LookSettingsPanel.Build(ui, frame.Panel, frame.Root, 130f, RowWidth);

        void Close()
        {
            manager.Play_Sound(SoundsLocation.ButtonSound);
            manager.SettingsPanelOk();
        }
        var ok = DialogFrames.AddButton(ui, frame, "SettingsOk", "OK", Close, new Vector2(-135f, 290f), Key.Enter, 270f);
        if (ok.Transform.Find("Key")?.GameObject.GetComponent<Text>() is { } hint)
        {
            hint.Value = DialogFrames.KeyLabel(Key.Enter) + " / " + DialogFrames.KeyLabel(Key.Escape);
        }
        // Escape closes the panel too: a second, invisible button on the same canvas carries that shortcut.
        var escape = new GameObject(runtime, "SettingsEscape", ok.Transform).AddComponent<Button>();
        escape.Shortcut = Key.Escape;
        escape.OnClick.AddListener(Close);

        frame.Root.SetActive(false);
        ControlsSettingsPanel.Build(ui, canvas, frame, new Vector2(140f, 290f), 260f);

        // Not part of the settings: the canvas is simply the one that lives for the run and is drawn above the rest.
        var notice = canvasObject.AddComponent<LinkNotice>();
        var strip = ui.CreatePanel(canvas, "LinkNotice", Color.FromHex("#0e0b0ff0"));
        strip.RaycastTarget = false;
        strip.OutlineColor = ui.Theme.PanelOutline;
        strip.OutlineWidth = 2f;
        strip.Rect.Center(new Vector2(0f, 300f), new Vector2(1100f, 44f));
        var line = ui.CreateText(strip, "LinkNoticeText", "", 20f, UiAnchor.Center, ui.Theme.Text);
        line.Wrap = false;
        line.Rect.Stretch();
        strip.GameObject.SetActive(false);
        notice.Line = line;
        notice.Strip = strip.GameObject;
    }

    /// <summary>A toggle row centred <paramref name="y"/> below the panel's centre; flipping it runs <paramref name="handler"/>.</summary>
    private static Toggle Switch(UiBuilder ui, DialogFrame frame, string name, string label, float y, Action handler)
    {
        var toggle = ui.CreateToggle(frame.Panel, name, label, isOn: true);
        toggle.Rect.Center(new Vector2(0f, y), new Vector2(RowWidth, 48f));
        if (toggle.Label is Text text)
        {
            text.Bold = true;
            text.LetterSpacing = 2f;
        }
        toggle.OnValueChanged.AddListener(_ => handler());
        return toggle;
    }

    /// <summary>A captioned decibel slider: caption and level on a line <paramref name="y"/> below the panel's centre, the slider under it.</summary>
    private static Slider Level(UiBuilder ui, DialogFrame frame, string name, string caption, float y, Action<float> setLevel)
    {
        var row = new Vector2(RowWidth, 32f);
        var title = ui.CreateText(frame.Panel, name + "Caption", caption, 22f, UiAnchor.MiddleLeft, ui.Theme.MutedText);
        title.Wrap = false;
        title.Rect.Center(new Vector2(0f, y), row);
        var level = ui.CreateText(frame.Panel, name + "Level", DecibelText(MaximumDecibels), 22f, UiAnchor.MiddleRight, ui.Theme.Text);
        level.Wrap = false;
        level.Bold = true;
        level.Rect.Center(new Vector2(0f, y), row);
        var slider = ui.CreateSlider(frame.Panel, name, MinimumDecibels, MaximumDecibels, MaximumDecibels, wholeNumbers: true);
        slider.Rect.Center(new Vector2(0f, y + 38f), new Vector2(RowWidth, 40f));
        slider.OnValueChanged.AddListener(setLevel);
        slider.OnValueChanged.AddListener(value => level.Value = DecibelText(value));
        return slider;
    }
}
