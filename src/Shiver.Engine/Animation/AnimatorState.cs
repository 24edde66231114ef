namespace Shiver.Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/>, made with <see cref="Animator.AddState"/>: an optional motion and the hooks that run on entering, updating and leaving it.</summary>
public sealed class AnimatorState
{
    internal const int Unresolved = -1;
    internal const int Missing = -2;

    private readonly List<StateHook> hooks = [];

    internal AnimatorState(string name, AnimatorMotion? motion)
    {
        Name = name;
        Motion = motion;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>The motion played while in the state, or null.</summary>
    public AnimatorMotion? Motion { get; }

    /// <summary>Seconds of one cycle: the motion's length, or 1 without a motion.</summary>
    public float Length => Motion?.Length ?? 1f;

    /// <summary>The state's hooks in the order added.</summary>
    public IReadOnlyList<StateHook> Hooks => hooks;

    /// <summary>Index of the motion's target in the animator's rest poses, <see cref="Unresolved"/> or <see cref="Missing"/>.</summary>
    internal int TargetIndex { get; set; } = Unresolved;

    internal void AddHook(StateHook hook) => hooks.Add(hook);

    /// <summary>A copy for a copied animator: the same motion and hook instances, its own hook list.</summary>
    internal AnimatorState Copy()
    {
        var copy = new AnimatorState(Name, Motion) { TargetIndex = TargetIndex };
        copy.hooks.AddRange(hooks);
        return copy;
    }
}
