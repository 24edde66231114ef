/*
 * Drives focus with keys, pad and pointer, and checks which widget holds it, how it is shown and
 * which buttons get clicked. The constructor builds the menu anew for each test case, and its
 * buttons write their names into a shared click list, so the order of clicks can be asserted. The
 * local Press and Tap helpers run a down frame and an up frame, which makes repeated input count
 * as separate presses.
 */
using System.Numerics;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Engine.Tests.UI;

/// <summary>
/// Keyboard and pad focus on a small menu: a row of three buttons (Left, Middle with Enter, Right), a Quit button
/// below the middle one and a volume slider below that; a popup (Yes, No) that can open over it.
/// </summary>
public sealed class UiFocusTests
{
    private readonly UiFixture f = new();
    private readonly List<string> clicks = [];
    private readonly Canvas popup;
    private readonly Slider volume;

    public UiFocusTests()
    {
        var menu = f.Build.CreateCanvas("Menu");
        Place(f.CountingButton(menu, "Left", clicks), -300f, -100f);
        Place(f.CountingButton(menu, "Middle", clicks, Key.Enter), 0f, -100f);
        Place(f.CountingButton(menu, "Right", clicks), 300f, -100f);
        Place(f.CountingButton(menu, "Quit", clicks, Key.Escape), 0f, 40f);
        volume = f.Build.CreateSlider(menu, "Volume", 0f, 1f, 0.5f);
        volume.Rect.Center(new Vector2(0f, 180f), new Vector2(400f, 40f));
        popup = f.Build.CreateCanvas("Popup", 10);
        f.Build.CreatePanel(popup, "Cover").Rect.Stretch();
        Place(f.CountingButton(popup, "Yes", clicks), -150f, 0f);
        Place(f.CountingButton(popup, "No", clicks, Key.Escape), 150f, 0f);
        // Closed before the first frame, so the menu and not the popup gets the starting focus.
        popup.GameObject.SetActive(false);
        // This frame gives the focus to its default, so tests start with Middle focused.
        f.Frame();
    }

    /// <summary>
    /// Offsets are from the canvas centre with y growing downwards: −100 is the upper row and 40 is
    /// below it.
    /// </summary>
    private static void Place(Button button, float x, float y) => button.Rect.Center(new Vector2(x, y), new Vector2(200f, 60f));

    private string? FocusName => f.Ui.Focused?.GameObject.Name;

    /// <summary>
    /// Each row holds the situation, the keys pressed in order and the name focused at the end.
    /// From Left at (−300, −100), Down picks Quit at (0, 40), 140 lower, over the slider, 280
    /// lower, though neither is straight below.
    /// </summary>
    public static TheoryData<string, Key[], string> Moves => new()
    {
        { "the Enter button is the default", [], "Middle" },
        { "right of the middle", [Key.Right], "Right" },
        { "no further than the last", [Key.Right, Key.Right], "Right" },
        { "left and back", [Key.Left, Key.Right], "Middle" },
        { "down to the nearest below", [Key.Down], "Quit" },
        { "down from the left end", [Key.Left, Key.Down], "Quit" },
        { "down to the slider and up again", [Key.Down, Key.Down, Key.Up], "Quit" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrows_move_the_focus_to_the_nearest_widget_that_way(string situation, Key[] keys, string expected)
    {
        foreach (var key in keys)
        {
            Press(key);
        }
        Assert.True(FocusName == expected, $"{situation}: focus on {FocusName}");
        // Moving the focus must not click anything.
        Assert.Empty(clicks);
    }

    [Fact]
    public void Enter_is_the_shortcut_until_the_focus_moves_then_presses_the_focused_widget()
    {
        Press(Key.Enter);
        Press(Key.Right);
        // Right has no shortcut and Middle has Enter, so this shows that a moved focus wins over
        // the shortcut. The first Enter, before any move, went to Middle.
        Press(Key.Enter);
        Press(Key.Down);
        Press(Key.KeypadEnter);
        Assert.Equal(["Middle", "Right", "Quit"], clicks);
    }

    [Fact]
    public void The_pad_moves_confirms_and_goes_back()
    {
        f.Script.SetGamepadButton(GamepadButton.DPadLeft, true);
        f.Frame();
        f.Script.SetGamepadButton(GamepadButton.DPadLeft, false);
        f.Frame();
        Assert.Equal("Left", FocusName);
        // A stick push moves once however long it is held.
        f.Script.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        // Five frames of holding go from Left to Middle; a move per frame would have ended on
        // Right.
        f.Frame(5);
        f.Script.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        f.Frame();
        Assert.Equal("Middle", FocusName);
        Tap(GamepadButton.South);
        // The focus is still on Middle, yet Quit is clicked: East acts on the button that has
        // Escape.
        Tap(GamepadButton.East);
        Assert.Equal(["Middle", "Quit"], clicks);
    }

    [Fact]
    public void Left_and_right_on_a_slider_change_its_value()
    {
        Press(Key.Down);
        Press(Key.Down);
        Assert.Equal("Volume", FocusName);
        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Left);
        // Two steps up and one down leave one step above the starting 0.5.
        Assert.Equal(0.5f + UiSystem.SliderStep, volume.Value, 4);
        Assert.Equal("Volume", FocusName);
    }

    [Fact]
    public void A_popup_takes_the_focus_and_gives_it_back_to_the_screen_default()
    {
        Press(Key.Right);
        popup.GameObject.SetActive(true);
        f.Frame();
        // Neither popup button has Enter, and the focus starts on Yes.
        Assert.Equal("Yes", FocusName);
        Press(Key.Right);
        Press(Key.Enter);
        Assert.Equal(["No"], clicks);
        popup.GameObject.SetActive(false);
        f.Frame();
        // The focus was on Right before the popup opened; it returns to the default, Middle, and
        // not to that place.
        Assert.Equal("Middle", FocusName);
    }

    [Fact]
    public void Nothing_has_the_focus_while_the_cursor_is_locked()
    {
        f.Input.CursorLocked = true;
        Press(Key.Right);
        Press(Key.Enter);
        Assert.Null(f.Ui.Focused);
        // Shortcuts still work without a focus: Enter reaches Middle, and the Right key before it
        // moved nothing.
        Assert.Equal(["Middle"], clicks);
    }

    [Fact]
    public void The_focus_is_drawn_after_keys_and_hidden_once_the_pointer_moves()
    {
        Press(Key.Right);
        Assert.True(f.Ui.FocusVisible);
        // An empty corner of the window, so the pointer highlights no widget itself.
        f.PointAt(new Vector2(20f, 700f));
        Assert.False(f.Ui.FocusVisible);
        // The focus is kept, only no longer shown, so Focused is not null here.
        Assert.Equal(SelectionState.Normal, f.Ui.Focused!.State);
    }

    [Fact]
    public void With_keys_in_use_only_the_focus_is_lit_not_the_widget_the_pointer_rests_on()
    {
        var right = f.Runtime.Find("Right")!.GetComponent<Button>()!;
        f.PointAt(right.Rect.GetPixelRect(1280, 720).Center);
        Assert.Equal(SelectionState.Highlighted, right.State);

        // Pointing moved the focus to Right; a key moves it on while the pointer stays where it was.
        Press(Key.Left);
        Assert.Equal("Middle", FocusName);
        Assert.Equal(SelectionState.Highlighted, f.Ui.Focused!.State);
        Assert.Equal(SelectionState.Normal, right.State);
    }

    [Fact]
    public void While_keys_are_captured_the_UI_takes_none_and_takes_them_again_after()
    {
        f.Ui.KeysCaptured = true;
        Press(Key.Right);
        Press(Key.Enter);
        Press(Key.Escape);
        // Together these try a move, the Enter shortcut, the Escape shortcut and the pad's
        // confirm.
        Tap(GamepadButton.South);
        Assert.Equal("Middle", FocusName);
        Assert.Empty(clicks);

        f.Ui.KeysCaptured = false;
        Press(Key.Right);
        Press(Key.Enter);
        // Only the presses made after the capture ended count; none of the earlier ones is
        // replayed.
        Assert.Equal(["Right"], clicks);
    }

    // A tap holds the key for one frame; the frame after releases it, so the next tap is a new press.
    private void Press(Key key)
    {
        f.Tap(key);
        f.Frame();
    }

    /// <summary>
    /// The pad button stays down until it is cleared, so the second frame is needed for the next
    /// tap to be a new press.
    /// </summary>
    private void Tap(GamepadButton button)
    {
        f.Script.SetGamepadButton(button, true);
        f.Frame();
        f.Script.SetGamepadButton(button, false);
        f.Frame();
    }
}
