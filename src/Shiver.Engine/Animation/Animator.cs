using Shiver.Engine.Core;

namespace Shiver.Engine.Animation;

/// <summary>
/// A small state machine that shows an object's state: named <see cref="AnimatorState"/>s, each with an optional
/// <see cref="AnimatorMotion"/> and <see cref="StateHook"/>s; integer, bool, float and trigger parameters; and
/// transitions on them. The first state added is the default.
/// <para>
/// Lifecycle: the default state (or the state asked for with <see cref="Play"/> before then) is entered on the
/// animator's first frame, and again each time it is re-enabled. Every frame, after per-frame handlers and
/// routines and before late handlers, the animator advances <see cref="StateTime"/> by the scaled delta time
/// times <see cref="Speed"/>, takes the first transition (in the order added) whose conditions hold, runs the
/// state's update hooks, and sets its motion's target pose. A change of state runs the old state's exit hooks,
/// puts its motion's target back at rest, then runs the new state's enter hooks. Disabling the animator (or
/// deactivating its object) puts the target back at rest and forgets the state without exit hooks.
/// </para>
/// While a motion drives a transform the animator owns that transform's local pose; move a parent instead.
/// Main thread only.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MaxChainedChanges = 8;

    private Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private List<AnimatorState> order = [];
    private List<AnimatorTransition> transitions = [];
    private Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private HashSet<string> triggers = new(StringComparer.Ordinal);
    private List<MotionTarget> targets = [];
    private AnimatorState? current;
    private AnimatorState? pending;
    private AnimatorState? queued;
    private bool changing;
    private bool firstFrameDone;
    private bool posesCaptured;
    private double stateTime;

    /// <summary>Multiplies the speed the animator's time runs at; 1 by default.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state the animator is in, or null before its first frame, while disabled or without states.</summary>
    public AnimatorState? CurrentState => current;

    /// <summary>The name of <see cref="CurrentState"/>, or null.</summary>
    public string? CurrentStateName => current?.Name;

    /// <summary>Seconds spent in the current state (scaled time times <see cref="Speed"/>).</summary>
    public float StateTime => (float)stateTime;

    /// <summary><see cref="StateTime"/> over the state's length: 1 after one cycle, 2.5 halfway through the third.</summary>
    public float NormalizedTime => current is null ? 0f : (float)(stateTime / current.Length);

    /// <summary>The current state's tint for the host to draw with, or null.</summary>
    public Color? Tint => current?.Motion?.Tint;

    /// <summary>The states in the order added (the first is the default).</summary>
    public IReadOnlyList<AnimatorState> States => order;

    /// <summary>True when the animator is in the state named <paramref name="stateName"/>.</summary>
    public bool IsInState(string stateName) => current is not null && string.Equals(current.Name, stateName, StringComparison.Ordinal);

    /// <summary>True when the animator has a state with this name.</summary>
    public bool HasState(string stateName) => states.ContainsKey(stateName);

    /// <summary>Adds a state; the first one added is the default. Names are unique and case-sensitive.</summary>
    public AnimatorState AddState(string name, AnimatorMotion? motion = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (states.ContainsKey(name))
        {
            throw new ArgumentException($"The animator on '{GameObject.Name}' already has a state named '{name}'.", nameof(name));
        }
        var state = new AnimatorState(name, motion);
        states.Add(name, state);
        order.Add(state);
        return state;
    }

    /// <summary>Attaches a hook to a state.</summary>
    public void AddHook(string stateName, StateHook hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        StateNamed(stateName).AddHook(hook);
    }

    /// <summary>Adds a transition from one state to another; add its conditions on the result.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var transition = new AnimatorTransition(StateNamed(from), StateNamed(to));
        transitions.Add(transition);
        return transition;
    }

    /// <summary>Adds a transition from whatever state the animator is in (except the target itself) to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransitionFromAnyState(string to)
    {
        var transition = new AnimatorTransition(null, StateNamed(to));
        transitions.Add(transition);
        return transition;
    }

    /// <summary>
    /// Enters the named state now (exit hooks of the old one, then enter hooks of the new). Playing the current
    /// state again leaves it running. Before the first frame or while disabled the state is remembered and
    /// entered when the animator starts. An unknown name logs one error line and the animator stays where it is.
    /// </summary>
    public void Play(string stateName)
    {
        if (stateName is null || !states.TryGetValue(stateName, out var state))
        {
            Runtime.Log.Error($"{this}: there is no state named '{stateName}'; staying in '{current?.Name ?? "(none)"}'.");
            return;
        }
        if (current is null)
        {
            pending = state;
            if (firstFrameDone && IsActiveAndEnabled)
            {
                Start();
            }
            return;
        }
        if (state != current)
        {
            ChangeTo(state);
        }
    }

    /// <summary>Sets an integer parameter (made on first use).</summary>
    public void SetInteger(string name, int value) => integers[name] = value;

    /// <summary>An integer parameter; 0 when never set.</summary>
    public int GetInteger(string name) => integers.TryGetValue(name, out int value) ? value : 0;

    /// <summary>Sets a bool parameter (made on first use).</summary>
    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>A bool parameter; false when never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out bool value) && value;

    /// <summary>Sets a float parameter (made on first use).</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>A float parameter; 0 when never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out float value) ? value : 0f;

    /// <summary>Sets a trigger: it stays set until a transition that waits for it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>True while the trigger is set.</summary>
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>One frame: time, transitions, update hooks, motion.</summary>
    internal void Advance(float dt)
    {
        if (current is null)
        {
            if (!firstFrameDone || order.Count == 0)
            {
                return;
            }
            Start();
            if (current is null)
            {
                return;
            }
        }
        stateTime += (double)dt * Speed;
        for (int i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            bool applies = transition.FromState is null ? transition.ToState != current : transition.FromState == current;
            if (applies && transition.IsSatisfied(this))
            {
                transition.ConsumeTriggers(this);
                ChangeTo(transition.ToState);
                break;
            }
        }
        if (current is null)
        {
            return;
        }
        RunHooks(current, HookCall.Update);
        if (current is not null)
        {
            ApplyMotion(current);
        }
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        AnimatorSystem.Of(Runtime).Add(this);
    }

    internal override void OnDetached() => AnimatorSystem.Of(Runtime).Remove(this);

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        if (firstFrameDone)
        {
            Start();
        }
    }

    /// <inheritdoc />
    protected internal override void OnFirstFrame()
    {
        firstFrameDone = true;
        if (current is null)
        {
            Start();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        if (current is not null)
        {
            Restore(current);
        }
        current = null;
        queued = null;
    }

    /// <inheritdoc />
    protected internal override void OnCloned()
    {
        // The copy keeps the original's rest poses on its own transforms, so a copy made mid-motion still rests right.
        var newTargets = new List<MotionTarget>(targets.Count);
        var targetMap = new int[targets.Count];
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i].CopyFor(Transform);
            targetMap[i] = target is null ? AnimatorState.Missing : newTargets.Count;
            if (target is not null)
            {
                newTargets.Add(target);
            }
        }
        var copies = new Dictionary<AnimatorState, AnimatorState>(order.Count);
        var newOrder = new List<AnimatorState>(order.Count);
        var newStates = new Dictionary<string, AnimatorState>(order.Count, StringComparer.Ordinal);
        foreach (var state in order)
        {
            var copy = state.Copy();
            if (copy.TargetIndex >= 0)
            {
                copy.TargetIndex = targetMap[copy.TargetIndex];
            }
            copies.Add(state, copy);
            newOrder.Add(copy);
            newStates.Add(copy.Name, copy);
        }
        var newTransitions = new List<AnimatorTransition>(transitions.Count);
        foreach (var t in transitions)
        {
            newTransitions.Add(t.Copy(t.FromState is null ? null : copies[t.FromState], copies[t.ToState]));
        }
        order = newOrder;
        states = newStates;
        transitions = newTransitions;
        targets = newTargets;
        integers = new Dictionary<string, int>(integers, StringComparer.Ordinal);
        floats = new Dictionary<string, float>(floats, StringComparer.Ordinal);
        bools = new Dictionary<string, bool>(bools, StringComparer.Ordinal);
        triggers = new HashSet<string>(triggers, StringComparer.Ordinal);
        current = null;
        pending = null;
        queued = null;
        changing = false;
        firstFrameDone = false;
        stateTime = 0.0;
    }

    private AnimatorState StateNamed(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return states.TryGetValue(name, out var state)
            ? state
            : throw new ArgumentException($"The animator on '{GameObject.Name}' has no state named '{name}'.", nameof(name));
    }

    /// <summary>Captures the rest poses once, then enters the requested or default state.</summary>
    private void Start()
    {
        if (order.Count == 0)
        {
            return;
        }
        if (!posesCaptured)
        {
            posesCaptured = true;
            foreach (var state in order)
            {
                ResolveTarget(state);
            }
        }
        var first = pending ?? order[0];
        pending = null;
        current = null;
        ChangeTo(first);
    }

    private void ChangeTo(AnimatorState next)
    {
        if (changing)
        {
            queued = next;
            return;
        }
        changing = true;
        try
        {
            for (int chain = 0; ; chain++)
            {
                var previous = current;
                if (previous is not null)
                {
                    RunHooks(previous, HookCall.Exit);
                    Restore(previous);
                }
                if (!IsActiveAndEnabled)
                {
                    // An exit hook switched the animator off: start here when it comes back.
                    pending = next;
                    current = null;
                    return;
                }
                current = next;
                stateTime = 0.0;
                RunHooks(next, HookCall.Enter);
                if (queued is null || queued == current || !IsActiveAndEnabled)
                {
                    return;
                }
                if (chain + 1 >= MaxChainedChanges)
                {
                    Runtime.Log.Error($"{this}: state hooks keep changing the state; stopped in '{current.Name}' instead of going on to '{queued.Name}'.");
                    return;
                }
                next = queued;
                queued = null;
            }
        }
        finally
        {
            changing = false;
            queued = null;
        }
    }

    private int ResolveTarget(AnimatorState state)
    {
        if (state.Motion is null || state.TargetIndex != AnimatorState.Unresolved)
        {
            return state.TargetIndex;
        }
        string? path = state.Motion.Target;
        var transform = string.IsNullOrEmpty(path) ? Transform : Transform.Find(path);
        if (transform is null)
        {
            Runtime.Log.Error($"{this}: state '{state.Name}' moves '{path}', which is not a child of '{GameObject.Name}'; its motion is skipped.");
            state.TargetIndex = AnimatorState.Missing;
            return state.TargetIndex;
        }
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i].Transform == transform)
            {
                state.TargetIndex = i;
                return i;
            }
        }
        targets.Add(new MotionTarget(string.IsNullOrEmpty(path) ? null : path, transform));
        state.TargetIndex = targets.Count - 1;
        return state.TargetIndex;
    }

    private void ApplyMotion(AnimatorState state)
    {
        if (state.Motion is not { } motion)
        {
            return;
        }
        int index = ResolveTarget(state);
        if (index < 0 || !targets[index].Transform.IsLive)
        {
            return;
        }
        motion.Evaluate(stateTime, out var offset, out var turn, out float scale);
        targets[index].Apply(offset, turn, scale);
    }

    private void Restore(AnimatorState state)
    {
        int index = state.TargetIndex;
        if (state.Motion is not null && index >= 0 && targets[index].Transform.IsLive)
        {
            targets[index].Restore();
        }
    }

    private void RunHooks(AnimatorState state, HookCall call)
    {
        var hooks = state.Hooks;
        for (int i = 0; i < hooks.Count; i++)
        {
            var hook = hooks[i];
            try
            {
                switch (call)
                {
                    case HookCall.Enter:
                        hook.OnStateEnter(this, state.Name);
                        break;
                    case HookCall.Exit:
                        hook.OnStateExit(this, state.Name);
                        break;
                    default:
                        hook.OnStateUpdate(this, state.Name);
                        break;
                }
            }
            catch (Exception e) when (!Runtime.Options.RethrowHandlerExceptions)
            {
                Runtime.Log.Error($"{this}: {hook.GetType().Name} failed in {call} of state '{state.Name}': {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private enum HookCall
    {
        Enter,
        Exit,
        Update,
    }
}
