using Shiver.Engine.Core;

namespace Shiver.Engine.Rendering;

/// <summary>Scene-wide look: fog, ambient light, the background behind everything, an optional sky image.</summary>
public sealed class RenderSettings
{
    /// <summary>The distance fog.</summary>
    public FogSettings Fog { get; } = new();

    /// <summary>Light that reaches every surface from every side.</summary>
    public Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.22f);

    /// <summary>What cameras with <see cref="CameraClearFlags.Skybox"/> clear to when there is no <see cref="SkyTexture"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.05f, 0.05f, 0.07f);

    /// <summary>An image stretched behind the scene for cameras with <see cref="CameraClearFlags.Skybox"/> (a sky gradient).</summary>
    public Texture2D? SkyTexture { get; set; }
}
