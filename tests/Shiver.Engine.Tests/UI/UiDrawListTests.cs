/*
 * Checks the draw list that PrepareDraw builds from canvases made through UiFixture. One test
 * reads order, colour, scale and rectangle of the listed items at a size larger than the fixture's
 * window. The other runs input, frame and draw list in a loop and requires that, after a warm-up,
 * the loop allocates nothing on the thread.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Engine.Tests.UI;

public sealed class UiDrawListTests
{
    [Fact]
    public void Graphics_are_listed_by_canvas_order_then_hierarchy_with_group_alpha_and_tint()
    {
        var f = new UiFixture();
        var back = f.Build.CreateCanvas("Back", 3);
        var front = f.Build.CreateCanvas("Front", 1);
        var panel = f.Build.CreatePanel(back, "Panel", Color.White);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = f.Build.CreateImage(panel, "Inner", color: new Color(1f, 0f, 0f, 0.8f));
        var invisible = f.Build.CreateImage(panel, "Invisible", color: Color.Clear);
        var first = f.Build.CreateImage(front, "First");
        var button = f.Build.CreateButton(front, "Button", "OK");

        var items = f.Ui.PrepareDraw(1920, 1080);

        // Back to front: canvas order 1 comes before 3 although Back was created first, and
        // parents come before their children.
        Assert.Equal(["First", "Button", "Label", "Panel", "Inner"], items.Select(i => i.Graphic.Name));
        Assert.DoesNotContain(items, i => i.Graphic == invisible);
        var innerItem = items.Single(i => i.Graphic == inner);
        // The group's alpha multiplies the image's own: 0.5 × 0.8 = 0.4.
        Assert.Equal(0.4f, innerItem.Color.A, 4);
        Assert.Equal(new Vector2(1.5f, 1.5f), innerItem.Scale);
        // The image is 100 units wide and high at the centre: 100 × 1.5 = 150 pixels, and 960 − 75
        // = 885, 540 − 75 = 465.
        Assert.Equal(new LayoutRect(885f, 465f, 150f, 150f), innerItem.Rect);
        var buttonItem = items.Single(i => i.Graphic.Name == "Button");
        Assert.Equal(button.Colors.Normal, buttonItem.Color);
        Assert.Same(first, items[0].Graphic);
    }

    [Fact]
    public void Steady_state_frames_and_drawing_allocate_nothing()
    {
        var f = new UiFixture();
        var canvas = f.Build.CreateCanvas("Menu");
        var clicks = 0;
        var play = f.Build.CreateButton(canvas, "Play", "PLAY", () => clicks++, Key.Enter);
        var toggle = f.Build.CreateToggle(canvas, "Sound", "Sound");
        toggle.Rect.AnchoredPosition = new Vector2(0f, 100f);
        var slider = f.Build.CreateSlider(canvas, "Volume");
        slider.Rect.AnchoredPosition = new Vector2(0f, 200f);
        var text = f.Build.CreateText(canvas, "Caption", "Hello");
        var points = new[] { f.CenterOf(play), f.CenterOf(toggle), f.CenterOf(slider), new Vector2(5f, 5f) };

        void Cycle(int i)
        {
            f.Script.SetPointer(points[i % points.Length] + new Vector2(i % 7, 0f));
            // Down for one frame in three, so press and release fall on different points of the
            // cycle.
            f.Script.SetButton(PointerButton.Left, i % 3 == 0);
            f.Script.SetKey(Key.Enter, i % 5 == 0);
            f.Runtime.Step(1f / 60f);
            f.Ui.PrepareDraw(1280, 720);
            _ = f.Input.GetAxis("Horizontal") + f.Input.GetAxis("Mouse X");
        }

        for (int i = 0; i < 200; i++)
        {
            Cycle(i);
        }
        // The first 200 cycles let buffers grow and code warm up before counting starts.
        long before = ThreadAllocations.Start();
        for (int i = 0; i < 300; i++)
        {
            Cycle(i);
        }
        long allocated = ThreadAllocations.Since(before);

        Assert.Equal(0, allocated);
        // Guards against passing because the input reached nothing.
        Assert.True(clicks > 0);
        Assert.NotEqual(string.Empty, text.Value);
    }
}
