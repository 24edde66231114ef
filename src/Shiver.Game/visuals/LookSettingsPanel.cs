using System.Globalization;
using System.Numerics;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The look section of the settings panel: a brightness slider (stored as "Brightness", the renderer's gamma,
/// 0.5 to 2, 1 by default) and a reduce-flashing switch (stored as "ReduceFlashing", 1 on, 0 off). Each time the
/// panel opens the controls show what is stored; each change is stored at once.
/// </summary>
public sealed class LookSettingsPanel : GameBehaviour
{
    public Slider? BrightnessSlider;
    public Text? BrightnessLevel;
    public Toggle? ReduceFlashingToggle;

    /// <summary>How a brightness is shown, for example "1.25".</summary>
    public static string BrightnessText(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>Adds the section's rows to <paramref name="panel"/>, the first centred <paramref name="y"/> below its centre, and attaches the behaviour to <paramref name="owner"/>.</summary>
    public static LookSettingsPanel Build(UiBuilder ui, Engine.Core.Component panel, Engine.Core.GameObject owner, float y, float rowWidth)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(owner);
        var section = owner.AddComponent<LookSettingsPanel>();
        var row = new Vector2(rowWidth, 32f);
        var title = ui.CreateText(panel, "BrightnessCaption", "BRIGHTNESS", 22f, UiAnchor.MiddleLeft, ui.Theme.MutedText);
        title.Wrap = false;
        title.Rect.Center(new Vector2(0f, y), row);
        var level = ui.CreateText(panel, "BrightnessLevel", BrightnessText(LookSettings.DefaultBrightness), 22f, UiAnchor.MiddleRight, ui.Theme.Text);
        level.Wrap = false;
        level.Bold = true;
        level.Rect.Center(new Vector2(0f, y), row);
        var slider = ui.CreateSlider(panel, "BrightnessSlider", LookSettings.MinimumBrightness, LookSettings.MaximumBrightness, LookSettings.DefaultBrightness, wholeNumbers: false);
        slider.Rect.Center(new Vector2(0f, y + 38f), new Vector2(rowWidth, 40f));
        slider.OnValueChanged.AddListener(section.SetBrightness);
        var toggle = ui.CreateToggle(panel, "ReduceFlashingToggle", "REDUCE FLASHING", isOn: false);
        toggle.Rect.Center(new Vector2(0f, y + 80f), new Vector2(rowWidth, 48f));
        if (toggle.Label is Text text)
        {
            text.Bold = true;
            text.LetterSpacing = 2f;
        }
        toggle.OnValueChanged.AddListener(section.SetReduceFlashing);
        (section.BrightnessSlider, section.BrightnessLevel, section.ReduceFlashingToggle) = (slider, level, toggle);
        return section;
    }

    protected override void OnEnabled()
    {
        float brightness = LookSettings.Brightness(Prefs);
        BrightnessSlider?.SetValueWithoutNotify(brightness);
        if (BrightnessLevel is not null)
        {
            BrightnessLevel.Value = BrightnessText(brightness);
        }
        ReduceFlashingToggle?.SetIsOnWithoutNotify(LookSettings.ReduceFlashing(Prefs));
    }

    public void SetBrightness(float value)
    {
        Prefs.SetFloat(LookSettings.BrightnessKey, value);
        if (BrightnessLevel is not null)
        {
            BrightnessLevel.Value = BrightnessText(value);
        }
    }

    public void SetReduceFlashing(bool on) => Prefs.SetInt(LookSettings.ReduceFlashingKey, on ? 1 : 0);
}
