/*
 * Checks the state and events of toggles, sliders and copied buttons on a single canvas. The tests
 * drive the widgets through the fixture's pointer helpers or by setting properties, and listeners
 * write each notification into a list, so both the values and the number of events are compared.
 */
using System.Numerics;
using Shiver.Engine.UI;

namespace Shiver.Engine.Tests.UI;

public sealed class UiWidgetTests
{
    private readonly UiFixture f = new();
    private readonly Canvas canvas;

    public UiWidgetTests() => canvas = f.Build.CreateCanvas("Canvas");

    [Fact]
    public void Toggle_flips_on_click_and_reports_each_change()
    {
        var toggle = f.Build.CreateToggle(canvas, "Sound", "Sound", isOn: false);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        f.Click(toggle);
        f.Click(toggle);
        // The quiet setter turns the toggle on without an event, and setting IsOn to true after
        // that changes nothing. Only the two clicks and the final switch to false are reported.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;
        toggle.IsOn = false;
        Assert.Equal([true, false, false], seen);
    }

    [Fact]
    public void The_check_mark_is_drawn_only_while_on()
    {
        var toggle = f.Build.CreateToggle(canvas, "Sound", "Sound", isOn: true);
        // Builds the draw list anew on each call, so it reflects the toggle's state at that
        // moment.
        bool Drawn() => f.Ui.PrepareDraw(1280, 720).Any(i => i.Graphic == toggle.Graphic);
        Assert.True(Drawn());
        toggle.IsOn = false;
        Assert.False(Drawn());
    }

    [Fact]
    public void Toggles_in_a_group_are_exclusive_and_the_one_on_stays_on()
    {
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var easy = f.Build.CreateToggle(canvas, "Easy", "Easy", isOn: true);
        easy.Rect.AnchoredPosition = new Vector2(0f, -100f);
        var hard = f.Build.CreateToggle(canvas, "Hard", "Hard");
        hard.Rect.AnchoredPosition = new Vector2(0f, 100f);
        easy.Group = group;
        hard.Group = group;
        var seen = new List<string>();
        easy.OnValueChanged.AddListener(on => seen.Add($"easy {on}"));
        hard.OnValueChanged.AddListener(on => seen.Add($"hard {on}"));

        f.Click(hard);
        // The toggle that loses its place reports first, so a listener does not hear of two
        // toggles being on.
        Assert.Equal(["easy False", "hard True"], seen);
        // Clicking the active toggle again leaves it on, because the group does not yet allow
        // having none on.
        f.Click(hard);
        Assert.True(hard.IsOn);
        Assert.Same(hard, group.ActiveToggle);

        group.AllowSwitchOff = true;
        f.Click(hard);
        Assert.Null(group.ActiveToggle);
    }

    [Fact]
    public void Slider_follows_press_and_drag_along_its_track()
    {
        var slider = f.Build.CreateSlider(canvas, "Volume", 0f, 10f, 5f);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // The handle's parent is the track, and its pixel rectangle turns a fraction of the width
        // into a pointer position: a quarter along a range of 0 to 10 is 2.5.
        var track = slider.HandleRect!.Transform.Parent!.GameObject.GetComponent<UiRect>()!.GetPixelRect(1280, 720);
        var quarter = new Vector2(track.X + (track.Width * 0.25f), track.Center.Y);

        f.Press(quarter);
        Assert.Equal(2.5f, slider.Value, 3);
        // The pointer is 200 pixels above the track, yet the drag goes on and only its X counts.
        f.PointAt(new Vector2(track.X + (track.Width * 0.75f), track.Y - 200f));
        Assert.Equal(7.5f, slider.Value, 3);
        f.PointAt(new Vector2(track.Max.X + 500f, track.Y));
        Assert.Equal(10f, slider.Value);
        f.Release(new Vector2(track.Max.X + 500f, track.Y));
        // The values 2.5, 7.5 and 10 make three events; releasing where the pointer already was
        // adds none.
        Assert.Equal(3, seen.Count);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
        Assert.Equal(1f, slider.HandleRect.AnchorMin.X);
    }

    [Fact]
    public void Slider_values_stay_in_range_round_when_whole_and_can_be_set_quietly()
    {
        var slider = f.Build.CreateSlider(canvas, "Level", 1f, 5f, 1f, wholeNumbers: true);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // 2.6 rounds to 3, 99 is held at the maximum of 5 and NaN falls back to the minimum of 1.
        // The quiet 4 is not reported, and its normalized value is (4 - 1) / (5 - 1) = 0.75.
        slider.Value = 2.6f;
        slider.Value = 99f;
        slider.Value = float.NaN;
        slider.SetValueWithoutNotify(4f);
        Assert.Equal([3f, 5f, 1f], seen);
        Assert.Equal(4f, slider.Value);
        Assert.Equal(0.75f, slider.NormalizedValue);
        Assert.Equal(0.75f, slider.HandleRect!.AnchorMin.X);
    }

    [Fact]
    public void A_non_interactable_slider_ignores_the_pointer()
    {
        var slider = f.Build.CreateSlider(canvas, "Volume", 0f, 1f, 0.5f);
        slider.Interactable = false;
        // The press is off centre on purpose, since the middle of the track already stands for 0.5
        // and would prove nothing.
        f.Press(f.CenterOf(slider) + new Vector2(100f, 0f));
        f.Release(f.CenterOf(slider) + new Vector2(100f, 0f));
        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void Instantiated_widgets_get_their_own_handler_lists()
    {
        var clicks = new List<string>();
        var original = f.CountingButton(canvas, "Original", clicks);
        var copy = f.Runtime.Instantiate(original, canvas.Transform);
        // Moves the copy away from the original, so that each click reaches only the button it is
        // meant for.
        copy.Rect.AnchoredPosition = new Vector2(0f, 200f);
        copy.OnClick.AddListener(() => clicks.Add("copy only"));
        f.Click(copy);
        f.Click(original);
        // The copy keeps the original's handler and adds its own, while the original does not gain
        // the copy's.
        Assert.Equal(["Original", "copy only", "Original"], clicks);
    }
}
