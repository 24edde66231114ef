using System.Collections;
using Shiver.Engine.Scheduling;

namespace Shiver.Game;

/// <summary>Once, on its first frame: destroys its own object 3 seconds later.</summary>
public sealed class AutoDestroy : GameBehaviour
{
    protected override void OnFirstFrame() => StartRoutine(Wait());

    private IEnumerator Wait()
    {
        yield return new WaitSeconds(3f);
        DestroyObject(GameObject);
    }
}
