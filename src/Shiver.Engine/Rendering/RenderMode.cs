namespace Shiver.Engine.Rendering;

/// <summary>How a material's surface combines with what is behind it.</summary>
public enum RenderMode
{
    /// <summary>Solid; drawn first, writes depth.</summary>
    Opaque,

    /// <summary>Alpha blended; drawn after opaque surfaces, far to near, without writing depth.</summary>
    Transparent,

    /// <summary>Adds its colour to what is behind (glows, sparks); drawn with the transparent surfaces.</summary>
    Additive,
}
