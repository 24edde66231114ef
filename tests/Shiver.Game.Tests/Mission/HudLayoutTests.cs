/*
 * Measures the heads-up display in canvas units, where the window size decides the canvas size and
 * scale. One test starts a level in a given window, collects the rectangles of the visible
 * elements and checks them against the free area and against one another. The other converts font
 * sizes to pixels for a 1280x720 window.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Mission;

/// <summary>
/// The heads-up display laid out in windows of many shapes, with every element shown at once (countdown, alarm,
/// watch-video button): nothing under the banner strip, nothing on anything else, nothing off screen.
/// </summary>
public sealed class HudLayoutTests
{
    // Banner strip height in canvas units (the ad overlay scales it as the canvas does).
    private const float BannerHeight = 30f;

    /// <summary>
    /// Object names or paths as the harness looks them up. A name that matches no object throws, so
    /// a renamed element fails the test instead of dropping out of it.
    /// </summary>
    private static readonly string[] Elements =
        ["Pause", "Held Item Badge", "Hud/Coins", "WatchVideoBtn", "TimeUi", "ObjectiveText", "AlarmText", "Caption", "ControlsHint"];

    [Theory]
    [InlineData(1280, 720, 2)]
    [InlineData(1280, 720, 1)]
    [InlineData(1920, 1080, 2)]
    [InlineData(800, 600, 2)]
    [InlineData(1024, 768, 1)]
    [InlineData(720, 1280, 2)]
    [InlineData(320, 180, 2)]
    [InlineData(2560, 1080, 2)]
    [InlineData(640, 800, 1)]
    public void Every_element_is_clear_of_the_banner_and_of_the_others(int width, int height, int level)
    {
        using var game = new MissionGame(prefs => prefs.SetInt("Level_Number", level));
        // The window size is set before play starts, and the same size goes to GetSize below, so
        // the rectangles and the limits belong to one canvas.
        game.Harness.Keys.WindowSize = new Vector2(width, height);
        game.StartPlaying();
        // These two are switched on by hand so that they take up their space along with the rest.
        game.Mission.WatchVideoBtn!.SetActive(true);
        game.Mission.timeAlarm!.SetActive(true);
        game.Frames(2);

        var canvas = game.Harness.Object("HUD Canvas").GetComponent<Canvas>()!;
        var size = canvas.GetSize(width, height);
        var rects = new List<(string Name, LayoutRect Rect)>();
        foreach (string name in Elements)
        {
            var go = game.Harness.Object(name);
            if (go.ActiveInHierarchy)
            {
                rects.Add((name, UiRect.Of(go).CanvasRect));
            }
        }
        // Inactive elements were skipped above, so this guards against a display that never
        // appeared and would pass with nothing to compare.
        Assert.Contains(rects, r => r.Name == "ObjectiveText");

        var problems = new List<string>();
        foreach (var (name, r) in rects)
        {
            // The strip's height is kept free at both the top and the bottom. On a canvas 720
            // units high, an element must lie between 30 and 690.
            if (r.Y < BannerHeight || r.X < 0f || r.Max.X > size.X || r.Max.Y > size.Y - BannerHeight)
            {
                problems.Add($"{name} {r} outside the free area of {size}");
            }
        }
        for (int i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never an element with itself.
            for (int j = i + 1; j < rects.Count; j++)
            {
                if (Overlap(rects[i].Rect, rects[j].Rect))
                {
                    problems.Add($"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect}");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void No_heads_up_text_is_smaller_than_12_pixels_at_1280x720()
    {
        using var game = new MissionGame(prefs => prefs.SetInt("Level_Number", 2));
        game.StartPlaying();
        var small = new List<string>();
        foreach (string canvasName in new[] { "HUD Canvas", "Controls Canvas", "Held Item Canvas" })
        {
            var canvas = game.Harness.Object(canvasName).GetComponent<Canvas>()!;
            float scale = canvas.GetScale(1280, 720);
            // Hidden texts are measured too, as they may appear later in play.
            foreach (var text in canvas.GameObject.GetComponentsInChildren<Text>(includeInactive: true))
            {
                // Font sizes are in canvas units, so the scale turns them into pixels: size 16 at
                // a scale of 0.75 is exactly 12 and passes.
                if (text.FontSize * scale < 12f)
                {
                    small.Add($"{text.GameObject.Name} {text.FontSize * scale} px");
                }
            }
        }
        Assert.Empty(small);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one
    /// spanning 0 to 10 and another 10 to 20 on the X axis are clear of each other.
    /// </summary>
    private static bool Overlap(LayoutRect a, LayoutRect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
