using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The game's generated UI art: title glyphs for the dialogs and the loading screen, the coin icon and the red
/// alarm vignette. Each sprite is drawn once per process on first use and shared afterwards (the host uploads a
/// texture once), so scenes that are built again reuse the same art. Safe to call from any thread.
/// </summary>
public static class SpriteArt
{
    private static readonly Color Bone = Color.FromHex("#d9cfbd");
    private static readonly Color BoneShade = Color.FromHex("#8f8574");
    private static readonly Color Blood = Color.FromHex("#b3121c");
    private static readonly Color DarkBlood = Color.FromHex("#5c0a10");
    private static readonly Color Void = Color.FromHex("#070508");

    private static readonly Lazy<Sprite> SkullSprite = new(DrawSkull);
    private static readonly Lazy<Sprite> ClockSprite = new(DrawClock);
    private static readonly Lazy<Sprite> EyeSprite = new(DrawEye);
    private static readonly Lazy<Sprite> PosterSprite = new(DrawPoster);
    private static readonly Lazy<Sprite> CoinSprite = new(DrawCoin);
    private static readonly Lazy<Sprite> AlarmSprite = new(() => new Sprite(TextureGenerator.Vignette(256, Color.FromHex("#d0101a"), 0.55f, 1.6f), "Alarm Vignette"));
    private static readonly Lazy<Sprite> GlowSprite = new(() => new Sprite(TextureGenerator.RadialGlow(128, Color.FromHex("#b3121c80"), 2.2f), "Red Glow"));
    private static readonly Lazy<Sprite> ShadowSprite = new(() => new Sprite(TextureGenerator.Vignette(256, Color.FromHex("#000000e6"), 0.35f, 1.8f), "Shadow Vignette"));

    /// <summary>A bleeding skull, 176x176: the level-failed title.</summary>
    public static Sprite Skull => SkullSprite.Value;

    /// <summary>A red clock with both hands at twelve, 176x176: the level-failed title when the time ran out.</summary>
    public static Sprite TimeOverClock => ClockSprite.Value;

    /// <summary>A staring eye, 260x130: the loading screen's own title.</summary>
    public static Sprite Eye => EyeSprite.Value;

    /// <summary>A blood moon over a dead wood, 640x240: the loading title shown when the device is online.</summary>
    public static Sprite BloodMoonPoster => PosterSprite.Value;

    /// <summary>A tarnished coin, 48x48: the coin counter's icon.</summary>
    public static Sprite Coin => CoinSprite.Value;

    /// <summary>A full-screen red edge glow, clear in the middle: the countdown alarm.</summary>
    public static Sprite AlarmVignette => AlarmSprite.Value;

    /// <summary>A soft red glow fading out from the centre: laid behind title glyphs.</summary>
    public static Sprite RedGlow => GlowSprite.Value;

    /// <summary>A full-screen dark edge shadow, clear in the middle: darkens the corners of the view.</summary>
    public static Sprite ShadowVignette => ShadowSprite.Value;

    private static Sprite DrawSkull()
    {
        var p = new PixelPainter(176, 176, "Skull");
        var c = new Vector2(88f, 80f);
        p.Ellipse(c + new Vector2(0f, 4f), new Vector2(66f, 64f), BoneShade);
        p.Ellipse(c, new Vector2(62f, 60f), Bone);
        p.Rect(new Vector2(52f, 112f), new Vector2(124f, 150f), Bone);
        p.Ellipse(new Vector2(88f, 150f), new Vector2(36f, 14f), Bone);
        p.Ellipse(new Vector2(62f, 86f), new Vector2(23f, 24f), DarkBlood);
        p.Ellipse(new Vector2(114f, 86f), new Vector2(23f, 24f), DarkBlood);
        p.Ellipse(new Vector2(62f, 87f), new Vector2(20f, 22f), Void);
        p.Ellipse(new Vector2(114f, 87f), new Vector2(20f, 22f), Void);
        p.Disc(new Vector2(62f, 88f), 5f, Blood);
        p.Disc(new Vector2(114f, 88f), 5f, Blood);
        p.Triangle(new Vector2(88f, 104f), new Vector2(79f, 124f), new Vector2(97f, 124f), Void);
        for (int i = 0; i < 6; i++)
        {
            float x = 63f + (i * 10f);
            p.Line(new Vector2(x, 134f), new Vector2(x, 156f), 2f, BoneShade);
        }
        p.Line(new Vector2(56f, 134f), new Vector2(120f, 134f), 2f, BoneShade);
        p.Line(new Vector2(100f, 24f), new Vector2(92f, 44f), 2.5f, BoneShade);
        p.Line(new Vector2(92f, 44f), new Vector2(104f, 58f), 2f, BoneShade);
        Drip(p, new Vector2(58f, 104f), 40f);
        Drip(p, new Vector2(118f, 104f), 56f);
        Drip(p, new Vector2(70f, 106f), 24f);
        return p.ToSprite("Skull");
    }

    private static Sprite DrawClock()
    {
        var p = new PixelPainter(176, 176, "Time Over Clock");
        var c = new Vector2(88f, 96f);
        p.Line(new Vector2(40f, 36f), new Vector2(58f, 52f), 14f, DarkBlood);
        p.Line(new Vector2(136f, 36f), new Vector2(118f, 52f), 14f, DarkBlood);
        p.Disc(new Vector2(36f, 32f), 16f, Blood);
        p.Disc(new Vector2(140f, 32f), 16f, Blood);
        p.Disc(c, 72f, Blood);
        p.Disc(c, 60f, Void);
        for (int i = 0; i < 12; i++)
        {
            float angle = i * FloatMath.Tau / 12f;
            var dir = new Vector2(FloatMath.Sin(angle), -FloatMath.Cos(angle));
            float inner = i % 3 == 0 ? 44f : 50f;
            p.Line(c + (dir * inner), c + (dir * 56f), i % 3 == 0 ? 5f : 3f, Bone);
        }
        p.Line(c, c + new Vector2(0f, -48f), 6f, Bone);
        p.Line(c, c + new Vector2(0f, -34f), 9f, Bone);
        p.Disc(c, 7f, Blood);
        p.Line(new Vector2(112f, 50f), new Vector2(124f, 82f), 2.5f, DarkBlood);
        p.Line(new Vector2(124f, 82f), new Vector2(116f, 104f), 2f, DarkBlood);
        Drip(p, new Vector2(70f, 160f), 12f);
        Drip(p, new Vector2(104f, 162f), 10f);
        return p.ToSprite("Time Over Clock");
    }

    private static Sprite DrawEye()
    {
        var p = new PixelPainter(260, 130, "Eye");
        var c = new Vector2(130f, 62f);
        p.Ellipse(c, new Vector2(122f, 50f), DarkBlood);
        p.Ellipse(c, new Vector2(114f, 44f), Color.FromHex("#cfc6b6"));
        for (int i = 0; i < 9; i++)
        {
            float t = i / 8f;
            var start = new Vector2(c.X + ((i % 2 == 0 ? -1f : 1f) * (112f - (t * 30f))), c.Y + ((t - 0.5f) * 50f));
            p.Line(start, Vector2.Lerp(start, c, 0.45f), 1.5f, Blood.WithAlpha(0.8f));
        }
        p.Disc(c, 38f, Blood);
        p.Ring(c, 38f, 4f, DarkBlood);
        p.Ellipse(c, new Vector2(9f, 32f), Void);
        p.Disc(c + new Vector2(12f, -14f), 6f, Color.White.WithAlpha(0.85f));
        Drip(p, new Vector2(118f, 108f), 18f);
        return p.ToSprite("Eye");
    }

    private static Sprite DrawPoster()
    {
        const int width = 640;
        const int height = 240;
        var p = new PixelPainter(width, height, "Blood Moon");
        var top = Color.FromHex("#1d0407");
        var bottom = Color.FromHex("#050304");
        p.Each((x, y) => Color.Lerp(top, bottom, y / (float)(height - 1)));
        var moon = new Vector2(430f, 96f);
        p.Each((x, y) =>
        {
            float glow = 1f - (Vector2.Distance(new Vector2(x, y), moon) / 150f);
            return glow > 0f ? Blood.WithAlpha(0.45f * glow * glow) : Color.Clear;
        });
        p.Disc(moon, 58f, Color.FromHex("#9e1a1f"));
        p.Disc(moon + new Vector2(-18f, -10f), 12f, Color.FromHex("#7d1318"));
        p.Disc(moon + new Vector2(16f, 20f), 8f, Color.FromHex("#7d1318"));
        p.Each((x, y) =>
        {
            float ridge = 176f + (FloatMath.Sin(x * 0.013f) * 14f) + (FloatMath.Sin((x * 0.041f) + 1.3f) * 6f);
            return y >= ridge ? Void : Color.Clear;
        });
        for (int i = 0; i < 14; i++)
        {
            float x = 20f + (i * 46f) + ((i * 37 % 17) - 8f);
            float h = 70f + (i * 53 % 60);
            var foot = new Vector2(x, 200f);
            var crown = foot - new Vector2(0f, h);
            p.Line(foot, crown, 4f, Void);
            p.Line(crown + new Vector2(0f, h * 0.3f), crown + new Vector2(-18f, h * 0.05f), 2.5f, Void);
            p.Line(crown + new Vector2(0f, h * 0.45f), crown + new Vector2(20f, h * 0.2f), 2.5f, Void);
            p.Line(crown + new Vector2(0f, h * 0.15f), crown + new Vector2(10f, -6f), 2f, Void);
        }
        var figure = new Vector2(300f, 196f);
        p.Ellipse(figure - new Vector2(0f, 34f), new Vector2(7f, 9f), Void);
        p.Ellipse(figure - new Vector2(0f, 12f), new Vector2(9f, 20f), Void);
        p.Disc(figure - new Vector2(2f, 35f), 1.5f, Blood);
        p.Disc(figure - new Vector2(-3f, 35f), 1.5f, Blood);
        p.FadeToEllipse(0.45f);
        return p.ToSprite("Blood Moon");
    }

    private static Sprite DrawCoin()
    {
        var p = new PixelPainter(48, 48, "Coin");
        var c = new Vector2(24f, 24f);
        p.Disc(c, 22f, Color.FromHex("#6b5417"));
        p.Disc(c, 18f, Color.FromHex("#c9a227"));
        p.Ring(c, 13f, 2f, Color.FromHex("#8a6d1c"));
        p.Line(new Vector2(24f, 15f), new Vector2(24f, 33f), 3f, Color.FromHex("#6b5417"));
        p.Disc(c + new Vector2(-7f, -8f), 3f, Color.FromHex("#f1d77a"));
        return p.ToSprite("Coin");
    }

    /// <summary>A run of blood: a thin stream from <paramref name="top"/> down by <paramref name="length"/> ending in a drop.</summary>
    private static void Drip(PixelPainter p, Vector2 top, float length)
    {
        var end = top + new Vector2(0f, length);
        p.Line(top, end, 3.5f, Blood);
        p.Ellipse(end + new Vector2(0f, 3f), new Vector2(3.5f, 5f), Blood);
    }
}
