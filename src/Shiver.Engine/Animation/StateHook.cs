namespace Shiver.Engine.Animation;

/// <summary>
/// Code attached to an <see cref="Animator"/> state with <see cref="Animator.AddHook"/>. On a change of state the
/// old state's hooks get <see cref="OnStateExit"/>, then the new state's hooks get <see cref="OnStateEnter"/>;
/// while a state runs its hooks get <see cref="OnStateUpdate"/> once per frame after the animator advanced.
/// A hook instance is shared by copies of the animator made with Instantiate, so keep per-object data elsewhere.
/// </summary>
public abstract class StateHook
{
    /// <summary>The animator entered <paramref name="state"/>.</summary>
    public virtual void OnStateEnter(Animator animator, string state)
    {
    }

    /// <summary>The animator is leaving <paramref name="state"/>.</summary>
    public virtual void OnStateExit(Animator animator, string state)
    {
    }

    /// <summary>The animator advanced one frame in <paramref name="state"/>.</summary>
    public virtual void OnStateUpdate(Animator animator, string state)
    {
    }
}
