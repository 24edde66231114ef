using Shiver.Engine.Core;

namespace Shiver.Engine.Rendering;

/// <summary>
/// A character's renderer. Characters here are built of rigid parts: each body part is a child object with
/// its own mesh renderer, and moving a part's transform moves its mesh; vertices are not blended between
/// bones. This renderer draws its own <see cref="MeshRenderer.Mesh"/> (the torso, or nothing) like a mesh
/// renderer and lists the part transforms in <see cref="Bones"/> (with <see cref="RootBone"/> at the top)
/// so that animation code can find and drive them.
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    /// <summary>The part transforms in a fixed order (for example hips, spine, head, arms, legs).</summary>
    public List<Transform> Bones { get; } = [];

    /// <summary>The top of the part hierarchy, or null for this object.</summary>
    public Transform? RootBone { get; set; }

    /// <summary>The first bone with this object name, or null.</summary>
    public Transform? FindBone(string name)
    {
        foreach (var bone in Bones)
        {
            if (bone is not null && bone.IsLive && bone.GameObject.Name == name)
            {
                return bone;
            }
        }
        return null;
    }
}
