using System.Collections;
using Shiver.Engine.Scheduling;

namespace Shiver.Game;

/// <summary>Each time it is enabled: completes the level <see cref="Delay"/> seconds later, unless its object is switched off first.</summary>
public sealed class AutoLevelComplete : GameBehaviour
{
    public float Delay;

    protected override void OnEnabled() => StartRoutine(Complete());

    private IEnumerator Complete()
    {
        yield return new WaitSeconds(Delay);
        gameManager.instance!.OnLevelComplete();
    }
}
