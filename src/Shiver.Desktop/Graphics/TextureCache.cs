using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Shiver.Engine.Rendering.Texture2D;

namespace Shiver.Desktop.Graphics;

/// <summary>
/// GPU copies of the engine's generated textures, uploaded on first use and again whenever the engine
/// texture's version changes. Must be used from the window's thread; dispose before the window closes.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly ConditionalWeakTable<EngineTexture, Entry> entries = new();
    private readonly List<Entry> all = [];

    /// <summary>The GPU texture for an engine texture, uploading it when new or changed.</summary>
    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Version = int.MinValue };
            entries.Add(texture, entry);
            all.Add(entry);
        }
        if (entry.Version != texture.Version)
        {
            if (entry.Loaded)
            {
                Raylib.UnloadTexture(entry.Gpu);
            }
            fixed (byte* data = texture.PixelData)
            {
                var image = new Image
                {
                    Data = data,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                if (texture.Smooth)
                {
                    // Mipmaps made on the CPU and uploaded with the texture: the GL driver's own generation cost
                    // a third of a second on its first use under software GL, inside the first frame.
                    var copy = Raylib.ImageCopy(image);
                    Raylib.ImageMipmaps(&copy);
                    entry.Gpu = Raylib.LoadTextureFromImage(copy);
                    Raylib.UnloadImage(copy);
                }
                else
                {
                    entry.Gpu = Raylib.LoadTextureFromImage(image);
                }
            }
            if (texture.Smooth)
            {
                Raylib.SetTextureFilter(entry.Gpu, TextureFilter.Trilinear);
            }
            else
            {
                Raylib.SetTextureFilter(entry.Gpu, TextureFilter.Point);
            }
            Raylib.SetTextureWrap(entry.Gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            entry.Loaded = true;
            entry.Version = texture.Version;
        }
        return entry.Gpu;
    }

    /// <summary>Frees every GPU texture.</summary>
    public void Dispose()
    {
        foreach (var entry in all)
        {
            if (entry.Loaded)
            {
                Raylib.UnloadTexture(entry.Gpu);
                entry.Loaded = false;
            }
        }
        all.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Loaded;
    }
}
