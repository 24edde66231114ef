using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// Sets its skinned mesh's material to white with an alpha that follows the game clock (half a unit a second).
/// The alpha is not clamped: two seconds after the program started the material is opaque for good.
/// </summary>
public sealed class MaterialAlpha : GameBehaviour
{
    public Material? enemyAlpha;
    public float fadetime;

    protected override void OnFirstFrame() => enemyAlpha = GetComponent<SkinnedMeshRenderer>()?.Material;

    protected override void OnFrame() => fadeIn();

    public void fadeIn()
    {
        fadetime = Time.Time * 0.5f;
        if (enemyAlpha is not null)
        {
            enemyAlpha.Color = Color.White with { A = fadetime };
        }
    }
}
