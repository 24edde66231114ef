using Raylib_cs;

namespace Shiver.Desktop.Rendering;

/// <summary>
/// An offscreen image with a depth texture that shaders can sample (raylib's render textures keep depth in
/// a renderbuffer, which cannot be read). Remade when the requested size changes. Window thread only.
/// </summary>
internal sealed class DepthRenderTarget : IDisposable
{
    private RenderTexture2D target;

    /// <summary>True once a complete framebuffer exists.</summary>
    public bool IsReady { get; private set; }

    /// <summary>False when the driver refused the framebuffer (the caller then draws straight to the screen).</summary>
    public bool IsSupported { get; private set; } = true;

    public int Width => target.Texture.Width;

    public int Height => target.Texture.Height;

    /// <summary>The framebuffer with its colour texture and depth texture.</summary>
    public RenderTexture2D Target => target;

    /// <summary>Makes sure the target exists at this size; false when it cannot be made.</summary>
    public unsafe bool Ensure(int width, int height)
    {
        if (!IsSupported || width <= 0 || height <= 0)
        {
            return false;
        }
        if (IsReady && width == Width && height == Height)
        {
            return true;
        }
        Release();
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            IsSupported = false;
            return false;
        }
        Rlgl.EnableFramebuffer(fbo);
        uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
        if (!complete)
        {
            Release();
            IsSupported = false;
            return false;
        }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        IsReady = true;
        return true;
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (target.Id != 0)
        {
            // Unloading the framebuffer also deletes the depth texture attached to it.
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
        IsReady = false;
    }
}
