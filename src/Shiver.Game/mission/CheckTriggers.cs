using Shiver.Engine.Core;
using Shiver.Engine.Physics;

namespace Shiver.Game;

/// <summary>On the player: completes the level in a volume tagged "Win" and fails it in one tagged "LevelFail".</summary>
public sealed class CheckTriggers : GameBehaviour
{
    public GameObject? Interior;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.CompareTag("Win") && Component.Live(gameManager.instance))
        {
            gameManager.instance!.OnLevelComplete();
        }
        if (other.CompareTag("LevelFail"))
        {
            FailCause.Note(other.GameObject);
            gameManager.instance!.OnLevelFail();
        }
    }
}
