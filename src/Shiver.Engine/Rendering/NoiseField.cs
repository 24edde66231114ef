using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Rendering;

/// <summary>
/// <see cref="Noise.Fractal"/> for one period, octave count, seed and kind, with every lattice point's hash (value
/// noise) or gradient (Perlin) worked out once up front. A texture samples the same lattice for each of its pixels,
/// and the gradient's sine and cosine were most of the cost of generating it; the samples are the same numbers
/// <see cref="Noise.Fractal"/> gives, bit for bit. Not shared between threads: make one per texture.
/// </summary>
internal sealed class NoiseField
{
    // Beyond this many lattice points per octave the table costs more than it saves; such octaves sample directly.
    private const int MaxTablePoints = 1 << 18;

    private readonly Octave[] octaves;

    public NoiseField(int period, int octaveCount, int seed, bool perlin)
    {
        octaves = new Octave[Math.Max(0, octaveCount)];
        for (int o = 0; o < octaves.Length; o++)
        {
            octaves[o] = new Octave(period * (1 << o), seed + (o * 7919), perlin);
        }
    }

    /// <summary>The fractal noise in [0, 1] at (x, y) in lattice cells of the first octave.</summary>
    public float Sample(float x, float y)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (int o = 0; o < octaves.Length; o++)
        {
            int scale = 1 << o;
            float n = octaves[o].Sample(x * scale, y * scale);
            sum += n * weight;
            total += weight;
            weight *= 0.5f;
        }
        return total > 0f ? sum / total : 0f;
    }

    private sealed class Octave
    {
        private readonly int period;
        private readonly int seed;
        private readonly bool perlin;
        // Value noise: the hash of each lattice point. Perlin: the gradient's cosine and sine. Row-major, period wide.
        private readonly float[]? first;
        private readonly float[]? second;

        public Octave(int period, int seed, bool perlin)
        {
            this.period = period;
            this.seed = seed;
            this.perlin = perlin;
            if (period <= 0 || (long)period * period > MaxTablePoints)
            {
                return;
            }
            first = new float[period * period];
            second = perlin ? new float[period * period] : null;
            for (int y = 0; y < period; y++)
            {
                for (int x = 0; x < period; x++)
                {
                    float hash = Noise.Hash(x, y, seed);
                    int i = (y * period) + x;
                    if (perlin)
                    {
                        float angle = hash * FloatMath.Tau;
                        first[i] = FloatMath.Cos(angle);
                        second![i] = FloatMath.Sin(angle);
                    }
                    else
                    {
                        first[i] = hash;
                    }
                }
            }
        }

        public float Sample(float x, float y)
        {
            if (first is null)
            {
                return perlin ? Noise.Perlin(x, y, period, seed) : Noise.Value(x, y, period, seed);
            }
            // Truncation is the floor for the non-negative coordinates of a texture, and most lattice indices are
            // already inside the period: both skip the slow general case without changing a result.
            int x0 = x >= 0f ? (int)x : (int)FloatMath.Floor(x), y0 = y >= 0f ? (int)y : (int)FloatMath.Floor(y);
            int xa = WrapFast(x0), xb = WrapFast(x0 + 1);
            int ya = WrapFast(y0) * period, yb = WrapFast(y0 + 1) * period;
            if (!perlin)
            {
                float fu = Noise.Fade(x - x0), fv = Noise.Fade(y - y0);
                return Noise.Lerp(Noise.Lerp(first[ya + xa], first[ya + xb], fu), Noise.Lerp(first[yb + xa], first[yb + xb], fu), fv);
            }
            var sines = second!;
            float dx = x - x0, dy = y - y0;
            float fx = Noise.Fade(dx), fy = Noise.Fade(dy);
            float a = (first[ya + xa] * dx) + (sines[ya + xa] * dy);
            float b = (first[ya + xb] * (dx - 1f)) + (sines[ya + xb] * dy);
            float c = (first[yb + xa] * dx) + (sines[yb + xa] * (dy - 1f));
            float d = (first[yb + xb] * (dx - 1f)) + (sines[yb + xb] * (dy - 1f));
            return Math.Clamp((Noise.Lerp(Noise.Lerp(a, b, fx), Noise.Lerp(c, d, fx), fy) * 0.7071f) + 0.5f, 0f, 1f);
        }

        private int WrapFast(int v) => (uint)v < (uint)period ? v : v == period ? 0 : Noise.Wrap(v, period);
    }
}
