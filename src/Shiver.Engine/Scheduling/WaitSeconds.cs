namespace Shiver.Engine.Scheduling;

/// <summary>Yielded from a routine: resume on the first frame after this many scaled seconds have passed.</summary>
/// <param name="seconds">Scaled seconds to wait; frozen while the time scale is 0.</param>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>Scaled seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
