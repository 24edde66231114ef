using Raylib_cs;
using Shiver.Engine.Services;

namespace Shiver.Desktop.Ui;

/// <summary>
/// A font face loaded from a TTF file at a few sizes, each atlas with mipmaps and trilinear filtering, so text drawn
/// at any size is rasterised from an atlas at most twice as large: crisp when small, smooth when large. Covers
/// Latin-1 and common typographic punctuation. Each size is loaded the first time text needs it (loading all of
/// them took a good part of the start-up), then kept. Falls back to raylib's built-in font (with one log line) when
/// the file is missing or a size cannot be loaded. Create, use and dispose on the window's thread while the window
/// is open.
/// </summary>
internal sealed class UiFont : IDisposable
{
    private static readonly int[] Sizes = [18, 32, 56, 96];

    // As raylib pads glyphs when it loads a font itself.
    private const int GlyphPadding = 4;

    private readonly FontAtlas?[] atlases = new FontAtlas?[Sizes.Length];
    private readonly string path;
    private readonly ILog log;
    private FontAtlas? fallback;
    private byte[]? fileData;

    public UiFont(string path, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.path = path;
        this.log = log;
        if (!File.Exists(path))
        {
            log.Error($"The font '{path}' is missing (install fonts-dejavu-core); text uses raylib's built-in font.");
            UseFallback();
        }
    }

    /// <summary>True when the file could not be used and raylib's built-in font stands in.</summary>
    public bool IsFallback => fallback is not null;

    /// <summary>The smallest atlas at least as large as <paramref name="pixelSize"/>, or the largest.</summary>
    public FontAtlas Pick(float pixelSize)
    {
        if (fallback is not null)
        {
            return fallback;
        }
        int index = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize)
            {
                index = i;
                break;
            }
        }
        return atlases[index] ?? Load(index);
    }

    // The atlas and its mipmaps are made on the CPU and uploaded together: asking the GL driver for mipmaps
    // (as loading the font and then generating them would) cost a third of a second on its first use under
    // software GL, on the first frame.
    private unsafe FontAtlas Load(int index)
    {
        var codepoints = Codepoints();
        int size = Sizes[index];
        try
        {
            // Kept for the other sizes, which load later.
            fileData ??= File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The font '{path}' could not be read ({e.Message}); text uses raylib's built-in font.");
            return UseFallback();
        }
        byte[] file = fileData;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            log.Error($"The font '{path}' could not be loaded at {size} px; text uses raylib's built-in font.");
            return UseFallback();
        }
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        Raylib.ImageMipmaps(&image);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(image),
        };
        Raylib.UnloadImage(image);
        if (!Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            log.Error($"The font '{path}' could not be loaded at {size} px; text uses raylib's built-in font.");
            return UseFallback();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        var atlas = new FontAtlas(font, owned: true);
        atlases[index] = atlas;
        return atlas;
    }

    private FontAtlas UseFallback()
    {
        Unload();
        fallback = new FontAtlas(Raylib.GetFontDefault(), owned: false);
        return fallback;
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        for (int i = 0; i < atlases.Length; i++)
        {
            if (atlases[i] is { Owned: true } atlas)
            {
                Raylib.UnloadFont(atlas.Font);
            }
            atlases[i] = null;
        }
    }

    private static int[]? codepoints;

    private static int[] Codepoints() => codepoints ??= ListCodepoints();

    private static int[] ListCodepoints()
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
