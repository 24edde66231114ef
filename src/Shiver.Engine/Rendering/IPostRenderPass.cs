namespace Shiver.Engine.Rendering;

/// <summary>
/// Implemented by a behaviour on a camera's object to have the camera's finished image drawn to the screen
/// through a material: a <see cref="ShaderKind.FogPass"/> material blends towards its "_FogColor" by depth;
/// any other material tints the image by its colour. Read by the host every frame while the behaviour is
/// active and enabled; a null material means no pass.
/// </summary>
public interface IPostRenderPass
{
    /// <summary>The material the camera image is drawn through, or null for none this frame.</summary>
    Material? PassMaterial { get; }
}
