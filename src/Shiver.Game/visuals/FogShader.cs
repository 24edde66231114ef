using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// On a camera: asks it for a depth image and has its finished picture drawn through <see cref="_mat"/>, a fog
/// pass material that blends each pixel towards "_FogColor" by its depth. The colour is copied into the material
/// every frame, so a change of <see cref="_fogColor"/> shows on the next frame.
/// </summary>
public sealed class FogShader : GameBehaviour, IPostRenderPass
{
    public Material? _mat;
    public Color _fogColor;

    /// <inheritdoc />
    public Material? PassMaterial => _mat;

    protected override void OnFirstFrame()
    {
        var camera = GetComponent<Camera>();
        if (camera is not null)
        {
            camera.DepthTextureMode = DepthTextureMode.Depth;
        }
    }

    protected override void OnFrame() => _mat?.SetColor(Material.FogColorProperty, _fogColor);
}
