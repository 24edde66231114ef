namespace Shiver.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken by the <see cref="Animator"/> in the first frame
/// all its conditions hold: integer and bool parameters equal to given values, triggers set, and the state's
/// normalized time past the exit time. Triggers it uses are cleared when it is taken. Without any condition it
/// is taken at once. Built with the <c>When…</c>/<see cref="AfterExitTime"/> calls, which return the transition.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        FromState = from;
        ToState = to;
    }

    /// <summary>The state the transition leaves, or null for any state.</summary>
    public string? From => FromState?.Name;

    /// <summary>The state the transition enters.</summary>
    public string To => ToState.Name;

    /// <summary>The normalized time (1 = one cycle) the state must have reached, or null for no exit time.</summary>
    public float? ExitTime { get; private set; }

    internal AnimatorState? FromState { get; }

    internal AnimatorState ToState { get; }

    /// <summary>Requires the integer parameter to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenInteger(string parameter, int value) => Add(AnimatorConditionKind.IntegerEquals, parameter, value);

    /// <summary>Requires the bool parameter to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenBool(string parameter, bool value) => Add(AnimatorConditionKind.BoolEquals, parameter, value ? 1 : 0);

    /// <summary>Requires the trigger to be set; taking the transition clears it.</summary>
    public AnimatorTransition WhenTrigger(string parameter) => Add(AnimatorConditionKind.Trigger, parameter, 0);

    /// <summary>Requires the state's normalized time to have reached <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time is a normalized time of 0 or more.");
        }
        ExitTime = normalizedTime;
        return this;
    }

    internal bool IsSatisfied(Animator animator)
    {
        if (ExitTime is { } exit && animator.NormalizedTime < exit)
        {
            return false;
        }
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            bool holds = c.Kind switch
            {
                AnimatorConditionKind.IntegerEquals => animator.GetInteger(c.Parameter) == c.Value,
                AnimatorConditionKind.BoolEquals => animator.GetBool(c.Parameter) == (c.Value != 0),
                _ => animator.IsTriggerSet(c.Parameter),
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    internal void ConsumeTriggers(Animator animator)
    {
        for (int i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Kind == AnimatorConditionKind.Trigger)
            {
                animator.ResetTrigger(conditions[i].Parameter);
            }
        }
    }

    /// <summary>A copy between the copied animator's states.</summary>
    internal AnimatorTransition Copy(AnimatorState? from, AnimatorState to)
    {
        var copy = new AnimatorTransition(from, to) { ExitTime = ExitTime };
        copy.conditions.AddRange(conditions);
        return copy;
    }

    private AnimatorTransition Add(AnimatorConditionKind kind, string parameter, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditions.Add(new AnimatorCondition(kind, parameter, value));
        return this;
    }
}
