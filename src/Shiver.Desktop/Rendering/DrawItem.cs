using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;
using EngineMesh = Shiver.Engine.Rendering.Mesh;
using EngineTexture = Shiver.Engine.Rendering.Texture2D;

namespace Shiver.Desktop.Rendering;

/// <summary>One mesh drawn with one material this frame.</summary>
internal struct DrawItem
{
    public EngineMesh Mesh;
    public Material Material;
    public Matrix4x4 World;
    public Color Tint;
    public EngineTexture? Texture;
    public Vector4 UvTransform;
    public bool DoubleSided;
    public bool Mirrored;

    /// <summary>The camera's lights that reach the item (bit i for light i of <see cref="LightSelection"/>); 0 when unlit.</summary>
    public int Lights;

    /// <summary>Groups items that may share a draw call: a hash of everything <see cref="SharesDrawWith"/> compares.</summary>
    public int Group;

    /// <summary>Squared distance from the camera.</summary>
    public float Distance;

    /// <summary>Opaque order: by material group, then near to far.</summary>
    public static readonly Comparison<DrawItem> OpaqueOrder = static (a, b) =>
        a.Group != b.Group ? a.Group.CompareTo(b.Group) : a.Distance.CompareTo(b.Distance);

    /// <summary>Transparent order: far to near.</summary>
    public static readonly Comparison<DrawItem> TransparentOrder = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>
    /// True when both items look the same apart from their placement, so they can be merged into one draw
    /// call; materials are compared by what is drawn, so per-renderer copies that were not changed still merge.
    /// </summary>
    public readonly bool SharesDrawWith(in DrawItem other) =>
        ReferenceEquals(Texture, other.Texture) && Tint == other.Tint && UvTransform == other.UvTransform &&
        DoubleSided == other.DoubleSided && Material.Shader == other.Material.Shader &&
        Material.RenderMode == other.Material.RenderMode && Material.EmissionColor == other.Material.EmissionColor;
}
