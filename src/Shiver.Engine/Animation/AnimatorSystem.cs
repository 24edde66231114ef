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

    private AnimatorSystem(Runtime runtime) => this.runtime = runtime;

    public static AnimatorSystem Of(Runtime runtime) => runtime.GetOrAddSystem(static r => new AnimatorSystem(r));

    public void Add(Animator animator) => animators.Add(animator);

    public void Remove(Animator animator) => animators.Remove(animator);

    void IEngineSystem.OnAfterScheduled()
    {
        float dt = runtime.Time.DeltaTime;
        for (int i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            if (animator.IsActiveAndEnabled)
            {
                animator.Advance(dt);
                if (animator.IsActiveAndEnabled)
                {
                    animator.SolveIK();
                }
            }
        }
    }
}
