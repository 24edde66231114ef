using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>One extra mesh a <see cref="SetAlpha"/> fades, with the materials it found on it at start.</summary>
public sealed class CustomMeshes
{
    public MeshRenderer? CustomMesh;
    public Material[] CustomMeshMaterials = [];
}
