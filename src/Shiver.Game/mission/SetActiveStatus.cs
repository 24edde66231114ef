using System.Collections;
using Shiver.Engine.Scheduling;

namespace Shiver.Game;

/// <summary>Each time it is enabled: after <see cref="Delay"/> seconds, activates or deactivates its own object.</summary>
public sealed class SetActiveStatus : GameBehaviour
{
    public ActiveStatus activeStatus;
    public float Delay;

    protected override void OnEnabled() => StartRoutine(OnStatusUpdate());

    public IEnumerator OnStatusUpdate()
    {
        yield return new WaitSeconds(Delay);
        if (activeStatus == ActiveStatus.Active)
        {
            GameObject.SetActive(true);
        }
        else if (activeStatus == ActiveStatus.DeActive)
        {
            GameObject.SetActive(false);
        }
    }
}
