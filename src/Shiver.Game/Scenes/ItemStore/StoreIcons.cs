/*
 * Paints one store icon per call, pixel by pixel, and returns it as a sprite. Draw first lays down
 * two tinted discs, then the index picks the shapes that go on top. Later shapes cover earlier
 * ones, so the order of calls within a case is part of the picture.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The store's item icons, drawn in code on a soft glow of the item's colour: the rusty lantern with its flame,
/// the bone charm (a small skull on a cord), the salt pouch tied at the neck, the blessed candle on its dish and
/// the cursed hand mirror. An item past the fifth gets the plain glow.
/// </summary>
internal static class StoreIcons
{
    /// <summary>
    /// Side of the square image in pixels. The shapes use fixed coordinates around the centre (80,
    /// 80), so changing this number alone would crop or shift the drawings, not scale them.
    /// </summary>
    private const int Size = 160;

    /// <summary>
    /// The colour always tints the glow, but only cases 1 and 2 also use it for the object itself;
    /// the others have fixed colours. Small y values are at the top of the picture.
    /// </summary>
    public static Sprite Draw(int index, string name, Color color)
    {
        var p = new PixelPainter(Size, Size, name + " Icon");
        // Alpha is set after the colour is darkened, so the glow's opacity does not depend on the
        // item's colour. Radius 74 leaves a 6-pixel margin, and the smaller, brighter disc goes on
        // top.
        p.Disc(new Vector2(80f, 80f), 74f, (color * 0.18f) with { A = 0.9f });
        p.Disc(new Vector2(80f, 80f), 50f, (color * 0.28f) with { A = 0.6f });
        var dark = new Color(0.08f, 0.06f, 0.06f);
        // There is no default case, so an index outside 0 to 4 leaves just the glow.
        switch (index)
        {
            case 0:
                p.Line(new Vector2(62f, 36f), new Vector2(80f, 24f), 4f, dark);
                p.Line(new Vector2(98f, 36f), new Vector2(80f, 24f), 4f, dark);
                p.Rect(new Vector2(56f, 36f), new Vector2(104f, 48f), new Color(0.45f, 0.25f, 0.12f));
                // The glass is translucent and comes before the flame and the side posts, which
                // would otherwise be tinted by it.
                p.Rect(new Vector2(60f, 48f), new Vector2(100f, 112f), new Color(1f, 0.8f, 0.45f, 0.55f));
                p.Ellipse(new Vector2(80f, 84f), new Vector2(9f, 16f), new Color(1f, 0.65f, 0.2f));
                p.Ellipse(new Vector2(80f, 88f), new Vector2(4f, 8f), new Color(1f, 0.95f, 0.7f));
                p.Line(new Vector2(60f, 48f), new Vector2(60f, 112f), 4f, dark);
                p.Line(new Vector2(100f, 48f), new Vector2(100f, 112f), 4f, dark);
                p.Rect(new Vector2(52f, 112f), new Vector2(108f, 124f), new Color(0.45f, 0.25f, 0.12f));
                break;
            case 1:
                p.Line(new Vector2(80f, 18f), new Vector2(80f, 50f), 3f, new Color(0.3f, 0.2f, 0.12f));
                p.Ellipse(new Vector2(80f, 80f), new Vector2(30f, 32f), color);
                p.Rect(new Vector2(64f, 100f), new Vector2(96f, 122f), color);
                p.Ellipse(new Vector2(69f, 80f), new Vector2(8f, 10f), dark);
                p.Ellipse(new Vector2(91f, 80f), new Vector2(8f, 10f), dark);
                p.Triangle(new Vector2(80f, 90f), new Vector2(75f, 100f), new Vector2(85f, 100f), dark);
                // Four strokes 7.5 pixels apart, at x = 69, 76.5, 84 and 91.5, stay inside the
                // jaw, which spans 64 to 96.
                for (int i = 0; i < 4; i++)
                {
                    p.Line(new Vector2(69f + (i * 7.5f), 106f), new Vector2(69f + (i * 7.5f), 120f), 2f, dark);
                }
                break;
            case 2:
                p.Ellipse(new Vector2(80f, 96f), new Vector2(38f, 34f), color);
                p.Ellipse(new Vector2(70f, 88f), new Vector2(10f, 14f), (Color.White * 0.35f) with { A = 0.5f });
                p.Rect(new Vector2(66f, 52f), new Vector2(94f, 64f), new Color(0.45f, 0.34f, 0.2f));
                p.Triangle(new Vector2(80f, 56f), new Vector2(60f, 30f), new Vector2(100f, 30f), color);
                p.Disc(new Vector2(80f, 28f), 7f, new Color(0.95f, 0.95f, 0.95f));
                break;
            case 3:
                p.Ellipse(new Vector2(80f, 40f), new Vector2(10f, 18f), new Color(1f, 0.65f, 0.2f));
                p.Ellipse(new Vector2(80f, 44f), new Vector2(4f, 9f), new Color(1f, 0.97f, 0.8f));
                p.Line(new Vector2(80f, 56f), new Vector2(80f, 62f), 2f, dark);
                p.Rect(new Vector2(66f, 62f), new Vector2(94f, 118f), new Color(0.93f, 0.88f, 0.74f));
                p.Ellipse(new Vector2(90f, 70f), new Vector2(4f, 10f), new Color(0.97f, 0.93f, 0.8f));
                // The dish comes last and reaches up to y = 113, so it hides the candle's foot at
                // 118 and the candle seems to stand in it.
                p.Ellipse(new Vector2(80f, 122f), new Vector2(40f, 9f), new Color(0.6f, 0.48f, 0.22f));
                break;
            case 4:
                // The handle is drawn first so that the frame, which reaches down to y = 114,
                // covers its upper end at 104. The glass is 9 pixels smaller in both radii, which
                // leaves an even rim.
                p.Line(new Vector2(80f, 104f), new Vector2(80f, 142f), 12f, new Color(0.4f, 0.05f, 0.07f));
                p.Ellipse(new Vector2(80f, 66f), new Vector2(40f, 48f), new Color(0.45f, 0.06f, 0.08f));
                p.Ellipse(new Vector2(80f, 66f), new Vector2(31f, 39f), new Color(0.55f, 0.58f, 0.62f));
                p.Line(new Vector2(64f, 46f), new Vector2(88f, 90f), 2f, new Color(0.2f, 0.2f, 0.22f));
                p.Line(new Vector2(88f, 90f), new Vector2(96f, 70f), 2f, new Color(0.2f, 0.2f, 0.22f));
                p.Ellipse(new Vector2(72f, 56f), new Vector2(4f, 3f), new Color(0.8f, 0.1f, 0.1f));
                p.Ellipse(new Vector2(88f, 56f), new Vector2(4f, 3f), new Color(0.8f, 0.1f, 0.1f));
                break;
        }
        return p.ToSprite(name);
    }
}
