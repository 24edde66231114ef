using Shiver.Engine.Core;

namespace Shiver.Engine.Rendering;

/// <summary>
/// A texture generated in code: RGBA pixels, row 0 at the top. Change pixels with <see cref="SetPixel"/> or
/// <see cref="Pixels"/>, then call <see cref="Apply"/> so the host uploads the new image.
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] pixels;

    /// <summary>Creates a texture filled with transparent black.</summary>
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0 || (long)width * height > 16_777_216)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture must be between 1x1 and 4096x4096 pixels; got {width}x{height}.");
        }
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>Smooth (bilinear) or blocky (point) sampling.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>True to tile when texture coordinates leave 0..1; false to clamp.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Increases on every <see cref="Apply"/>; the host re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>The raw pixels: 4 bytes (r, g, b, a) per pixel, rows from the top.</summary>
    public Span<byte> Pixels => pixels;

    /// <summary>The raw pixels, read-only.</summary>
    public ReadOnlySpan<byte> PixelData => pixels;

    /// <summary>Sets one pixel (x from the left, y from the top).</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int i = ((y * Width) + x) * 4;
        pixels[i] = Color.ToByte(color.R);
        pixels[i + 1] = Color.ToByte(color.G);
        pixels[i + 2] = Color.ToByte(color.B);
        pixels[i + 3] = Color.ToByte(color.A);
    }

    /// <summary>Reads one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                SetPixel(x, y, color);
            }
        }
    }

    /// <summary>Marks the pixels as changed so the host uploads them again.</summary>
    public void Apply() => Version++;

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Width}x{Height})";
}
