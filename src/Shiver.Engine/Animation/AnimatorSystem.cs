using Shiver.Engine.Core;

namespace Shiver.Engine.Animation;

/// <summary>
/// Advances every active animator once per frame in the systems' after-scheduled turn: after per-frame
/// handlers, routines and scheduled calls, before late handlers, so late handlers (cameras) see the animated pose. Each animator's
/// inverse-kinematics pass runs right after it advanced.
/// </summary>
internal sealed class AnimatorSystem : IEngineSystem
{
    private readonly Runtime runtime;
    private readonly List<Animator> animators = [];

    // The animators that were active and enabled when last gathered, with their places in `animators`, in the
    // order added: a level holds a hundred or more animators on objects that are switched off until their task
    // comes, and visiting each of them every frame cost more than animating the few that run. An animator only
    // starts or stops being active and enabled when an object becomes active or inactive in the hierarchy or a
    // behaviour is enabled or disabled (each moves the lifecycle's activity version), or when it is added or
    // removed here (each moves `membership`); either makes the list be gathered again. Destruction moves neither,
    // so each gathered animator is still asked whether it is active and enabled before it runs.
    private readonly List<Animator> active = [];
    private readonly List<int> activeSlots = [];
    private int membership;
    private int gatheredMembership = -1;
    private int gatheredActivity;

    private AnimatorSystem(Runtime runtime) => this.runtime = runtime;

    public static AnimatorSystem Of(Runtime runtime) => runtime.GetOrAddSystem(static r => new AnimatorSystem(r));

    public void Add(Animator animator)
    {
        animators.Add(animator);
        membership++;
    }

    public void Remove(Animator animator)
    {
        if (animators.Remove(animator))
        {
            membership++;
        }
    }

    void IEngineSystem.OnAfterScheduled()
    {
        float dt = runtime.Time.DeltaTime;
        var lifecycle = runtime.Lifecycle;
        if (gatheredMembership != membership || gatheredActivity != lifecycle.ActivityVersion)
        {
            Gather(lifecycle.ActivityVersion);
        }
        for (int k = 0; k < active.Count; k++)
        {
            Run(active[k], dt);
            if (gatheredMembership != membership || gatheredActivity != lifecycle.ActivityVersion)
            {
                // Something this animator ran switched animators on or off, or added or removed one: the rest of
                // the frame goes over the whole list from where this one stood, as if nothing had been gathered.
                for (int i = activeSlots[k] + 1; i < animators.Count; i++)
                {
                    Run(animators[i], dt);
                }
                return;
            }
        }
    }

    private static void Run(Animator animator, float dt)
    {
        if (animator.IsActiveAndEnabled)
        {
            animator.Advance(dt);
            if (animator.IsActiveAndEnabled)
            {
                animator.SolveIK();
            }
        }
    }

    private void Gather(int activity)
    {
        active.Clear();
        activeSlots.Clear();
        for (int i = 0; i < animators.Count; i++)
        {
            if (animators[i].IsActiveAndEnabled)
            {
                active.Add(animators[i]);
                activeSlots.Add(i);
            }
        }
        gatheredMembership = membership;
        gatheredActivity = activity;
    }
}
