using System.Globalization;
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Mathematics;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The settings' second page, "ControlsSettings", opened from the sound settings with "SettingsControls" and left with
/// "ControlsBack" (Escape), which returns to them: mouse sensitivity, field of view, invert Y, captions, full screen
/// and a key for each action (<see cref="ControlSettings"/> says what is stored and how). Each change is stored at
/// once; the walker picks up look and field of view when the controls are next handed to it, and the desktop host
/// follows "Fullscreen" from the next frame. A key button ("Bind_" + action) waits for the next key: Escape cancels,
/// keys the menus or the host need are refused, and a key another action has is swapped with it. The behaviour sits
/// on the settings canvas, which lives for the whole run, and hands the stored keys to the input system when created.
/// </summary>
public sealed class ControlsSettingsPanel : GameBehaviour
{
    private const string Waiting = "PRESS A KEY";

    public GameObject? Page;
    public GameObject? SoundPage;
    public Slider? SensitivitySlider;
    public Text? SensitivityLevel;
    public Slider? FieldOfViewSlider;
    public Text? FieldOfViewLevel;
    public Toggle? InvertYToggle;
    public Toggle? CaptionsToggle;
    public Toggle? FullscreenToggle;
    public Button? BackButton;
    public Button[] KeyButtons = [];

    private int waitingFor = -1;
    private bool waitStarted;

    /// <summary>How a sensitivity is shown, for example "1.25x".</summary>
    public static string SensitivityText(float value) => value.ToString("0.00", CultureInfo.InvariantCulture) + "x";

    /// <summary>How a field of view is shown, for example "65 deg".</summary>
    public static string FieldOfViewText(float value) => ((int)FloatMath.Round(value)).ToString(CultureInfo.InvariantCulture) + " deg";

    /// <summary>How a key is written on its button: the player's name for it ("Left Shift", "Up Arrow", "E").</summary>
    public static string KeyText(Key key) => KeyLabels.Of(key);

    /// <summary>
    /// Builds the page on <paramref name="canvas"/> (hidden), puts the behaviour on the canvas' object and adds the
    /// "SettingsControls" button to the sound page at <paramref name="buttonOffset"/>.
    /// </summary>
    public static ControlsSettingsPanel Build(UiBuilder ui, Canvas canvas, DialogFrame soundPage, Vector2 buttonOffset, float buttonWidth)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(soundPage);
        var section = canvas.GameObject.AddComponent<ControlsSettingsPanel>();
        section.SoundPage = soundPage.Root;
        DialogFrames.AddButton(ui, soundPage, "SettingsControls", "CONTROLS", section.Open, buttonOffset, width: buttonWidth);

        var frame = DialogFrames.Create(ui, canvas, "ControlsSettings", "CONTROLS", new Vector2(1040f, 700f));
        section.Page = frame.Root;
        const float left = -260f, right = 260f, width = 440f;

        (section.SensitivitySlider, section.SensitivityLevel) = Level(ui, frame, "SensitivitySlider", "MOUSE SENSITIVITY", new Vector2(left, -220f), width,
            ControlSettings.MinimumSensitivity, ControlSettings.MaximumSensitivity, SensitivityText(1f), section.SetSensitivity);
        (section.FieldOfViewSlider, section.FieldOfViewLevel) = Level(ui, frame, "FieldOfViewSlider", "FIELD OF VIEW", new Vector2(left, -130f), width,
            ControlSettings.MinimumFieldOfView, ControlSettings.MaximumFieldOfView, FieldOfViewText(ControlSettings.DefaultFieldOfView), section.SetFieldOfView);
        section.FieldOfViewSlider.WholeNumbers = true;
        section.InvertYToggle = Switch(ui, frame, "InvertYToggle", "INVERT Y", new Vector2(left, -30f), width, section.SetInvertY);
        section.CaptionsToggle = Switch(ui, frame, "CaptionsToggle", "CAPTIONS", new Vector2(left, 26f), width, section.SetCaptions);
        section.FullscreenToggle = Switch(ui, frame, "FullscreenToggle", "FULL SCREEN", new Vector2(left, 82f), width, section.SetFullscreen);

        var buttons = new Button[ControlSettings.Actions.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var action = ControlSettings.Actions[i];
            float y = -226f + (i * 50f);
            var label = ui.CreateText(frame.Panel, "Label_" + action.Name, action.Label, 20f, UiAnchor.MiddleLeft, ui.Theme.MutedText);
            label.Wrap = false;
            label.Rect.Center(new Vector2(right, y), new Vector2(width, 40f));
            int index = i;
            var button = ui.CreateButton(frame.Panel, "Bind_" + action.Name, KeyText(action.DefaultKey), () => section.StartBinding(index));
            button.Rect.Center(new Vector2(right + 120f, y), new Vector2(200f, 42f));
            buttons[i] = button;
        }

        section.KeyButtons = buttons;
        DialogFrames.AddButton(ui, frame, "DefaultKeys", "DEFAULT KEYS", section.DefaultKeys, new Vector2(left, 180f), width: width);
        section.BackButton = DialogFrames.AddButton(ui, frame, "ControlsBack", "BACK", section.Back, new Vector2(0f, 290f), Key.Escape, 320f);
        frame.Root.SetActive(false);
        return section;
    }

    protected override void OnCreated() => ControlSettings.ApplyBindings(Runtime, Prefs);

    /// <summary>Shows the page in place of the sound page, with what is stored.</summary>
    public void Open()
    {
        PlayClick();
        SoundPage?.SetActive(false);
        Refresh();
        Page?.SetActive(true);
    }

    /// <summary>Back to the sound page.</summary>
    public void Back()
    {
        PlayClick();
        StopWaiting();
        Page?.SetActive(false);
        SoundPage?.SetActive(true);
    }

    public void SetSensitivity(float value)
    {
        Prefs.SetFloat(StoredKeys.LookSensitivity, value);
        SensitivityLevel?.Value = SensitivityText(value);
    }

    public void SetFieldOfView(float value)
    {
        Prefs.SetFloat(StoredKeys.FieldOfView, value);
        FieldOfViewLevel?.Value = FieldOfViewText(value);
    }

    public void SetInvertY(bool on) => Prefs.SetInt(StoredKeys.InvertY, on ? 1 : 0);

    public void SetCaptions(bool on) => Prefs.SetInt(StoredKeys.Captions, on ? 1 : 0);

    public void SetFullscreen(bool on) => Prefs.SetInt(StoredKeys.Fullscreen, on ? 1 : 0);

    /// <summary>Starts waiting for the key of action <paramref name="index"/> (a position in <see cref="ControlSettings.Actions"/>).</summary>
    public void StartBinding(int index)
    {
        if ((uint)index >= (uint)KeyButtons.Length)
        {
            return;
        }

        PlayClick();
        StopWaiting();
        waitingFor = index;
        waitStarted = true;
        SetLabel(index, Waiting);
        // Escape cancels the wait here; it must not also leave the page in the same press.
        BackButton?.Shortcut = Key.None;
        // The next key is the answer: Enter or an arrow must not press or move to another button meanwhile.
        UiSystem.Of(Runtime).KeysCaptured = true;
    }

    /// <summary>Gives every action its default key again.</summary>
    public void DefaultKeys()
    {
        PlayClick();
        StopWaiting();
        foreach (var action in ControlSettings.Actions)
        {
            Prefs.SetString(ControlSettings.BindingKey(action), KeyNames.Name(action.DefaultKey));
        }

        ControlSettings.ApplyBindings(Runtime, Prefs);
        Refresh();
    }

    protected override void OnFrame()
    {
        if (waitingFor < 0)
        {
            if (BackButton is { Shortcut: Key.None })
            {
                BackButton.Shortcut = Key.Escape;
            }

            return;
        }

        // The press that started the wait (Enter or a click) is not the answer.
        if (waitStarted)
        {
            waitStarted = false;
            return;
        }

        var bindings = InputSystem.Of(Runtime).Bindings;
        if (bindings.PhysicalKeyDown(Key.Escape))
        {
            StopWaiting();
            return;
        }

        for (int k = 1; k < InputFrame.KeyCount; k++)
        {
            var key = (Key)k;
            if (bindings.PhysicalKeyDown(key) && ControlSettings.IsBindable(key))
            {
                Assign(waitingFor, key);
                StopWaiting();
                return;
            }
        }
    }

    protected override void OnDisabled() => StopWaiting();

    private void Assign(int index, Key key)
    {
        var actions = ControlSettings.Actions;
        Key previous = ControlSettings.Binding(Prefs, actions[index]);
        for (int i = 0; i < actions.Length; i++)
        {
            if (i != index && ControlSettings.Binding(Prefs, actions[i]) == key)
            {
                Prefs.SetString(ControlSettings.BindingKey(actions[i]), KeyNames.Name(previous));
            }
        }

        Prefs.SetString(ControlSettings.BindingKey(actions[index]), KeyNames.Name(key));
        ControlSettings.ApplyBindings(Runtime, Prefs);
    }

    private void StopWaiting()
    {
        if (waitingFor >= 0)
        {
            UiSystem.Of(Runtime).KeysCaptured = false;
        }
        waitingFor = -1;
        waitStarted = false;
        RefreshKeys();
    }

    private void Refresh()
    {
        float sensitivity = ControlSettings.Sensitivity(Prefs);
        SensitivitySlider?.SetValueWithoutNotify(sensitivity);
        SensitivityLevel?.Value = SensitivityText(sensitivity);
        float fieldOfView = ControlSettings.FieldOfView(Prefs);
        FieldOfViewSlider?.SetValueWithoutNotify(fieldOfView);
        FieldOfViewLevel?.Value = FieldOfViewText(fieldOfView);
        InvertYToggle?.SetIsOnWithoutNotify(ControlSettings.InvertY(Prefs));
        CaptionsToggle?.SetIsOnWithoutNotify(ControlSettings.Captions(Prefs));
        FullscreenToggle?.SetIsOnWithoutNotify(ControlSettings.Fullscreen(Prefs));
        RefreshKeys();
    }

    private void RefreshKeys()
    {
        for (int i = 0; i < KeyButtons.Length && i < ControlSettings.Actions.Length; i++)
        {
            SetLabel(i, KeyText(ControlSettings.Binding(Prefs, ControlSettings.Actions[i])));
        }
    }

    private void SetLabel(int index, string text)
    {
        if (KeyButtons[index].Label is Text label)
        {
            label.Value = text;
        }
    }

    private void PlayClick()
    {
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.Play_Sound(SoundsLocation.ButtonSound);
        }
    }

    private static (Slider Slider, Text Level) Level(UiBuilder ui, DialogFrame frame, string name, string caption, Vector2 at, float width,
        float min, float max, string shown, Action<float> set)
    {
        var row = new Vector2(width, 32f);
        var title = ui.CreateText(frame.Panel, name + "Caption", caption, 22f, UiAnchor.MiddleLeft, ui.Theme.MutedText);
        title.Wrap = false;
        title.Rect.Center(at, row);
        var level = ui.CreateText(frame.Panel, name + "Level", shown, 22f, UiAnchor.MiddleRight, ui.Theme.Text);
        level.Wrap = false;
        level.Bold = true;
        level.Rect.Center(at, row);
        var slider = ui.CreateSlider(frame.Panel, name, min, max, min, wholeNumbers: false);
        slider.Rect.Center(at + new Vector2(0f, 38f), new Vector2(width, 40f));
        slider.OnValueChanged.AddListener(set);
        return (slider, level);
    }

    private static Toggle Switch(UiBuilder ui, DialogFrame frame, string name, string label, Vector2 at, float width, Action<bool> set)
    {
        var toggle = ui.CreateToggle(frame.Panel, name, label, isOn: false);
        toggle.Rect.Center(at, new Vector2(width, 48f));
        if (toggle.Label is Text text)
        {
            text.Bold = true;
            text.LetterSpacing = 2f;
        }

        toggle.OnValueChanged.AddListener(set);
        return toggle;
    }
}
