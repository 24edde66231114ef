using System.Collections;
using Shiver.Engine.Core;
using Shiver.Engine.Scheduling;

namespace Shiver.Game;

/// <summary>Each time it is enabled: after <see cref="Delay"/> seconds, activates or deactivates every listed object.</summary>
public sealed class SetActiveStatusMultiObj : GameBehaviour
{
    public ObjActiveStatus activeStatus;
    public float Delay;
    public List<GameObject> Obj = [];

    protected override void OnEnabled() => StartRoutine(OnStatusUpdate());

    public IEnumerator OnStatusUpdate()
    {
        yield return new WaitSeconds(Delay);
        ActivationLists.Apply(Obj, activeStatus == ObjActiveStatus.Active, activeStatus == ObjActiveStatus.DeActive);
    }
}
