/*
 * Checks generated textures for repeatability by seed, for noise that wraps without a seam, and
 * for a glow that fades out fully at its edge. Make maps a kind's name to a generator call with
 * fixed size and colours, so only the seed varies between the pictures compared.
 */
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Engine.Tests.Rendering;

public class TextureGeneratorTests
{
    private static readonly Color Dark = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Light = new(0.8f, 0.7f, 0.6f);

    public static TheoryData<string> Seeded => new() { "value", "perlin", "grime", "bricks", "tiles", "planks", "concrete" };

    /// <summary>
    /// Concrete is the default arm, so a kind added to Seeded needs its own arm here.
    /// </summary>
    private static Texture2D Make(string kind, int seed) => kind switch
    {
        "value" => TextureGenerator.ValueNoise(64, 4, seed, Dark, Light),
        "perlin" => TextureGenerator.PerlinNoise(64, 4, seed, Dark, Light),
        "grime" => TextureGenerator.Grime(64, Light, Dark, seed),
        "bricks" => TextureGenerator.Bricks(64, Light, Dark, seed),
        "tiles" => TextureGenerator.Tiles(64, 4, Light, Dark, seed),
        "planks" => TextureGenerator.WoodPlanks(64, 4, Light, Dark, seed),
        _ => TextureGenerator.Concrete(64, Light, seed),
    };

    [Theory]
    [MemberData(nameof(Seeded))]
    public void A_seed_always_gives_the_same_picture_and_another_seed_another(string kind)
    {
        var first = Make(kind, 5).PixelData.ToArray();
        var again = Make(kind, 5).PixelData.ToArray();
        var other = Make(kind, 6).PixelData.ToArray();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Noise_tiles_without_a_seam()
    {
        // From black to white, the red channel alone carries the noise value.
        var t = TextureGenerator.PerlinNoise(64, 4, 3, Color.Black, Color.White, octaves: 1);

        // The step across the wrap (last column to first) is no bigger than steps inside the picture.
        float inside = 0f, across = 0f;
        for (int y = 0; y < t.Height; y++)
        {
            // The largest step over the rows is kept, both between middle columns 31 and 32 and
            // across the wrap.
            inside = FloatMath.Max(inside, FloatMath.Abs(t.GetPixel(32, y).R - t.GetPixel(31, y).R));
            across = FloatMath.Max(across, FloatMath.Abs(t.GetPixel(0, y).R - t.GetPixel(63, y).R));
        }
        // The limit scales with the inner step: an inner step of 0.05 allows 0.12 across the wrap.
        Assert.True(across <= (inside * 2f) + 0.02f, $"seam step {across}, inner step {inside}");
    }

    [Fact]
    public void A_glow_is_opaque_in_the_middle_and_clear_at_the_rim()
    {
        var glow = TextureGenerator.RadialGlow(32, Color.White);

        Assert.True(glow.GetPixel(16, 16).A > 0.9f);
        // The middle of an edge and the corner must be exactly 0, as any alpha left there would
        // show the square outline.
        Assert.Equal(0f, glow.GetPixel(0, 16).A);
        Assert.Equal(0f, glow.GetPixel(0, 0).A);
    }
}
