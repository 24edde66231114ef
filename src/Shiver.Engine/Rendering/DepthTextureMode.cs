namespace Shiver.Engine.Rendering;

/// <summary>Whether a camera's depth must be kept in a texture for a full-screen pass to read.</summary>
public enum DepthTextureMode
{
    /// <summary>No depth texture.</summary>
    None,

    /// <summary>Render the camera into an offscreen image with a readable depth texture.</summary>
    Depth,
}
