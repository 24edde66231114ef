namespace Shiver.Engine.Scheduling;

/// <summary>Yielded from a routine: resume on the first frame (after the current one) on which the condition holds.</summary>
/// <param name="condition">Checked once per frame, after the per-frame handlers.</param>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition to wait for.</summary>
    public Func<bool> Condition { get; } = condition;
}
