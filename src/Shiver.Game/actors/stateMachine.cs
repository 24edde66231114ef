using Shiver.Engine.Animation;

namespace Shiver.Game;

/// <summary>
/// A hook on animator states: entering one draws a fresh "idle" variant (0 to 3) and sets "State" back to 0;
/// leaving one sets "State" back to 0.
/// </summary>
public sealed class stateMachine : StateHook
{
    public const string Idle = "idle";
    public const string State = "State";

    public override void OnStateEnter(Animator animator, string state)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.SetInteger(Idle, animator.Runtime.Random.Range(0, 4));
        animator.SetInteger(State, 0);
    }

    public override void OnStateExit(Animator animator, string state)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.SetInteger(State, 0);
    }
}
