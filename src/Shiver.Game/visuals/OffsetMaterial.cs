using System.Numerics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>Scrolls its renderer's texture sideways by a fixed step every physics step (slow water, drifting mist).</summary>
public sealed class OffsetMaterial : GameBehaviour
{
    public Material? material;
    public float ofset;

    protected override void OnFirstFrame() => material = GetComponent<MeshRenderer>()?.Material;

    protected override void OnPhysicsStep()
    {
        ofset += 0.00025f;
        if (material is not null)
        {
            material.MainTextureOffset = new Vector2(ofset, 0f);
        }
    }
}
