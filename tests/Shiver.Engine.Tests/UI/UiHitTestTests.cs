/*
 * Checks which object the UI reports under the pointer when several overlap. The table-driven test
 * builds two centred buttons on separate canvases, applies one change before any frame has run,
 * then points at the centre and compares the name hit. The other tests cover order within one
 * canvas, and the cases where nothing is hit.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Engine.Tests.UI;

public sealed class UiHitTestTests
{
    /// <summary>Two overlapping buttons: "Under" on a canvas at order 0, "Over" on a canvas at order 5.</summary>
    public sealed class TwoCanvases
    {
        internal TwoCanvases()
        {
            var low = F.Build.CreateCanvas("Low");
            Under = F.Build.CreateButton(low, "Under", "Under");
            High = F.Build.CreateCanvas("High", 5);
            Over = F.Build.CreateButton(High, "Over", "Over");
        }

        /// <summary>
        /// Property initialisers run before the constructor body, so the fixture is ready when the
        /// buttons are built.
        /// </summary>
        internal UiFixture F { get; } = new();

        internal Canvas High { get; }

        internal Button Under { get; }

        internal Button Over { get; }

        internal string? HitName()
        {
            // The centre of the 1280x720 window, where both buttons lie by default; PointAt runs
            // the frame that makes the hit current.
            F.PointAt(new Vector2(640f, 360f));
            return F.Ui.PointerOverObject?.Name;
        }
    }

    /// <summary>
    /// A change that takes Over out of the hit test must let the pointer through to Under. Being
    /// invisible is not enough by itself: a clear image still blocks and so does a group at alpha
    /// 0.01, while a group at alpha 0 does not. Moving 400 units right puts Over's centre at x
    /// 1040, clear of the pointer at 640.
    /// </summary>
    public static TheoryData<string, Action<TwoCanvases>, string> Cases => new()
    {
        { "higher canvas on top", _ => { }, "Over" },
        { "higher canvas disabled", s => s.High.Enabled = false, "Under" },
        { "higher canvas inactive", s => s.High.GameObject.SetActive(false), "Under" },
        { "sort order lowered", s => s.High.SortOrder = -1, "Under" },
        { "button object inactive", s => s.Over.GameObject.SetActive(false), "Under" },
        { "image disabled", s => s.Over.GetComponent<Image>()!.Enabled = false, "Under" },
        { "not a raycast target", s => s.Over.GetComponent<Image>()!.RaycastTarget = false, "Under" },
        { "group lets rays through", s => s.Over.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false, "Under" },
        { "group above at alpha 0", s => s.High.GameObject.AddComponent<CanvasGroup>().Alpha = 0f, "Under" },
        { "group at alpha 0.01 still blocks", s => s.High.GameObject.AddComponent<CanvasGroup>().Alpha = 0.01f, "Over" },
        { "transparent image still blocks", s => s.Over.GetComponent<Image>()!.Color = Color.Clear, "Over" },
        { "not interactable still blocks", s => s.Over.Interactable = false, "Over" },
        { "moved away", s => s.Over.Rect.AnchoredPosition = new Vector2(400f, 0f), "Under" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pointer_hits_the_topmost_visible_target(string situation, Action<TwoCanvases> arrange, string expected)
    {
        var scene = new TwoCanvases();
        arrange(scene);
        Assert.True(expected == scene.HitName(), situation);
        // True in both outcomes, because Under still lies at the point when Over is passed
        // through.
        Assert.True(scene.F.Ui.WasUiPointerOver);
    }

    [Fact]
    public void Later_siblings_are_over_earlier_ones_and_children_over_parents()
    {
        var f = new UiFixture();
        var canvas = f.Build.CreateCanvas("Canvas");
        var first = f.Build.CreateButton(canvas, "First", "First");
        f.Build.CreateButton(canvas, "Second", "Second");
        f.PointAt(new Vector2(640f, 360f));
        Assert.Equal("Second", f.Ui.PointerOverObject?.Name);

        // Sibling order decides, not creation order: First now comes after Second and takes the
        // hit.
        first.Transform.SetAsLastSibling();
        f.PointAt(new Vector2(641f, 360f));
        Assert.Equal("First", f.Ui.PointerOverObject?.Name);

        // The badge sits on the centre of First, so the pointer is over parent and child at once
        // and the child wins.
        var child = f.Build.CreateImage(first, "Badge", raycastTarget: true);
        f.PointAt(new Vector2(640f, 360f));
        Assert.Equal(child.GameObject, f.Ui.PointerOverObject);
    }

    [Fact]
    public void Nothing_is_hit_outside_the_ui_or_while_the_cursor_is_locked()
    {
        var f = new UiFixture();
        var canvas = f.Build.CreateCanvas("Canvas");
        f.Build.CreateButton(canvas, "Play", "Play");
        f.PointAt(new Vector2(10f, 10f));
        Assert.False(f.Ui.WasUiPointerOver);

        f.PointAt(new Vector2(640f, 360f));
        Assert.True(f.Ui.WasUiPointerOver);
        // The pointer stays on the button; the lock alone ends the hit.
        f.Input.CursorLocked = true;
        f.Frame();
        Assert.False(f.Ui.WasUiPointerOver);
    }
}
