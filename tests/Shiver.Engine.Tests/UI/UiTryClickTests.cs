/*
 * Checks clicking a widget by name through TryClick, which returns whether the click was accepted
 * and otherwise explains the refusal. A click asked for between frames waits for the next frame
 * and is checked again there, while one asked for inside a frame runs at once. The constructor
 * builds one menu with a working Play button and several things that cannot be clicked; the tests
 * then change that scene and read the shared click list, the error text and the log.
 */
using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Engine.Tests.UI;

public sealed class UiTryClickTests
{
    private readonly UiFixture f = new();
    private readonly List<string> clicks = [];
    private readonly Canvas canvas;
    private readonly Image panel;
    private readonly Button play;

    public UiTryClickTests()
    {
        canvas = f.Build.CreateCanvas("Menu");
        panel = f.Build.CreatePanel(canvas, "Panel");
        play = f.CountingButton(panel, "Play", clicks);
        // Below the button, not over it: what is drawn over a button covers it.
        f.Build.CreateText(panel, "Caption", "Hello").Rect.Place(UiAnchor.BottomLeft, new System.Numerics.Vector2(0f, 0f), new System.Numerics.Vector2(100f, 30f));
        f.Build.CreateSlider(panel, "Volume").Rect.Place(UiAnchor.BottomRight, new System.Numerics.Vector2(0f, 0f), new System.Numerics.Vector2(100f, 30f));
        // The runtime keeps track of the object, so no reference is needed for TryClick to find it
        // by name.
        _ = new GameObject(f.Runtime, "Loose");
    }

    /// <summary>
    /// Each row gives a label, a change to the scene, the name to click and the exact error text.
    /// The texts point at the cause rather than the symptom: switching off Panel makes Play
    /// unclickable, and the message names Panel. The list of clickable names appears when the name
    /// is unknown or lies off a canvas.
    /// </summary>
    public static TheoryData<string, Action<UiTryClickTests>, string, string> Failures => new()
    {
        { "no such object", _ => { }, "Nope", "there is no UI object named 'Nope'; clickable now: Play" },
        { "object off a canvas", _ => { }, "Loose", "'Loose' is not on any canvas; clickable now: Play" },
        { "not a widget", _ => { }, "Caption", "'Caption' has no button or toggle" },
        { "slider", _ => { }, "Volume", "'Volume' is a slider; only buttons and toggles can be clicked" },
        { "parent switched off", t => t.panel.GameObject.SetActive(false), "Play", "'Play' is inactive (object 'Panel' is switched off)" },
        { "canvas disabled", t => t.canvas.Enabled = false, "Play", "'Play' is on canvas 'Menu', which is disabled" },
        { "canvas inactive", t => t.canvas.GameObject.SetActive(false), "Play", "'Play' is on canvas 'Menu', which is inactive" },
        { "button disabled", t => t.play.Enabled = false, "Play", "the button on 'Play' is disabled" },
        { "not interactable", t => t.play.Interactable = false, "Play", "button 'Play' is not interactable" },
        { "group not interactable", t => t.panel.GameObject.AddComponent<CanvasGroup>().Interactable = false, "Play", "button 'Play' is not interactable (a canvas group above it switches interaction off)" },
        { "group hidden", t => t.panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0f, "Play", "'Play' is hidden (the canvas group on 'Panel' has alpha 0)" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_say_why(string situation, Action<UiTryClickTests> arrange, string name, string expected)
    {
        // No frame runs between the change and the call, so the refusal has to come from the
        // current state and not from the last frame's.
        arrange(this);
        Assert.False(f.Ui.TryClick(name, out var error), situation);
        Assert.Equal(expected, error);
        // A refused click must leave nothing waiting, which shows only once a frame has run.
        f.Frame();
        Assert.Empty(clicks);
    }

    [Fact]
    public void Between_frames_the_click_runs_in_the_next_frame()
    {
        Assert.True(f.Ui.TryClick("Play", out var error), error);
        // True means the click was accepted, not that it has happened yet.
        Assert.Empty(clicks);
        f.Frame();
        Assert.Equal(["Play"], clicks);
        // A second frame shows that the waiting click is used up after running once.
        f.Frame();
        Assert.Single(clicks);
    }

    [Fact]
    public void A_button_hidden_before_the_frame_runs_is_not_clicked_and_the_drop_is_logged()
    {
        Assert.True(f.Ui.TryClick("Play", out _));
        // The click was accepted while Play was visible. Hiding the panel now makes the check in
        // the next frame fail, and since the caller already has its answer, the reason goes to the
        // log.
        panel.GameObject.SetActive(false);
        f.Frame();
        Assert.Empty(clicks);
        Assert.Contains(f.Log.Lines, l => l.Contains("'Play' was dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void Inside_a_frame_the_click_runs_at_once()
    {
        // The component calls TryClick from its own OnFrame, so the request is made while the
        // frame is running.
        var clicker = canvas.GameObject.AddComponent<Clicker>();
        f.Frame();
        Assert.Equal(["Play"], clicks);
        Assert.True(clicker.Clicked);
    }

    [Fact]
    public void The_topmost_clickable_object_of_that_name_is_clicked()
    {
        var top = f.Build.CreateCanvas("Popup", 5);
        // Three objects are now called Play. Each handler writes a different text, so the list
        // shows which of them was clicked.
        var hidden = f.Build.CreateButton(top, "Play", "Play", () => clicks.Add("popup hidden"));
        hidden.GameObject.SetActive(false);
        f.Build.CreateButton(top, "Play", "Play", () => clicks.Add("popup"));
        Assert.True(f.Ui.TryClick("Play", out _));
        f.Frame();
        Assert.Equal(["popup"], clicks);
    }

    [Fact]
    public void Toggles_flip_when_clicked_by_name()
    {
        // The toggle starts on, so finding it off proves that it flipped once.
        var toggle = f.Build.CreateToggle(panel, "Music", "Music", isOn: true);
        Assert.True(f.Ui.TryClick("Music", out _));
        f.Frame();
        Assert.False(toggle.IsOn);
    }

    private sealed class Clicker : Behaviour
    {
        public bool Clicked { get; private set; }

        /// <summary>
        /// Tries again in each frame until one call is accepted, and then stops, so that a success
        /// adds one click only.
        /// </summary>
        protected internal override void OnFrame()
        {
            if (!Clicked)
            {
                Clicked = UiSystem.Of(Runtime).TryClick("Play", out _);
            }
        }
    }

    [Fact]
    public void A_covered_button_is_not_clicked_and_the_failure_names_the_cover()
    {
        var popup = f.Build.CreateCanvas("Popup", 10);
        // A panel without any button is enough to cover Play. The error names it by its path,
        // canvas first.
        f.Build.CreatePanel(popup, "Sheet");

        Assert.False(f.Ui.TryClick("Play", out var error));
        Assert.Equal("'Play' is covered by 'Popup/Sheet'", error);
        f.Frame();
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_cover_that_comes_before_the_frame_drops_the_click_with_a_log_line()
    {
        Assert.True(f.Ui.TryClick("Play", out var error), error);
        // The cover appears after the click was accepted, so only the check made in the next frame
        // can catch it.
        var popup = f.Build.CreateCanvas("Popup", 10);
        f.Build.CreatePanel(popup, "Sheet");
        f.Frame();
        Assert.Empty(clicks);
        Assert.Contains(f.Log.Lines, l => l.Contains("'Play' is covered by 'Popup/Sheet'", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null failure means the click must succeed. With both buttons shown the call refuses to
    /// choose and lists their paths, the one on the higher canvas first.
    /// </summary>
    public static TheoryData<string, bool, string[], string?> SameNames => new()
    {
        // Where the other "Play" is, whether it is shown, which clicks land, and the failure.
        { "inactive panel drawn over", false, ["Play"], null },
        { "shown panel beside", true, [], "2 objects named 'Play' are shown; name one of them: Other/Side/Play, Menu/Panel/Play" },
    };

    [Theory]
    [MemberData(nameof(SameNames))]
    public void Of_several_objects_with_one_name_the_shown_one_is_clicked_and_two_shown_are_named(string situation, bool otherShown, string[] expected, string? failure)
    {
        var other = f.Build.CreateCanvas("Other", 10);
        var side = f.Build.CreatePanel(other, "Side");
        // Side takes only a 200 by 100 corner, which leaves the menu's Play uncovered; a full
        // panel would turn this into the covered case.
        side.Rect.Place(UiAnchor.TopLeft, new System.Numerics.Vector2(0f, 0f), new System.Numerics.Vector2(200f, 100f));
        f.CountingButton(side, "Play", clicks).Rect.Place(UiAnchor.Center, new System.Numerics.Vector2(0f, 0f), new System.Numerics.Vector2(100f, 40f));
        side.GameObject.SetActive(otherShown);

        bool clicked = f.Ui.TryClick("Play", out var error);
        f.Frame();

        // Success and an error text must exclude each other: the call returns true exactly when no
        // failure is expected.
        Assert.True(clicked == (failure is null), situation);
        Assert.Equal(failure, error);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_label_that_shares_the_button_s_name_does_not_make_the_click_ambiguous()
    {
        // The label has no button or toggle, so it does not count as a second candidate, and in
        // the corner it does not cover the real button.
        f.Build.CreateText(panel, "Play", "Play").Rect.Place(UiAnchor.TopLeft, new System.Numerics.Vector2(0f, 0f), new System.Numerics.Vector2(100f, 30f));

        Assert.True(f.Ui.TryClick("Play", out var error), error);
        f.Frame();
        Assert.Equal(["Play"], clicks);
    }
}
