/*
 * Checks how anchors, pivots, offsets and canvas scale modes turn into pixel rectangles. Each test
 * builds its own UiFixture, creates a canvas and elements through its builder, then asks for the
 * layout at a given window size and compares it with numbers worked out by hand. Those numbers
 * rest on a reference canvas of 1280 by 720 units, with the origin at the top left and Y growing
 * downwards. AssertRect does the comparison wherever a whole rectangle is expected.
 */
using System.Numerics;
using Shiver.Engine.Rendering;
using Shiver.Engine.UI;

namespace Shiver.Engine.Tests.UI;

public sealed class UiLayoutTests
{
    /// <summary>
    /// The size is the parent's size times the anchor span, plus the size delta; the pivot then
    /// lands on the anchor point plus the anchored position. In the sixth row the anchors span the
    /// full width, so the width is 1280 - 100 = 1180, and a pivot of 0.5 puts X at 640 - 590 = 50.
    /// Where both anchors are equal the span is zero and the size delta is the size itself.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, LayoutRect> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta -> rectangle in canvas units
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200f, 100f), new(540f, 310f, 200f, 100f) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 20f), new(100f, 50f), new(10f, 20f, 100f, 50f) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10f, -20f), new(100f, 50f), new(1170f, 650f, 100f, 50f) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 1f), Vector2.Zero, new(100f, 100f), new(640f, 260f, 100f, 100f) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40f, -20f), new(20f, 10f, 1240f, 700f) },
        { Vector2.Zero, new(1f, 0f), new(0.5f, 0f), new(0f, 30f), new(-100f, 60f), new(50f, 30f, 1180f, 60f) },
        { new(0.25f, 0f), new(0.75f, 1f), new(0.5f, 0.5f), new(10f, 0f), Vector2.Zero, new(330f, 0f, 640f, 720f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, LayoutRect expected)
    {
        var f = new UiFixture();
        var canvas = f.Build.CreateCanvas("Canvas");
        var rect = f.Build.CreateContainer(canvas, "Element");
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;

        // At the reference size the scale is 1, so pixels and canvas units give the same
        // rectangle.
        AssertRect(expected, rect.GetPixelRect(1280, 720));
        AssertRect(expected, rect.CanvasRect);
        // Width and height both grow by 1.5 here, so every edge is the expected one times 1.5.
        var scaled = rect.GetPixelRect(1920, 1080);
        AssertRect(new LayoutRect(expected.X * 1.5f, expected.Y * 1.5f, expected.Width * 1.5f, expected.Height * 1.5f), scaled);
    }

    /// <summary>
    /// The expected scale is the geometric mean of width / 1280 and height / 720. For 2560 by 1080
    /// that is the square root of 2 * 1.5, about 1.732; when both ratios agree, as for 1920 by
    /// 1080, it is that ratio.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(1280, 1024, 1.1925696f)]
    [InlineData(2560, 1080, 1.7320508f)]
    public void Canvas_scale_matches_width_and_height_evenly_and_keeps_corners_in_corners(int width, int height, float scale)
    {
        var f = new UiFixture(width, height);
        var canvas = f.Build.CreateCanvas("Canvas");
        Assert.Equal(scale, canvas.GetScale(width, height), 4);
        // The canvas measures the window divided by the scale, so unless the window has the
        // reference shape it is not 1280 by 720 units.
        var size = canvas.GetSize(width, height);
        Assert.Equal(width / scale, size.X, 2);
        Assert.Equal(height / scale, size.Y, 2);

        var corner = f.Build.CreateContainer(canvas, "Corner").Place(UiAnchor.TopRight, new Vector2(-10f, 10f), new Vector2(100f, 50f));
        var middle = f.Build.CreateContainer(canvas, "Middle").Center(Vector2.Zero, new Vector2(100f, 50f));
        var cornerPixels = corner.GetPixelRect(width, height);
        // A top-right element is held by its own top-right corner, so a position of -10 leaves a
        // gap of 10 scaled units to the window's right edge.
        Assert.Equal(width - (10f * scale), cornerPixels.Max.X, 2);
        Assert.Equal(10f * scale, cornerPixels.Y, 2);
        Assert.Equal(100f * scale, cornerPixels.Width, 2);
        var middlePixels = middle.GetPixelRect(width, height);
        Assert.Equal(width / 2f, middlePixels.Center.X, 2);
        Assert.Equal(height / 2f, middlePixels.Center.Y, 2);
    }

    [Fact]
    public void Children_lay_out_inside_the_parent_and_local_scale_shrinks_about_the_pivot()
    {
        var f = new UiFixture();
        var canvas = f.Build.CreateCanvas("Canvas");
        var parent = f.Build.CreateContainer(canvas, "Parent").Center(Vector2.Zero, new Vector2(400f, 200f));
        // The insets run left, top, right, bottom. The parent sits at 440,260 and measures 400 by
        // 200, so the child starts at 450,280 and keeps 400 - 20 by 200 - 20.
        var child = f.Build.CreateContainer(parent, "Child").Stretch(10f, 20f, 10f, 0f);
        AssertRect(new LayoutRect(450f, 280f, 380f, 180f), child.GetPixelRect(1280, 720));

        // Halving about the centred pivot keeps the parent's middle at 640,360. The child's insets
        // shrink as well: 10 becomes 5 and 20 becomes 10, which gives 545,320.
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new LayoutRect(540f, 310f, 200f, 100f), parent.GetPixelRect(1280, 720));
        AssertRect(new LayoutRect(545f, 320f, 190f, 90f), child.GetPixelRect(1280, 720));
    }

    [Fact]
    public void An_object_without_a_rect_passes_its_parent_rectangle_on()
    {
        var f = new UiFixture();
        var canvas = f.Build.CreateCanvas("Canvas");
        var panel = f.Build.CreateContainer(canvas, "Panel").Place(UiAnchor.TopLeft, new Vector2(100f, 100f), new Vector2(200f, 200f));
        // This object has no UiRect, so the inner one must be laid out against the panel's 200 by
        // 200 rectangle; insets of 10 leave 180 by 180 at 110,110.
        var plain = panel.GameObject.CreateChild("Plain");
        var inner = plain.CreateChild("Inner").AddComponent<UiRect>().Stretch(10f, 10f, 10f, 10f);
        AssertRect(new LayoutRect(110f, 110f, 180f, 180f), inner.GetPixelRect(1280, 720));
    }

    [Fact]
    public void Letterbox_fits_the_reference_resolution_and_centres_it()
    {
        var f = new UiFixture(1920, 800);
        var canvas = f.Build.CreateCanvas("Canvas");
        canvas.ScaleMode = CanvasScaleMode.Letterbox;
        var rect = f.Build.CreateContainer(canvas, "Corner").Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(100f, 100f));
        // Letterbox takes the smaller ratio, here 800 / 720 against 1920 / 1280. The canvas is
        // then about 1422 pixels wide, and half of the unused width, about 249, becomes the left
        // margin.
        float scale = 800f / 720f;
        AssertRect(new LayoutRect((1920f - (1280f * scale)) / 2f, 0f, 100f * scale, 100f * scale), rect.GetPixelRect(1920, 800));
        Assert.Equal(new Vector2(1280f, 720f), canvas.GetSize(1920, 800));
    }

    /// <summary>
    /// Expand uses the smaller of the two ratios and lets the other axis grow beyond the reference.
    /// For 800 by 600 that is 800 / 1280 = 0.625, so the height becomes 600 / 0.625 = 960 units.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(640, 360, 0.5f, 1280f, 720f)]
    [InlineData(800, 600, 0.625f, 1280f, 960f)]
    [InlineData(720, 1000, 0.5625f, 1280f, 1777.78f)]
    [InlineData(2560, 1080, 1.5f, 1706.67f, 720f)]
    public void Expand_fits_the_reference_inside_the_window_and_covers_the_rest(int width, int height, float scale, float unitsWide, float unitsHigh)
    {
        var f = new UiFixture(width, height);
        var canvas = f.Build.CreateCanvas("Canvas", 0, CanvasScaleMode.Expand);
        Assert.Equal(scale, canvas.GetScale(width, height), 4);
        var size = canvas.GetSize(width, height);
        Assert.Equal(unitsWide, size.X, 1);
        Assert.Equal(unitsHigh, size.Y, 1);

        // The reference rectangle, centred, lies inside the window; a stretched panel still covers all of it.
        var reference = f.Build.CreateContainer(canvas, "Reference").Center(Vector2.Zero, new Vector2(1280f, 720f)).GetPixelRect(width, height);
        // The hundredth of a pixel of slack absorbs float rounding where the reference touches a
        // window edge exactly.
        Assert.True(reference.X >= -0.01f && reference.Y >= -0.01f, $"{reference}");
        Assert.True(reference.Max.X <= width + 0.01f && reference.Max.Y <= height + 0.01f, $"{reference}");
        AssertRect(new LayoutRect(0f, 0f, width, height), f.Build.CreatePanel(canvas, "Back").Rect.GetPixelRect(width, height));
    }

    [Fact]
    public void Offsets_and_set_native_size_edit_the_rect_as_expected()
    {
        var f = new UiFixture();
        var canvas = f.Build.CreateCanvas("Canvas");
        var rect = f.Build.CreateContainer(canvas, "Panel");
        // A new container stretches over its parent, so the offsets act as insets: the width is
        // 1280 - 20 - 40 = 1220 and the height 720 - 30 - 50 = 640.
        rect.OffsetMin = new Vector2(20f, 30f);
        rect.OffsetMax = new Vector2(-40f, -50f);
        AssertRect(new LayoutRect(20f, 30f, 1220f, 640f), rect.GetPixelRect(1280, 720));

        var texture = new Texture2D(64, 32);
        var image = f.Build.CreateImage(canvas, "Icon");
        // Starting from stretched anchors matters: SetNativeSize has to bring them together,
        // otherwise a size delta of 64 by 32 would be added to the parent's size.
        image.Rect.Stretch();
        image.Sprite = new Sprite(texture);
        image.SetNativeSize();
        Assert.Equal(new Vector2(64f, 32f), image.Rect.SizeDelta);
        Assert.Equal(image.Rect.AnchorMin, image.Rect.AnchorMax);
    }

    /// <summary>
    /// Compares to two decimals, since scaled positions carry float rounding.
    /// </summary>
    private static void AssertRect(LayoutRect expected, LayoutRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
