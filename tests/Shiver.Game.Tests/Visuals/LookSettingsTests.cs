/*
 * Checks how the stored brightness is read and how the settings section ties its controls to the
 * store. The first test calls LookSettings on a bare store, and the second builds the panel, opens
 * it and moves its controls.
 */
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Visuals;

public class LookSettingsTests
{
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0f, 0.5f)]
    [InlineData(7f, 2f)]
    [InlineData(float.NaN, 1f)]
    public void BrightnessIsOneUntilSetAndStaysWithinWhatStillShowsTheGame(float? stored, float shown)
    {
        var store = new InMemorySettingsStore();
        // A null row leaves the key unwritten, which tests the default. The others show the
        // limits: 0 becomes 0.5, 7 becomes 2 and NaN becomes 1.
        if (stored is { } value)
        {
            store.SetFloat("Brightness", value);
        }
        Assert.Equal(shown, LookSettings.Brightness(store));
    }

    [Fact]
    public void TheSettingsSectionShowsWhatIsStoredAndStoresEachChange()
    {
        using var game = new GameHarness();
        game.Prefs.SetFloat("Brightness", 1.4f);
        game.Prefs.SetInt("ReduceFlashing", 1);
        LookSettingsPanel section = null!;
        Engine.Core.GameObject panel = null!;
        game.Load(scene =>
        {
            var ui = new UiBuilder(game.Runtime);
            var canvas = ui.CreateCanvas("Settings Canvas", 1);
            panel = canvas.GameObject;
            // Built while hidden, then shown, so the controls are checked as they stand after
            // opening.
            panel.SetActive(false);
            section = LookSettingsPanel.Build(ui, canvas, panel, 0f, 400f);
        });
        panel.SetActive(true);
        game.Frames(1);
        Assert.Equal((1.4f, "1.40", true), (section.BrightnessSlider!.Value, section.BrightnessLevel!.Value, section.ReduceFlashingToggle!.IsOn));

        section.BrightnessSlider.Value = 0.8f;
        section.ReduceFlashingToggle.IsOn = false;
        // No frame runs after the edits, so each control must store its value at once.
        Assert.Equal((0.8f, 0, "0.80"), (game.Prefs.GetFloat("Brightness"), game.Prefs.GetInt("ReduceFlashing"), section.BrightnessLevel.Value));
    }
}
