using System.Globalization;
using Shiver.Engine.Animation;

namespace Shiver.Game;

/// <summary>
/// A hook on a group of animator states: entering it draws an "idle" variant (0 to 3), logs it and sets "State"
/// back to 0. The animator has no nested state groups, so the state it is attached to stands for the group:
/// entering that state is entering the group; leaving it does nothing.
/// </summary>
public sealed class stateMachineBehavior : StateHook
{
    public override void OnStateEnter(Animator animator, string state) => OnStateMachineEnter(animator);

    public void OnStateMachineEnter(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var log = animator.Runtime.Log;
        log.Info("a ja");
        int r = animator.Runtime.Random.Range(0, 4);
        log.Info("random value" + r.ToString(CultureInfo.InvariantCulture));
        animator.SetInteger(stateMachine.Idle, r);
        animator.SetInteger(stateMachine.State, 0);
        log.Info("random value1" + r.ToString(CultureInfo.InvariantCulture));
    }
}
