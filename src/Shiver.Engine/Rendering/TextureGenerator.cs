using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Rendering;

/// <summary>
/// Makes textures in code for the game's worn, dark look: plain colours, checkers, noise, grime, bricks, tiles,
/// planks, concrete, sky gradients and radial glows. Every pattern tiles seamlessly. The same seed always gives
/// the same picture; for variety per run pass a seed drawn from the game's random source
/// (<c>runtime.Random.Range(0, int.MaxValue)</c>). Generation allocates the texture and is meant for load time.
/// </summary>
public static class TextureGenerator
{
    /// <summary>A plain colour.</summary>
    public static Texture2D Solid(Color color, int size = 4)
    {
        var t = new Texture2D(size, size, "Solid");
        t.Fill(color);
        return t;
    }

    /// <summary>A checkerboard of <paramref name="cells"/> by <paramref name="cells"/> squares.</summary>
    public static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        var t = new Texture2D(size, size, "Checker") { Smooth = false };
        int cell = Math.Max(1, size / Math.Max(1, cells));
        Paint(t, (x, y) => ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        return t;
    }

    /// <summary>Blocky-smooth value noise between two colours, <paramref name="cells"/> lattice cells across.</summary>
    public static Texture2D ValueNoise(int size, int cells, int seed, Color low, Color high, int octaves = 4)
    {
        var t = new Texture2D(size, size, "ValueNoise");
        float k = (float)cells / size;
        var noise = new NoiseField(cells, octaves, seed, false);
        Paint(t, (x, y) => Color.Lerp(low, high, noise.Sample(x * k, y * k)));
        return t;
    }

    /// <summary>Cloudy gradient (Perlin) noise between two colours, <paramref name="cells"/> lattice cells across.</summary>
    public static Texture2D PerlinNoise(int size, int cells, int seed, Color low, Color high, int octaves = 4)
    {
        var t = new Texture2D(size, size, "PerlinNoise");
        float k = (float)cells / size;
        var noise = new NoiseField(cells, octaves, seed, true);
        Paint(t, (x, y) => Color.Lerp(low, high, noise.Sample(x * k, y * k)));
        return t;
    }

    /// <summary>A dirty surface: mottled base colour with dark stains and streaks running down.</summary>
    public static Texture2D Grime(int size, Color baseColor, Color stainColor, int seed)
    {
        var t = new Texture2D(size, size, "Grime");
        float k = 6f / size;
        var noise = new NoiseField(6, 5, seed, true);
        var stains = Stains(seed);
        Paint(t, (x, y) =>
        {
            float mottle = noise.Sample(x * k, y * k);
            var c = Shade(baseColor, 0.75f + (mottle * 0.45f));
            return Color.Lerp(c, stainColor, StainAmount(stains, x, y, size, seed));
        });
        return t;
    }

    /// <summary>A brick wall: <paramref name="rows"/> courses of <paramref name="columns"/> bricks, every other course offset.</summary>
    public static Texture2D Bricks(int size, Color brick, Color mortar, int seed, int rows = 8, int columns = 4)
    {
        var t = new Texture2D(size, size, "Bricks");
        float rowHeight = (float)size / rows, brickWidth = (float)size / columns;
        float joint = FloatMath.Max(1f, size / 128f);
        float k = 8f / size;
        var noise = new NoiseField(8, 4, seed, true);
        var stains = Stains(seed);
        Paint(t, (x, y) =>
        {
            int row = (int)(y / rowHeight);
            float shifted = x + ((row % 2) * brickWidth * 0.5f);
            int col = (int)(shifted / brickWidth) % columns;
            float fy = y - (row * rowHeight), fx = shifted - (FloatMath.Floor(shifted / brickWidth) * brickWidth);
            float grain = noise.Sample(x * k, y * k);
            if (fy < joint || fx < joint)
            {
                return Shade(mortar, 0.8f + (grain * 0.4f));
            }
            float variation = 0.7f + (Noise.Hash(col, row, seed) * 0.5f);
            float edge = FloatMath.Min(FloatMath.Min(fy - joint, rowHeight - fy), FloatMath.Min(fx - joint, brickWidth - fx));
            float bevel = Math.Clamp(edge / (joint * 2f), 0.6f, 1f);
            var c = Shade(brick, variation * (0.7f + (grain * 0.5f)) * bevel);
            return Color.Lerp(c, Shade(mortar, 0.3f), StainAmount(stains, x, y, size, seed) * 0.8f);
        });
        return t;
    }

    /// <summary>Square tiles with grout lines, each tile slightly different, with grime in the joints.</summary>
    public static Texture2D Tiles(int size, int tilesPerSide, Color tile, Color grout, int seed)
    {
        var t = new Texture2D(size, size, "Tiles");
        float cell = (float)size / Math.Max(1, tilesPerSide);
        float joint = FloatMath.Max(1f, size / 170f);
        float k = 5f / size;
        var noise = new NoiseField(5, 5, seed, true);
        var stains = Stains(seed);
        Paint(t, (x, y) =>
        {
            int cx = (int)(x / cell), cy = (int)(y / cell);
            float fx = x - (cx * cell), fy = y - (cy * cell);
            float dirt = noise.Sample(x * k, y * k);
            if (fx < joint || fy < joint)
            {
                return Shade(grout, 0.6f + (dirt * 0.5f));
            }
            float variation = 0.85f + (Noise.Hash(cx, cy, seed) * 0.25f);
            var c = Shade(tile, variation * (0.8f + (dirt * 0.3f)));
            return Color.Lerp(c, Shade(grout, 0.5f), StainAmount(stains, x, y, size, seed) * 0.7f);
        });
        return t;
    }

    /// <summary>Vertical wooden planks with grain, dark gaps and a different tone per plank.</summary>
    public static Texture2D WoodPlanks(int size, int planks, Color light, Color dark, int seed)
    {
        var t = new Texture2D(size, size, "WoodPlanks");
        float width = (float)size / Math.Max(1, planks);
        float gap = FloatMath.Max(1f, size / 200f);
        // One warp field per plank (each has its own seed), made when the plank is first reached.
        var warps = new NoiseField?[Math.Max(1, planks) + 1];
        var knotField = new NoiseField(8, 2, seed * 3, false);
        var stains = Stains(seed);
        Paint(t, (x, y) =>
        {
            int plank = (int)(x / width);
            float fx = x - (plank * width);
            if (fx < gap)
            {
                return Shade(dark, 0.35f);
            }
            float u = (float)x / size, v = (float)y / size;
            var warpField = plank < warps.Length ? warps[plank] ??= new NoiseField(4, 3, seed + plank, true) : new NoiseField(4, 3, seed + plank, true);
            float warp = warpField.Sample(u * 4f, v * 2f);
            float grain = 0.5f + (0.5f * FloatMath.Sin((u * planks * 18f) + (warp * 9f) + (Noise.Hash(plank, 0, seed) * 6f)));
            float knots = knotField.Sample(u * 8f, v * 8f);
            float tone = 0.75f + (Noise.Hash(plank, 1, seed) * 0.35f);
            var c = Color.Lerp(dark, light, Math.Clamp((grain * 0.6f) + (knots * 0.4f), 0f, 1f));
            return Color.Lerp(Shade(c, tone), Shade(dark, 0.5f), StainAmount(stains, x, y, size, seed) * 0.6f);
        });
        return t;
    }

    /// <summary>Poured concrete: fine grain, darker patches, pits and water stains.</summary>
    public static Texture2D Concrete(int size, Color baseColor, int seed)
    {
        var t = new Texture2D(size, size, "Concrete");
        float k = 4f / size;
        var noise = new NoiseField(4, 6, seed, true);
        var stains = Stains(seed);
        Paint(t, (x, y) =>
        {
            float patches = noise.Sample(x * k, y * k);
            float pit = Noise.Hash(x, y, seed ^ 0x5bd1e995) > 0.985f ? 0.6f : 1f;
            var c = Shade(baseColor, (0.7f + (patches * 0.5f)) * pit);
            return Color.Lerp(c, Shade(baseColor, 0.35f), StainAmount(stains, x, y, size, seed) * 0.7f);
        });
        return t;
    }

    /// <summary>A vertical sky: <paramref name="top"/> at the top row, <paramref name="horizon"/> in the middle, <paramref name="bottom"/> at the bottom.</summary>
    public static Texture2D SkyGradient(int width, int height, Color top, Color horizon, Color bottom)
    {
        var t = new Texture2D(width, height, "SkyGradient") { Repeat = false };
        Paint(t, (x, y) =>
        {
            float v = height > 1 ? (float)y / (height - 1) : 0f;
            return v < 0.5f ? Color.Lerp(top, horizon, v * 2f) : Color.Lerp(horizon, bottom, (v - 0.5f) * 2f);
        });
        return t;
    }

    /// <summary>A soft round glow: <paramref name="color"/> at the centre fading to transparent at the rim (particles, light halos).</summary>
    public static Texture2D RadialGlow(int size, Color color, float falloff = 2f)
    {
        var t = new Texture2D(size, size, "RadialGlow") { Repeat = false };
        Paint(t, (x, y) =>
        {
            float r = Radius(x, y, size);
            float a = FloatMath.Pow(Math.Clamp(1f - r, 0f, 1f), falloff);
            return color.WithAlpha(color.A * a);
        });
        return t;
    }

    /// <summary>A vignette: transparent inside <paramref name="innerRadius"/> (0..1 of the half size), darkening to <paramref name="edge"/> at the corners.</summary>
    public static Texture2D Vignette(int size, Color edge, float innerRadius = 0.5f, float power = 2f)
    {
        var t = new Texture2D(size, size, "Vignette") { Repeat = false };
        float span = FloatMath.Max(1e-3f, 1.4142f - innerRadius);
        Paint(t, (x, y) =>
        {
            float r = Radius(x, y, size);
            float a = FloatMath.Pow(Math.Clamp((r - innerRadius) / span, 0f, 1f), power);
            return edge.WithAlpha(edge.A * a);
        });
        return t;
    }

    private static float Radius(int x, int y, int size)
    {
        float half = size * 0.5f;
        float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
        return FloatMath.Sqrt((dx * dx) + (dy * dy));
    }

    /// <summary>The coarse noise that <see cref="StainAmount"/> reads for <paramref name="seed"/>.</summary>
    private static NoiseField Stains(int seed) => new(3, 4, seed ^ 0x2c1b3c6d, true);

    /// <summary>How stained a pixel is: blotches where coarse noise peaks, and drips running down from some of them.</summary>
    private static float StainAmount(NoiseField stains, int x, int y, int size, int seed)
    {
        float k = 3f / size;
        float blotch = stains.Sample(x * k, y * k);
        float stain = Math.Clamp((blotch - 0.55f) * 4f, 0f, 1f);
        int columns = 24;
        int column = x * columns / size;
        float chance = Noise.Hash(column, 7, seed);
        if (chance > 0.6f)
        {
            float start = Noise.Hash(column, 11, seed) * 0.5f;
            float length = 0.2f + (Noise.Hash(column, 13, seed) * 0.6f);
            float v = (float)y / size;
            float along = (v - start) / length;
            float center = (column + 0.5f) * size / columns;
            float width = 1f - Math.Clamp(FloatMath.Abs(x - center) / (size / (float)columns * 0.35f), 0f, 1f);
            if (along is > 0f and < 1f)
            {
                stain = FloatMath.Max(stain, width * (1f - along) * 0.8f);
            }
        }
        return stain;
    }

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    private static void Paint(Texture2D texture, Func<int, int, Color> pixel)
    {
        var data = texture.Pixels;
        int i = 0;
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                var c = pixel(x, y);
                data[i++] = Color.ToByte(c.R);
                data[i++] = Color.ToByte(c.G);
                data[i++] = Color.ToByte(c.B);
                data[i++] = Color.ToByte(c.A);
            }
        }
        texture.Apply();
    }
}
