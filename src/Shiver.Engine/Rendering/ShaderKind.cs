namespace Shiver.Engine.Rendering;

/// <summary>Which of the host's shaders draws a material.</summary>
public enum ShaderKind
{
    /// <summary>Lit by ambient, directional, point and spot lights; texture, emission, fog.</summary>
    Standard,

    /// <summary>Colour times texture, plus emission and fog; ignores lights.</summary>
    Unlit,

    /// <summary>A full-screen pass over a camera image that blends towards "_FogColor" by depth.</summary>
    FogPass,
}
