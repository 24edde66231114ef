using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Physics;
using Shiver.Engine.Tweening;

namespace Shiver.Game;

/// <summary>
/// The player's sweeping tool: each piece of "Trash" it touches loses its collider and shrinks to nothing over a
/// second; when the last piece of <see cref="GarbageContainer"/> has shrunk, the level is complete.
/// </summary>
public sealed class Broom : GameBehaviour
{
    public const string TrashTag = "Trash";

    public int totalPatches;
    public int Progress;
    public GameObject? GarbageContainer;
    private Action? swept;

    protected override void OnFirstFrame() => totalPatches = GarbageContainer is null ? 0 : GarbageContainer.Transform.ChildCount;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.GameObject.CompareTag(TrashTag) || !other.Enabled)
        {
            return;
        }
        other.Enabled = false;
        other.Transform.TweenScale(Vector3.Zero, 1f).SetEase(Ease.Linear).OnComplete(swept ??= Swept);
    }

    private void Swept()
    {
        if (Progress < totalPatches)
        {
            Progress++;
            if (Progress == totalPatches)
            {
                gameManager.instance?.OnLevelComplete();
            }
        }
    }
}
