using System.Collections;
using Shiver.Engine.Core;
using Shiver.Engine.Scheduling;

namespace Shiver.Game;

/// <summary>Each time it is enabled: after <see cref="Delay"/> seconds, deactivates every listed object.</summary>
public sealed class AutoDeActiveObjects : GameBehaviour
{
    public List<GameObject> ObjectsToActive = [];
    public float Delay;

    protected override void OnEnabled() => StartRoutine(waiting());

    public IEnumerator waiting()
    {
        yield return new WaitSeconds(Delay);
        ActivationLists.Apply(ObjectsToActive, activate: false, deactivate: true);
    }
}
