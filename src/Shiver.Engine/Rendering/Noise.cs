using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Rendering;

/// <summary>Seeded lattice noise that tiles with a whole-number period, for generated textures.</summary>
internal static class Noise
{
    /// <summary>A number in [0, 1) for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise in [0, 1] at (x, y) in lattice cells, repeating every <paramref name="period"/> cells.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        int x0 = (int)FloatMath.Floor(x), y0 = (int)FloatMath.Floor(y);
        float fx = Fade(x - x0), fy = Fade(y - y0);
        float a = Hash(Wrap(x0, period), Wrap(y0, period), seed);
        float b = Hash(Wrap(x0 + 1, period), Wrap(y0, period), seed);
        float c = Hash(Wrap(x0, period), Wrap(y0 + 1, period), seed);
        float d = Hash(Wrap(x0 + 1, period), Wrap(y0 + 1, period), seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Gradient (Perlin) noise in about [0, 1] at (x, y) in lattice cells, repeating every <paramref name="period"/> cells.</summary>
    public static float Perlin(float x, float y, int period, int seed)
    {
        int x0 = (int)FloatMath.Floor(x), y0 = (int)FloatMath.Floor(y);
        float dx = x - x0, dy = y - y0;
        float fx = Fade(dx), fy = Fade(dy);
        float a = Gradient(Wrap(x0, period), Wrap(y0, period), seed, dx, dy);
        float b = Gradient(Wrap(x0 + 1, period), Wrap(y0, period), seed, dx - 1f, dy);
        float c = Gradient(Wrap(x0, period), Wrap(y0 + 1, period), seed, dx, dy - 1f);
        float d = Gradient(Wrap(x0 + 1, period), Wrap(y0 + 1, period), seed, dx - 1f, dy - 1f);
        return Math.Clamp((Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy) * 0.7071f) + 0.5f, 0f, 1f);
    }

    /// <summary>Octaves of noise, each twice the frequency and half the weight of the last, normalised to [0, 1].</summary>
    public static float Fractal(float x, float y, int period, int octaves, int seed, bool perlin)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            int scale = 1 << o;
            float n = perlin
                ? Perlin(x * scale, y * scale, period * scale, seed + (o * 7919))
                : Value(x * scale, y * scale, period * scale, seed + (o * 7919));
            sum += n * weight;
            total += weight;
            weight *= 0.5f;
        }
        return total > 0f ? sum / total : 0f;
    }

    private static float Gradient(int x, int y, int seed, float dx, float dy)
    {
        float angle = Hash(x, y, seed) * FloatMath.Tau;
        return (FloatMath.Cos(angle) * dx) + (FloatMath.Sin(angle) * dy);
    }

    internal static int Wrap(int v, int period) => period > 0 ? ((v % period) + period) % period : v;

    internal static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    internal static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
