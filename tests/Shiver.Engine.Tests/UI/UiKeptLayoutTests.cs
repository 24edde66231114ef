/*
 * Checks that a layout kept between frames is renewed when something it depends on changes. The
 * nested scene classes build a screen and run frames until a layout exists; a test then applies
 * one change from a table and looks at the hit object, widget state, clicks or draw list. Some
 * changes are also made from a click handler, in the middle of a frame, to see whether they count
 * before that frame ends. The last test requires that repeated layout allocates nothing.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Tweening;
using Shiver.Engine.UI;

namespace Shiver.Engine.Tests.UI;

/// <summary>
/// The UI keeps its layout from frame to frame while nothing it is made from changed. Each case lays the screen out
/// at least once, then changes one thing between frames and checks the next frame sees it.
/// </summary>
public sealed class UiKeptLayoutTests
{
    /// <summary>
    /// "Under" on a canvas at order 0, "Over" (360x64) on a canvas at order 5 under a root "Holder", both centred;
    /// a root "Hidden" with a group at alpha 0 stands aside. The pointer rests 150 px right of the centre.
    /// </summary>
    public sealed class Screen
    {
        /// <summary>
        /// 790 is inside Over, which spans x 460 to 820, and inside Under, which spans 340 to 940.
        /// Being off-centre, it also notices changes that only narrow or shift Over.
        /// </summary>
        internal static readonly Vector2 Pointer = new(790f, 360f);

        internal Screen()
        {
            Low = F.Build.CreateCanvas("Low");
            Under = F.Build.CreateButton(Low, "Under", "Under");
            Under.Rect.SizeDelta = new Vector2(600f, 64f);
            Holder = new GameObject(F.Runtime, "Holder");
            High = F.Build.CreateCanvas("High", 5);
            // Gives the canvas a parent that has no group of its own yet, so cases can switch off
            // or add a group above the canvas.
            High.Transform.SetParent(Holder.Transform, worldPositionStays: false);
            Group = High.GameObject.AddComponent<CanvasGroup>();
            Over = F.Build.CreateButton(High, "Over", "Over");
            Hidden = new GameObject(F.Runtime, "Hidden");
            Hidden.AddComponent<CanvasGroup>().Alpha = 0f;
            F.PointAt(Pointer);
            // The second frame repeats the first with nothing changed, so a case starts from a
            // layout that could have been kept.
            F.PointAt(Pointer);
        }

        internal UiFixture F { get; } = new();

        internal Canvas Low { get; }

        internal Canvas High { get; }

        internal GameObject Holder { get; }

        internal GameObject Hidden { get; }

        internal CanvasGroup Group { get; }

        internal Button Under { get; }

        internal Button Over { get; }

        internal string? HitName()
        {
            // The pointer does not move, so a different hit can come only from the change under
            // test.
            F.PointAt(Pointer);
            return F.Ui.PointerOverObject?.Name;
        }
    }

    /// <summary>
    /// Null means that nothing is hit. Narrowing Over to 100 gives x 590 to 690; pivot x 1 gives
    /// 280 to 640; half scale, or a doubled reference resolution, gives 550 to 730; all miss 790.
    /// Badge is widened to 400 to span 440 to 840. At window size 2560x1440 both buttons are
    /// centred at y 720, far below the pointer. Where a case runs a frame between two steps, the
    /// first step is laid out before the second changes it.
    /// </summary>
    public static TheoryData<string, Action<Screen>, string?> HitCases => new()
    {
        { "nothing changed", _ => { }, "Over" },
        { "moved away", s => s.Over.Rect.AnchoredPosition = new Vector2(0f, 200f), "Under" },
        { "made narrower", s => s.Over.Rect.SizeDelta = new Vector2(100f, 64f), "Under" },
        { "anchored to a corner", s => s.Over.Rect.SetAnchors(Vector2.Zero, Vector2.Zero), "Under" },
        { "pivot moved", s => s.Over.Rect.Pivot = new Vector2(1f, 0.5f), "Under" },
        { "scaled down", s => s.Over.Transform.LocalScale = new Vector3(0.5f, 1f, 1f), "Under" },
        { "sort order lowered", s => s.High.SortOrder = -1, "Under" },
        { "canvas disabled", s => s.High.Enabled = false, "Under" },
        { "canvas object inactive", s => s.High.GameObject.SetActive(false), "Under" },
        { "canvas's parent inactive", s => s.Holder.SetActive(false), "Under" },
        { "canvas moved under a hidden group", s => s.High.Transform.SetParent(s.Hidden.Transform, worldPositionStays: false), "Under" },
        { "group added above the canvas", s => s.Holder.AddComponent<CanvasGroup>().BlocksRaycasts = false, "Under" },
        { "canvas scaled smaller", s => s.High.ReferenceResolution = new Vector2(2560f, 1440f), "Under" },
        { "button object inactive", s => s.Over.GameObject.SetActive(false), "Under" },
        { "image disabled", s => s.Over.GetComponent<Image>()!.Enabled = false, "Under" },
        { "image destroyed", s => { s.F.Runtime.Destroy(s.Over.GetComponent<Image>()); s.F.Frame(); }, "Under" },
        { "button destroyed", s => { s.F.Runtime.Destroy(s.Over.GameObject); s.F.Frame(); }, "Under" },
        { "group faded out", s => s.Group.Alpha = 0f, "Under" },
        { "group lets rays through", s => s.Group.BlocksRaycasts = false, "Under" },
        { "group disabled", s => { s.Group.Alpha = 0f; s.F.Frame(); s.Group.Enabled = false; }, "Over" },
        { "group destroyed", s => { s.Group.Alpha = 0f; s.F.Frame(); s.F.Runtime.Destroy(s.Group); s.F.Frame(); }, "Over" },
        { "under moved onto the top canvas", s => s.Under.Transform.SetParent(s.High.Transform, worldPositionStays: false), "Under" },
        { "made an earlier sibling", s => { s.Under.Transform.SetParent(s.High.Transform, false); s.High.SortOrder = 6; s.F.Frame(); s.Under.Transform.SetSiblingIndex(0); }, "Over" },
        { "group ignores a hidden group above", s => { s.High.Transform.SetParent(s.Hidden.Transform, false); s.F.Frame(); s.Group.IgnoreParentGroups = true; }, "Over" },
        { "a graphic added on top", s => s.F.Build.CreateImage(s.High, "Badge", raycastTarget: true).Rect.SizeDelta = new Vector2(400f, 100f), "Badge" },
        { "a panel activated", s => { var p = s.F.Build.CreatePanel(s.High, "Panel"); p.GameObject.SetActive(false); s.F.Frame(); p.GameObject.SetActive(true); }, "Panel" },
        { "window made larger", s => s.F.Script.WindowSize = new Vector2(2560f, 1440f), null },
    };

    [Theory]
    [MemberData(nameof(HitCases))]
    public void A_change_after_the_screen_was_laid_out_shows_in_the_next_frame(string change, Action<Screen> act, string? expected)
    {
        var screen = new Screen();
        // Makes sure Over was hit before the change, so an expected "Under" really shows a
        // difference.
        Assert.Equal("Over", screen.F.Ui.PointerOverObject?.Name);

        act(screen);

        Assert.True(expected == screen.HitName(), $"{change}: hit {screen.F.Ui.PointerOverObject?.Name ?? "nothing"}");
    }

    /// <summary>
    /// "Target" in a panel with a group, under a canvas under a root "Holder"; beside the panel a container "Shut"
    /// whose group switches interaction off; "Trigger", 200 px lower, runs <see cref="Change"/> when clicked.
    /// </summary>
    public sealed class Widgets
    {
        internal Widgets()
        {
            Holder = new GameObject(F.Runtime, "Holder");
            var canvas = F.Build.CreateCanvas("Canvas");
            canvas.Transform.SetParent(Holder.Transform, worldPositionStays: false);
            var panel = F.Build.CreateContainer(canvas, "Panel");
            Group = panel.GameObject.AddComponent<CanvasGroup>();
            Target = F.Build.CreateButton(panel, "Target", "Target");
            Shut = F.Build.CreateContainer(canvas, "Shut");
            Shut.GameObject.AddComponent<CanvasGroup>().Interactable = false;
            // Change is read when the click happens, so it can be set after construction, as the
            // object initialiser in the test does.
            Trigger = F.Build.CreateButton(canvas, "Trigger", "Trigger", () => Change?.Invoke(this));
            Trigger.Rect.AnchoredPosition = new Vector2(0f, 200f);
            // The pointer moves (so the keys' focus is not shown) and rests on the trigger.
            F.PointAt(F.CenterOf(Trigger) + new Vector2(100f, 0f));
            // Target is neither under the pointer nor lit by key focus, which leaves Normal as its
            // state unless something disables it.
            F.PointAt(F.CenterOf(Trigger) + new Vector2(90f, 0f));
        }

        internal UiFixture F { get; } = new();

        internal GameObject Holder { get; }

        internal CanvasGroup Group { get; }

        internal UiRect Shut { get; }

        internal Button Target { get; }

        internal Button Trigger { get; }

        internal Action<Widgets>? Change { get; set; }
    }

    /// <summary>
    /// Interaction can be switched off by the widget, by its own group, by a group above the canvas
    /// or by a new parent's group. A group on the widget that ignores its parents cuts it off from
    /// a shut one.
    /// </summary>
    public static TheoryData<string, Action<Widgets>, SelectionState> InteractionCases => new()
    {
        { "nothing changed", _ => { }, SelectionState.Normal },
        { "its group shut", w => w.Group.Interactable = false, SelectionState.Disabled },
        { "a group above the canvas shut", w => w.Holder.AddComponent<CanvasGroup>().Interactable = false, SelectionState.Disabled },
        { "moved under a shut group", w => w.Target.Transform.SetParent(w.Shut.Transform, worldPositionStays: false), SelectionState.Disabled },
        { "the shut group ignored below it", w => { w.Group.Interactable = false; w.Target.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true; }, SelectionState.Normal },
        { "itself not interactable", w => w.Target.Interactable = false, SelectionState.Disabled },
    };

    [Theory]
    [MemberData(nameof(InteractionCases))]
    public void A_widget_shows_whether_it_can_be_used_in_the_frame_it_changed(string change, Action<Widgets> act, SelectionState expected)
    {
        var between = new Widgets();
        act(between);
        // One frame only: the state must follow in the first frame after the change.
        between.F.Frame();
        Assert.True(expected == between.Target.State, $"{change} between frames: {between.Target.State}");

        var inHandler = new Widgets { Change = act };
        // The handler runs in the frame of the release and no frame follows, so the new state must
        // be set within that same frame.
        inHandler.F.Click(inHandler.Trigger);
        Assert.True(expected == inHandler.Target.State, $"{change} by a click handler: {inHandler.Target.State}");
    }

    /// <summary>
    /// "Close" (Escape) under a full-screen "Cover" that catches the pointer and is the check mark of a toggle that is
    /// on; "Trigger" on a canvas above.
    /// </summary>
    public sealed class Covered
    {
        internal Covered()
        {
            var canvas = F.Build.CreateCanvas("Canvas");
            // Close counts its clicks, which shows whether its Escape shortcut got through.
            Close = F.CountingButton(canvas, "Close", Clicks, Key.Escape);
            Cover = F.Build.CreatePanel(canvas, "Cover", Color.Clear);
            Toggle = F.Build.CreateToggle(canvas, "Toggle", "Toggle", isOn: true);
            Toggle.Rect.AnchoredPosition = new Vector2(0f, 250f);
            // As the toggle's check mark the cover is shown only while the toggle is on, so
            // switching it off uncovers Close.
            Toggle.Graphic = Cover;
            var top = F.Build.CreateCanvas("Top", 1);
            Trigger = F.Build.CreateButton(top, "Trigger", "Trigger", () => Change?.Invoke(this));
            Trigger.Rect.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(100f, 40f));
            // Rests the pointer on the cover, away from Trigger.
            F.PointAt(new Vector2(1000f, 600f));
            // Escape is pressed while Close is covered and must click nothing; the frame after it
            // releases the key, so the next tap is a new press.
            F.Tap(Key.Escape);
            F.Frame();
        }

        internal UiFixture F { get; } = new();

        internal List<string> Clicks { get; } = [];

        internal Button Close { get; }

        internal Image Cover { get; }

        internal Toggle Toggle { get; }

        internal Button Trigger { get; }

        internal Action<Covered>? Change { get; set; }
    }

    /// <summary>The last column: whether the change counts in the frame a handler makes it (the layout is the frame start's).</summary>
    public static TheoryData<string, Action<Covered>, bool> UncoverCases => new()
    {
        { "cover stops catching the pointer", c => c.Cover.RaycastTarget = false, true },
        { "cover hidden as a toggle's check mark", c => c.Toggle.IsOn = false, true },
        { "cover inactive", c => c.Cover.GameObject.SetActive(false), false },
        { "cover moved away", c => c.Cover.Rect.Place(UiAnchor.TopRight, Vector2.Zero, new Vector2(10f, 10f)), false },
    };

    [Theory]
    [MemberData(nameof(UncoverCases))]
    public void A_button_uncovered_takes_its_key_again(string change, Action<Covered> act, bool inTheSameFrame)
    {
        var between = new Covered();
        // The Escape tapped in the constructor was not taken, as a covered button does not answer
        // its shortcut.
        Assert.Empty(between.Clicks);
        act(between);
        between.F.Tap(Key.Escape);
        Assert.True(between.Clicks.Count == 1, $"{change} between frames");
        // The remaining cases change the layout itself, which a handler's frame has already fixed,
        // so only the check between frames applies.
        if (!inTheSameFrame)
        {
            return;
        }

        // In the frame a click handler uncovers it, as the keys are read after the pointer.
        var inHandler = new Covered { Change = act };
        var trigger = inHandler.F.CenterOf(inHandler.Trigger);
        inHandler.F.Press(trigger);
        // Set before the release runs its frame, so click and Escape arrive in the same frame: the
        // handler uncovers Close first, then the key finds it.
        inHandler.F.Script.TapKey(Key.Escape);
        inHandler.F.Release(trigger);
        Assert.True(inHandler.Clicks.Count == 1, $"{change} by a click handler");
    }

    public static TheoryData<string, Action<Button>> ShortcutCases => new()
    {
        { "shortcut given", b => b.Shortcut = Key.Escape },
        { "escape taken too", b => b.EscapeToo = true },
    };

    [Theory]
    [MemberData(nameof(ShortcutCases))]
    public void A_shortcut_given_to_a_shown_button_works_in_the_next_frame(string change, Action<Button> act)
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        var button = f.CountingButton(f.Build.CreateCanvas("Canvas"), "Close", clicks);
        // Shows the button without any shortcut first, so the change has to reach a button that is
        // already laid out.
        f.Frame(2);

        act(button);
        // Runs a single frame, so the shortcut has to work in the very next one.
        f.Tap(Key.Escape);

        Assert.True(clicks.Count == 1, change);
    }

    [Fact]
    public void A_button_moved_by_a_tween_is_clicked_where_it_is_now()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        var canvas = f.Build.CreateCanvas("Canvas");
        var button = f.CountingButton(canvas, "Slide", clicks);
        var rect = button.Rect;
        Tween.To(f.Runtime, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, new Vector2(400f, 0f), 0.5f);
        var grow = f.CountingButton(canvas, "Grow", clicks);
        grow.Rect.AnchoredPosition = new Vector2(0f, 200f);
        // Starts with no area at all, so it can be hit only if its growing scale is followed.
        grow.Transform.LocalScale = Vector3.Zero;
        grow.Transform.TweenScale(1f, 0.5f);
        // The clicks below use the end values of both half-second tweens.
        f.Frame(60);

        f.Click(new Vector2(640f + 400f, 360f));
        // 150 px from the centre lies inside the button at full scale, where half its width is
        // 180, but outside it below about 0.83.
        f.Click(new Vector2(640f + 150f, 360f + 200f));
        // Where Slide started. It now spans x 860 to 1220, so this click must add nothing to the
        // list.
        f.Click(new Vector2(640f, 360f));

        Assert.Equal(["Slide", "Grow"], clicks);
    }

    [Fact]
    public void The_draw_list_follows_changes_made_after_the_frame_start()
    {
        var f = new UiFixture();
        var canvas = f.Build.CreateCanvas("Canvas");
        var panel = f.Build.CreatePanel(canvas, "Panel", Color.White);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var popup = f.Build.CreateImage(canvas, "Popup");
        popup.GameObject.SetActive(false);
        f.Frame();
        // The hidden popup is missing from the list, which fixes the state before the changes.
        Assert.Equal(["Panel"], f.Ui.PrepareDraw(1280, 720).Select(i => i.Graphic.Name));

        // As a behaviour or a click handler would during the frame, after the UI laid the screen out.
        popup.GameObject.SetActive(true);
        group.Alpha = 0.5f;
        panel.Rect.Stretch(10f, 10f, 10f, 10f);
        panel.Color = Color.Red;
        // No frame runs between the changes and this call, so PrepareDraw must pick them up
        // itself.
        var items = f.Ui.PrepareDraw(1280, 720);

        Assert.Equal(["Panel", "Popup"], items.Select(i => i.Graphic.Name));
        // A margin of 10 on each side: 1280 − 20 = 1260 and 720 − 20 = 700.
        Assert.Equal(new LayoutRect(10f, 10f, 1260f, 700f), items[0].Rect);
        Assert.Equal(Color.Red with { A = 0.5f }, items[0].Color);
        // Drawing at another size than the window scales the layout by 1.5: the margin becomes 15,
        // the width 1890 and the height 1050.
        Assert.Equal(new LayoutRect(15f, 15f, 1890f, 1050f), f.Ui.PrepareDraw(1920, 1080)[0].Rect);
    }

    [Fact]
    public void Frames_that_lay_the_screen_out_again_allocate_nothing()
    {
        var f = new UiFixture();
        var canvas = f.Build.CreateCanvas("Menu");
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var play = f.Build.CreateButton(canvas, "Play", "PLAY", null, Key.Enter);
        f.Build.CreateToggle(canvas, "Sound", "Sound").Rect.AnchoredPosition = new Vector2(0f, 100f);
        f.Build.CreateText(canvas, "Caption", "Hello").Rect.AnchoredPosition = new Vector2(0f, -100f);
        f.Script.SetPointer(new Vector2(640f, 360f));

        // Each of the three values differs from the one in the cycle before, so no frame can reuse
        // the last layout. Alpha runs from 0.5 to 0.69 and never reaches 0, which would hide the
        // menu and leave less to lay out.
        void Cycle(int i)
        {
            // A slide, a pulse and a fade at once, as a menu's entrance does.
            play.Rect.AnchoredPosition = new Vector2(i % 50, 0f);
            play.Transform.LocalScale = new Vector3(1f + ((i % 10) * 0.01f), 1f, 1f);
            group.Alpha = 0.5f + ((i % 20) * 0.01f);
            f.Runtime.Step(1f / 60f);
            f.Ui.PrepareDraw(1280, 720);
        }

        for (int i = 0; i < 200; i++)
        {
            Cycle(i);
        }
        // Counting starts after 200 warm-up cycles, so growth of buffers on first use is left out.
        long before = Shiver.Testing.ThreadAllocations.Start();
        for (int i = 0; i < 500; i++)
        {
            Cycle(i);
        }

        Assert.Equal(0, Shiver.Testing.ThreadAllocations.Since(before));
    }
}
