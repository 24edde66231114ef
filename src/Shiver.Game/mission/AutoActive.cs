using System.Collections;
using Shiver.Engine.Core;
using Shiver.Engine.Scheduling;

namespace Shiver.Game;

/// <summary>Each time it is enabled: after <see cref="Delay"/> seconds, activates or deactivates its targets.</summary>
public sealed class AutoActive : GameBehaviour
{
    public Status activeStatus;
    public List<GameObject> TargetObj = [];
    public float Delay;

    protected override void OnEnabled() => StartRoutine(OnStatusUpdate());

    public IEnumerator OnStatusUpdate()
    {
        yield return new WaitSeconds(Delay);
        ActivationLists.Apply(TargetObj, activeStatus == Status.Active, activeStatus == Status.DeActive);
    }
}
