using Shiver.Engine.Core;
namespace Shiver.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform, once with each material (a mesh has no sub-meshes,
/// so a second material is a second pass over the whole mesh, for overlays).
/// </summary>
public class MeshRenderer : Renderer
{
    /// <summary>The geometry drawn, or null to draw nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <inheritdoc />
    public override bool TryGetLocalBounds(out Bounds bounds)
    {
        if (Mesh is null || Mesh.VertexCount == 0)
        {
            bounds = default;
            return false;
        }
        bounds = Mesh.Bounds;
        return true;
    }
}
