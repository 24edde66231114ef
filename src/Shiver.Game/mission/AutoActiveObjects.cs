using System.Collections;
using Shiver.Engine.Core;
using Shiver.Engine.Scheduling;

namespace Shiver.Game;

/// <summary>Once, on its first frame: after <see cref="Delay"/> seconds, activates every listed object.</summary>
public sealed class AutoActiveObjects : GameBehaviour
{
    public List<GameObject> ObjectsToActive = [];
    public float Delay;

    protected override void OnFirstFrame() => StartRoutine(waiting());

    public IEnumerator waiting()
    {
        yield return new WaitSeconds(Delay);
        ActivationLists.Apply(ObjectsToActive, activate: true, deactivate: false);
    }
}
