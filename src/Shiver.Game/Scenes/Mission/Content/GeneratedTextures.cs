using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The environments' generated textures, made once per process and shared by every build (a texture is an
/// asset; nothing changes its pixels after it is made), plus the few patterns the engine's generator has no
/// recipe for: building fronts with windows and road markings.
/// </summary>
internal static class GeneratedTextures
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, Texture2D> Made = new(StringComparer.Ordinal);

    /// <summary>The texture made for <paramref name="key"/>, making it the first time.</summary>
    public static Texture2D Get(string key, Func<Texture2D> make)
    {
        lock (Gate)
        {
            if (!Made.TryGetValue(key, out var texture))
            {
                texture = make();
                texture.Name = key;
                Made.Add(key, texture);
            }
            return texture;
        }
    }

    /// <summary>
    /// One storey of a building front: a brick wall with one dark window in the middle of the tile (u 0.3 to 0.7,
    /// v 0.3 to 0.78 from the bottom), some of them broken and black.
    /// </summary>
    public static Texture2D Facade(Color brick, Color mortar, Color glass, int seed) =>
        Get($"Facade {brick} {mortar} {glass} {seed}", () =>
        {
            const int size = 192;
            var t = TextureGenerator.Bricks(size, brick, mortar, seed, rows: 16, columns: 6);
            var frame = new Color(mortar.R * 0.6f, mortar.G * 0.6f, mortar.B * 0.6f);
            int left = (int)(size * 0.30f), right = (int)(size * 0.70f), top = (int)(size * 0.22f), bottom = (int)(size * 0.70f);
            int border = size / 40;
            for (int y = top; y < bottom; y++)
            {
                for (int x = left; x < right; x++)
                {
                    bool edge = x < left + border || x >= right - border || y < top + border || y >= bottom - border;
                    bool mullion = Math.Abs(x - (size / 2)) < Math.Max(1, border / 2);
                    float streak = 0.55f + (0.45f * (y - top) / (float)(bottom - top));
                    t.SetPixel(x, y, edge || mullion ? frame : (glass * streak) with { A = 1f });
                }
            }
            t.Apply();
            return t;
        });

    /// <summary>Asphalt across one lane pair: dashed centre line (u 0.5) and solid edge lines, v running along the road.</summary>
    public static Texture2D Road(Color asphalt, Color paint, int seed) =>
        Get($"Road {asphalt} {paint} {seed}", () =>
        {
            const int size = 192;
            var t = TextureGenerator.Concrete(size, asphalt, seed);
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    bool centre = Math.Abs(x - (size / 2)) < 2 && y % (size / 2) < size * 0.27f;
                    bool edge = Math.Abs(x - (size / 20)) < 2 || Math.Abs(x - (size - (size / 20))) < 2;
                    if (centre || edge)
                    {
                        var under = t.GetPixel(x, y);
                        t.SetPixel(x, y, Color.Lerp(under, paint, 0.55f + (0.3f * (((x * 7) + (y * 13)) % 5) / 5f)));
                    }
                }
            }
            t.Apply();
            return t;
        });

    /// <summary>Rails on sleepers for a track bed: two steel rails (u 0.25 and 0.75) over dark wooden ties, v along the track.</summary>
    public static Texture2D Track(Color ballast, Color sleeper, Color steel, int seed) =>
        Get($"Track {ballast} {sleeper} {steel} {seed}", () =>
        {
            var t = TextureGenerator.ValueNoise(128, 32, seed, (ballast * 0.5f) with { A = 1f }, ballast, octaves: 3);
            for (int y = 0; y < 128; y++)
            {
                for (int x = 0; x < 128; x++)
                {
                    bool tie = y % 32 < 10 && x is > 12 and < 116;
                    bool rail = Math.Abs(x - 32) < 3 || Math.Abs(x - 96) < 3;
                    if (rail)
                    {
                        t.SetPixel(x, y, steel);
                    }
                    else if (tie)
                    {
                        t.SetPixel(x, y, sleeper);
                    }
                }
            }
            t.Apply();
            return t;
        });

    /// <summary>A soft glowing ring on a transparent square (ground markers): white, tinted by the material.</summary>
    public static Texture2D Ring() =>
        Get("Ring", () =>
        {
            var t = new Texture2D(128, 128) { Repeat = false };
            for (int y = 0; y < 128; y++)
            {
                for (int x = 0; x < 128; x++)
                {
                    float dx = (x + 0.5f - 64f) / 64f, dy = (y + 0.5f - 64f) / 64f;
                    float r = FloatMath.Sqrt((dx * dx) + (dy * dy));
                    float ring = FloatMath.Exp(-FloatMath.Pow((r - 0.82f) / 0.07f, 2f));
                    float fill = r < 0.82f ? 0.18f * (r / 0.82f) : 0f;
                    float a = Math.Clamp(ring + fill, 0f, 1f) * (r < 1f ? 1f : 0f);
                    t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
                }
            }
            t.Apply();
            return t;
        });

    /// <summary>Diagonal warning stripes in two colours.</summary>
    public static Texture2D Stripes(Color a, Color b) =>
        Get($"Stripes {a} {b}", () =>
        {
            var t = new Texture2D(64, 64);
            for (int y = 0; y < 64; y++)
            {
                for (int x = 0; x < 64; x++)
                {
                    t.SetPixel(x, y, ((x + y) / 16) % 2 == 0 ? a : b);
                }
            }
            t.Apply();
            return t;
        });

    /// <summary>A sheet of paper with lines of hurried dark writing.</summary>
    public static Texture2D Note() =>
        Get("Note", () =>
        {
            var t = TextureGenerator.Grime(128, new Color(0.82f, 0.78f, 0.66f), new Color(0.45f, 0.38f, 0.3f), 77);
            var ink = new Color(0.12f, 0.05f, 0.05f);
            for (int line = 0; line < 9; line++)
            {
                int y = 18 + (line * 11);
                int length = 70 + ((line * 37) % 35);
                for (int x = 14; x < 14 + length && x < 116; x++)
                {
                    int wobble = (int)(FloatMath.Sin((x * 0.9f) + line) * 1.5f);
                    if ((x / 5) % 4 != 3)
                    {
                        t.SetPixel(x, Math.Clamp(y + wobble, 0, 127), ink);
                    }
                }
            }
            t.Apply();
            return t;
        });

    /// <summary>A lit window seen from outside: warm light brighter at the bottom, a dark cross of frames and a half-drawn curtain (white, tinted by the material).</summary>
    public static Texture2D LitPane() =>
        Get("Lit Pane", () =>
        {
            var t = new Texture2D(64, 64);
            for (int y = 0; y < 64; y++)
            {
                for (int x = 0; x < 64; x++)
                {
                    float light = 0.55f + (0.45f * y / 63f);
                    bool frame = x < 3 || x > 60 || y < 3 || y > 60 || Math.Abs(x - 32) < 2 || Math.Abs(y - 24) < 2;
                    bool curtain = x < 20 + (int)(4f * FloatMath.Sin(y * 0.3f));
                    float fold = curtain ? 0.35f + (0.15f * FloatMath.Sin(x * 1.3f)) : 1f;
                    float v = frame ? 0.08f : light * fold;
                    t.SetPixel(x, y, new Color(v, v, v));
                }
            }
            t.Apply();
            return t;
        });
}
