using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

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
/// <para>
/// Inverse kinematics: after advancing, the animator calls <see cref="IAnimatorIKHandler.OnAnimatorIK"/> on the
/// enabled behaviours of its object, then poses each limb whose goal has a weight above 0 and whose parts were
/// named with <see cref="SetIKChain"/> (a two-bone solve from its rest pose, then the end part's rotation), and
/// turns the part named by <see cref="LookAtPart"/> towards the look-at position. A goal whose parts the figure
/// lacks logs one line and is skipped; the rest of the animator goes on.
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
    private IKGoalState[] goals = new IKGoalState[4];
    private IKLimb[] limbs = new IKLimb[4];
    private List<IAnimatorIKHandler> ikHandlers = [];
    private Vector3 lookAtPosition;
    private float lookAtWeight;
    private Transform? lookAtTransform;
    private Quaternion lookAtRest;
    private bool lookAtResolved;
    private bool lookAtMissing;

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

    /// <summary>The part (a path below the animator's object) that the look-at goal turns, or null for none.</summary>
    public string? LookAtPart { get; set; }

    /// <summary>Names the three parts of a limb (paths below the animator's object): upper bone, lower bone, end.</summary>
    public void SetIKChain(AvatarIKGoal goal, string upper, string lower, string end)
    {
        ArgumentException.ThrowIfNullOrEmpty(upper);
        ArgumentException.ThrowIfNullOrEmpty(lower);
        ArgumentException.ThrowIfNullOrEmpty(end);
        limbs[(int)goal] = new IKLimb { Upper = upper, Lower = lower, End = end };
    }

    /// <summary>Where the limb's end should go, in world space.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => goals[(int)goal].Position = position;

    /// <summary>How the limb's end should be turned, in world space.</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => goals[(int)goal].Rotation = rotation;

    /// <summary>0 leaves the limb as animated, 1 puts its end on the goal position (clamped to 0..1).</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].PositionWeight = GameMath.Clamp01(weight);

    /// <summary>0 leaves the end part's rotation, 1 gives it the goal rotation (clamped to 0..1).</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].RotationWeight = GameMath.Clamp01(weight);

    /// <summary>The goal position last set.</summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal) => goals[(int)goal].Position;

    /// <summary>The goal rotation last set.</summary>
    public Quaternion GetIKRotation(AvatarIKGoal goal) => goals[(int)goal].Rotation;

    /// <summary>The position weight last set.</summary>
    public float GetIKPositionWeight(AvatarIKGoal goal) => goals[(int)goal].PositionWeight;

    /// <summary>The rotation weight last set.</summary>
    public float GetIKRotationWeight(AvatarIKGoal goal) => goals[(int)goal].RotationWeight;

    /// <summary>Where <see cref="LookAtPart"/> should look, in world space.</summary>
    public void SetLookAtPosition(Vector3 position) => lookAtPosition = position;

    /// <summary>How much <see cref="LookAtPart"/> turns towards the look-at position (clamped to 0..1).</summary>
    public void SetLookAtWeight(float weight) => lookAtWeight = GameMath.Clamp01(weight);

    /// <summary>The look-at weight last set.</summary>
    public float LookAtWeight => lookAtWeight;

    /// <summary>The inverse-kinematics pass: handlers set goals, then the limbs and the look-at are posed.</summary>
    internal void SolveIK()
    {
        ikHandlers.Clear();
        GameObject.GetComponents(ikHandlers);
        for (int i = 0; i < ikHandlers.Count; i++)
        {
            if (ikHandlers[i] is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }
            try
            {
                ikHandlers[i].OnAnimatorIK(0);
            }
            catch (Exception e) when (!Runtime.Options.RethrowHandlerExceptions)
            {
                Runtime.Log.Error($"{this}: {ikHandlers[i].GetType().Name} failed in OnAnimatorIK: {e.GetType().Name}: {e.Message}");
            }
        }
        for (int g = 0; g < limbs.Length; g++)
        {
            PoseLimb((AvatarIKGoal)g);
        }
        PoseLookAt();
    }

    private void PoseLimb(AvatarIKGoal goal)
    {
        ref var limb = ref limbs[(int)goal];
        ref var state = ref goals[(int)goal];
        if (limb.Upper is null || limb.Missing)
        {
            if (limb.Upper is null && !limb.Missing && (state.PositionWeight > 0f || state.RotationWeight > 0f) && goal >= AvatarIKGoal.LeftHand)
            {
                limb.Missing = true;
                Runtime.Log.Error($"{this}: the {goal} goal has weight but no parts were named for it; the goal is skipped.");
            }
            return;
        }
        if (!limb.Resolved)
        {
            limb.UpperBone = Transform.Find(limb.Upper);
            limb.LowerBone = Transform.Find(limb.Lower!);
            limb.EndBone = Transform.Find(limb.End!);
            if (limb.UpperBone is null || limb.LowerBone is null || limb.EndBone is null)
            {
                limb.Missing = true;
                Runtime.Log.Error($"{this}: the {goal} goal needs the parts '{limb.Upper}', '{limb.Lower}' and '{limb.End}', which '{GameObject.Name}' does not have; the goal is skipped.");
                return;
            }
            limb.Resolved = true;
            limb.UpperRest = limb.UpperBone.LocalRotation;
            limb.LowerRest = limb.LowerBone.LocalRotation;
            limb.EndRest = limb.EndBone.LocalRotation;
        }
        var upper = limb.UpperBone!;
        var lower = limb.LowerBone!;
        var end = limb.EndBone!;

        // The pose is made only from the goal, the rest poses, the three parts' local positions and scales, and
        // the world matrix and rotation of what the upper part hangs from; when the parts hang from one another,
        // that and the parts' local poses are everything the solve reads. So when all of it holds the same bits as
        // right after the last pose (the parts still as posed), solving again would give the parts what they
        // have: a handler setting the goal, a parent moving, or anyone turning or moving a part changes some of it.
        bool chained = ReferenceEquals(lower.Parent, upper) && ReferenceEquals(end.Parent, lower);
        if (chained && limb.Posed && limb.PosedWith.Matches(state, upper, lower, end))
        {
            return;
        }
        upper.LocalRotation = limb.UpperRest;
        lower.LocalRotation = limb.LowerRest;
        end.LocalRotation = limb.EndRest;
        if (state.PositionWeight > 0f)
        {
            TwoBoneIk.Solve(upper, lower, end, state.Position, state.PositionWeight);
        }
        if (state.RotationWeight > 0f)
        {
            end.WorldRotation = Rotation.Slerp(end.WorldRotation, state.Rotation, state.RotationWeight);
        }
        limb.Posed = chained;
        if (chained)
        {
            limb.PosedWith.Record(state, upper, lower, end);
        }
    }

    private void PoseLookAt()
    {
        if (LookAtPart is null || lookAtMissing)
        {
            return;
        }
        if (!lookAtResolved)
        {
            lookAtTransform = Transform.Find(LookAtPart);
            if (lookAtTransform is null)
            {
                lookAtMissing = true;
                Runtime.Log.Error($"{this}: the look-at part '{LookAtPart}' is not part of '{GameObject.Name}'; the look-at is skipped.");
                return;
            }
            lookAtResolved = true;
            lookAtRest = lookAtTransform.LocalRotation;
        }
        var head = lookAtTransform!;
        head.LocalRotation = lookAtRest;
        var to = lookAtPosition - head.Position;
        if (lookAtWeight <= 0f || to.LengthSquared() < 1e-6f)
        {
            return;
        }
        head.WorldRotation = Rotation.Slerp(head.WorldRotation, Rotation.LookRotation(to), lookAtWeight);
    }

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
        goals = (IKGoalState[])goals.Clone();
        var originalLimbs = limbs;
        limbs = new IKLimb[originalLimbs.Length];
        for (int g = 0; g < limbs.Length; g++)
        {
            limbs[g] = new IKLimb { Upper = originalLimbs[g].Upper, Lower = originalLimbs[g].Lower, End = originalLimbs[g].End };
        }
        ikHandlers = [];
        lookAtTransform = null;
        lookAtResolved = false;
        lookAtMissing = false;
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

    private struct IKGoalState
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }

    /// <summary>Everything a chained limb's pose is made from, and the parts' local poses it left.</summary>
    private struct LimbInputs
    {
        private IKGoalState goal;
        private Transform? parent;
        private Matrix4x4 parentMatrix;
        private Quaternion parentRotation;
        private PartPose upper;
        private PartPose lower;
        private PartPose end;

        public void Record(in IKGoalState goal, Transform upper, Transform lower, Transform end)
        {
            this.goal = goal;
            parent = upper.Parent;
            parentMatrix = parent is null ? default : parent.LocalToWorldMatrix;
            parentRotation = parent is null ? default : parent.WorldRotation;
            this.upper.Record(upper);
            this.lower.Record(lower);
            this.end.Record(end);
        }

        /// <summary>True when everything holds the same bits as when recorded; the cheap reads first.</summary>
        public readonly bool Matches(in IKGoalState goal, Transform upper, Transform lower, Transform end)
        {
            if (!SameGoal(this.goal, goal) || !this.upper.Matches(upper) || !this.lower.Matches(lower) || !this.end.Matches(end)
                || !ReferenceEquals(upper.Parent, parent))
            {
                return false;
            }
            return parent is null || (Bits.Same(parentMatrix, parent.LocalToWorldMatrix) && Bits.Same(parentRotation, parent.WorldRotation));
        }
    }

    /// <summary>A part's local pose.</summary>
    private struct PartPose
    {
        private Vector3 position;
        private Quaternion rotation;
        private Vector3 scale;

        public void Record(Transform t) => (position, rotation, scale) = (t.LocalPosition, t.LocalRotation, t.LocalScale);

        public readonly bool Matches(Transform t) =>
            Bits.Same(rotation, t.LocalRotation) && Bits.Same(position, t.LocalPosition) && Bits.Same(scale, t.LocalScale);
    }

    private struct IKLimb
    {
        public string? Upper;
        public string? Lower;
        public string? End;
        public bool Resolved;
        public bool Missing;
        public Transform? UpperBone;
        public Transform? LowerBone;
        public Transform? EndBone;
        public Quaternion UpperRest;
        public Quaternion LowerRest;
        public Quaternion EndRest;

        // What the parts were last posed from, and the local poses that left them (see PoseLimb).
        public bool Posed;
        public LimbInputs PosedWith;
    }

    private static bool SameGoal(in IKGoalState a, in IKGoalState b) =>
        Bits.Same(a.Position, b.Position) && Bits.Same(a.Rotation, b.Rotation) && Bits.Same(a.PositionWeight, b.PositionWeight) && Bits.Same(a.RotationWeight, b.RotationWeight);

    private enum HookCall
    {
        Enter,
        Exit,
        Update,
    }
}
