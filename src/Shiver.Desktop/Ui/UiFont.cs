using Raylib_cs;
using Shiver.Engine.Services;

namespace Shiver.Desktop.Ui;

/// <summary>
/// A font face loaded from a TTF file at a few sizes, each atlas with mipmaps and trilinear filtering, so text drawn
/// at any size is rasterised from an atlas at most twice as large: crisp when small, smooth when large. Covers
/// Latin-1 and common typographic punctuation. Falls back to raylib's built-in font (with one log line) when the
/// file is missing or cannot be loaded. Create and dispose on the window's thread while the window is open.
/// </summary>
internal sealed class UiFont : IDisposable
{
    private static readonly int[] Sizes = [18, 32, 56, 96];

    private readonly List<FontAtlas> atlases = [];

    public UiFont(string path, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            foreach (int size in Sizes)
            {
                var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
                if (!Raylib.IsFontValid(font) || font.BaseSize <= 0)
                {
                    log.Error($"The font '{path}' could not be loaded at {size} px; text uses raylib's built-in font.");
                    Unload();
                    break;
                }
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                atlases.Add(new FontAtlas(font, owned: true));
            }
        }
        else
        {
            log.Error($"The font '{path}' is missing (install fonts-dejavu-core); text uses raylib's built-in font.");
        }
        if (atlases.Count == 0)
        {
            IsFallback = true;
            atlases.Add(new FontAtlas(Raylib.GetFontDefault(), owned: false));
        }
    }

    /// <summary>True when the file could not be used and raylib's built-in font stands in.</summary>
    public bool IsFallback { get; }

    /// <summary>The smallest atlas at least as large as <paramref name="pixelSize"/>, or the largest.</summary>
    public FontAtlas Pick(float pixelSize)
    {
        for (int i = 0; i < atlases.Count; i++)
        {
            if (atlases[i].BaseSize >= pixelSize)
            {
                return atlases[i];
            }
        }
        return atlases[^1];
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        foreach (var atlas in atlases)
        {
            if (atlas.Owned)
            {
                Raylib.UnloadFont(atlas.Font);
            }
        }
        atlases.Clear();
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c <= 255; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2715, 0x2713]);
        return [.. list];
    }
}
