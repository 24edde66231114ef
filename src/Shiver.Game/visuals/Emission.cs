using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// Pulses the emission of one material of its renderer between black and white. The step runs once a second
/// (first after one second), so the glow jumps rather than fades: that is already under the reduced-flashing limit.
/// </summary>
public sealed class Emission : GameBehaviour
{
    public MeshType meshType;
    public MeshRenderer? mesh;
    public SkinnedMeshRenderer? ThisMesh;
    public int MaterialNum;

    protected override void OnFirstFrame()
    {
        if (meshType == MeshType.Mesh)
        {
            mesh = GetComponent<MeshRenderer>();
            InvokeRepeating(OnMeshEmission, 1f, 1f);
        }
        else if (meshType == MeshType.skinMesh)
        {
            ThisMesh = GetComponent<SkinnedMeshRenderer>();
            InvokeRepeating(OnSkinEmission, 1f, 1f);
        }
    }

    public void OnMeshEmission() => Pulse(mesh);

    public void OnSkinEmission() => Pulse(ThisMesh);

    private void Pulse(Renderer? renderer)
    {
        if (renderer is null)
        {
            return;
        }
        var material = renderer.Materials[MaterialNum];
        float p = GameMath.PingPong(Time.Time * 3f, 3f);
        material.SetColor(Material.EmissionColorProperty, Color.Lerp(Color.Black, Color.White, p));
    }
}
