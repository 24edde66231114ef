/*
 * Checks how pointer input becomes button clicks, button states and handler events. The
 * constructor puts two buttons on one canvas, 300 to each side of its centre, and both add their
 * name to the clicks list when clicked. Tests drive the pointer through the fixture's Press,
 * PointAt, Release and Click, then compare that list, a button's state or the events of a
 * PointerRecorder. The test framework builds a new instance for each test case, so the list starts
 * empty each time.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Engine.Tests.UI;

public sealed class UiClickTests
{
    private readonly UiFixture f = new();
    private readonly List<string> clicks = [];
    private readonly Button left;
    private readonly Button right;

    public UiClickTests()
    {
        var canvas = f.Build.CreateCanvas("Canvas");
        left = f.CountingButton(canvas, "Left", clicks);
        left.Rect.Center(new Vector2(-300f, 0f), new Vector2(200f, 60f));
        right = f.CountingButton(canvas, "Right", clicks);
        right.Rect.Center(new Vector2(300f, 0f), new Vector2(200f, 60f));
    }

    /// <summary>
    /// Lies midway between the buttons and 260 above or below their row, so it touches neither.
    /// </summary>
    private Vector2 Empty => new(640f, 100f);

    [Fact]
    public void Press_and_release_on_the_same_button_clicks_it_once()
    {
        f.Click(left);
        // Extra frames after the release would reveal a click that repeats.
        f.Frame(3);
        Assert.Equal(["Left"], clicks);
    }

    [Fact]
    public void The_click_runs_in_the_frame_of_the_release()
    {
        f.Press(f.CenterOf(left));
        Assert.Empty(clicks);
        f.Release(f.CenterOf(left));
        Assert.Equal(["Left"], clicks);
    }

    public static TheoryData<string, string[]> Paths => new()
    {
        // pointer positions while pressed: the first is the press, the last the release
        { "press left, release right", ["left", "right"] },
        { "press left, release outside", ["left", "empty"] },
        { "press outside, release left", ["empty", "left"] },
        { "press left, wander off and come back", ["left", "empty", "right", "left"] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_click_needs_press_and_release_on_the_same_button(string path, string[] points)
    {
        f.Press(Point(points[0]));
        // Visits only the points between the first and the last, so a path of two points goes
        // straight from press to release.
        for (int i = 1; i < points.Length - 1; i++)
        {
            f.PointAt(Point(points[i]));
        }
        f.Release(Point(points[^1]));
        // Only the two ends count: leaving and even crossing the other button in between does not
        // cancel the click.
        string[] expected = points[0] == "left" && points[^1] == "left" ? ["Left"] : [];
        Assert.True(expected.SequenceEqual(clicks), path);
    }

    [Fact]
    public void Non_interactable_buttons_ignore_clicks()
    {
        left.Interactable = false;
        f.Click(left);
        // The second button is switched off through a group on its object, not through its own
        // flag, so both ways of disabling are covered.
        var group = right.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        f.Click(right);
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, left.State);
    }

    [Fact]
    public void A_label_over_the_button_passes_the_click_to_it()
    {
        // The label now takes the pointer hit in front of the button, so the click has to travel
        // up from the child to the button.
        left.GetComponentInChildren<Text>()!.RaycastTarget = true;
        f.Click(left);
        Assert.Equal(["Left"], clicks);
    }

    [Fact]
    public void States_follow_the_pointer()
    {
        // Without a fade the tint reaches its target colour at once and can be compared right
        // after the pointer moves.
        var colors = left.Colors with { FadeDuration = 0f };
        left.Colors = colors;
        f.PointAt(f.CenterOf(left));
        Assert.Equal(SelectionState.Highlighted, left.State);
        Assert.Equal(colors.Highlighted, left.TargetGraphic!.Tint);
        f.Press(f.CenterOf(left));
        Assert.Equal(SelectionState.Pressed, left.State);
        f.PointAt(Empty);
        // Leaving the button while still holding it shows Normal again, though the press has not
        // been released.
        Assert.Equal(SelectionState.Normal, left.State);
        f.Release(Empty);
        Assert.Equal(SelectionState.Normal, left.State);
        Assert.Equal(colors.Normal, left.TargetGraphic.Tint);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        // Needs its own fixture with rethrow off, since the shared one lets handler exceptions
        // out, as the last check here shows.
        var quiet = new UiFixture(rethrow: false);
        var canvas = quiet.Build.CreateCanvas("Canvas");
        var ran = new List<string>();
        var button = quiet.Build.CreateButton(canvas, "Boom", "Boom", () => throw new InvalidOperationException("kaput"));
        // Added after the throwing handler, so it runs only if the failure does not end the round
        // of calls.
        button.OnClick.AddListener(() => ran.Add("second"));
        quiet.Click(button);
        Assert.Equal(["second"], ran);
        Assert.Contains(quiet.Log.Lines, l => l.Contains("kaput", StringComparison.Ordinal) && l.StartsWith(RecordingLog.ErrorPrefix, StringComparison.Ordinal));

        Assert.Throws<InvalidOperationException>(() =>
        {
            // The inner button lies on the left one, so a click at the centre of the left one
            // reaches its handler and the exception comes out of the click.
            f.Build.CreateButton(left, "Inner", "Inner", () => throw new InvalidOperationException("loud"));
            f.Click(left);
        });
    }

    [Fact]
    public void Pointer_handlers_of_behaviours_get_down_drag_up_and_click_from_a_child()
    {
        var canvas = f.Build.CreateCanvas("Top", 1);
        var target = f.Build.CreateImage(canvas, "Model", raycastTarget: true);
        target.Rect.Center(Vector2.Zero, new Vector2(300f, 300f));
        var recorder = target.GameObject.AddComponent<PointerRecorder>();
        // The part has no handlers of its own. Its events climb to the recorder on the parent,
        // while Hovered still names the part.
        var child = f.Build.CreateImage(target, "Part", raycastTarget: true);

        f.Press(new Vector2(640f, 360f));
        f.PointAt(new Vector2(650f, 365f));
        // This point is outside the 300 by 300 target, yet the drag goes on because the press
        // began there. The delta is measured from the last position: 1200 - 650 = 550 and 700 -
        // 365 = 335.
        f.PointAt(new Vector2(1200f, 700f));
        f.Release(new Vector2(1200f, 700f));
        f.Click(f.CenterOf(child));

        // The first release happens off the target and gives "up" without "click". The second
        // stays on the part and gives "up" and then "click".
        Assert.Equal(
            ["down (640, 360) Part", "drag (10, 5)", "drag (550, 335)", "up", "down (640, 360) Part", "up", "click"],
            recorder.Events);
    }

    private Vector2 Point(string name) => name switch
    {
        "left" => f.CenterOf(left),
        "right" => f.CenterOf(right),
        _ => Empty,
    };

    /// <summary>
    /// Writes each pointer event as a line of text, so that one list comparison checks order,
    /// positions and deltas together.
    /// </summary>
    private sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEventData eventData) => Events.Add($"down ({eventData.Position.X}, {eventData.Position.Y}) {eventData.Hovered?.Name}");

        public void OnDrag(PointerEventData eventData) => Events.Add($"drag ({eventData.Delta.X}, {eventData.Delta.Y})");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
    }
}
