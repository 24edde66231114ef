namespace Shiver.Engine.Scheduling;

/// <summary>Yielded from a routine: resume once this many real seconds have passed, whatever the time scale.</summary>
/// <param name="seconds">Real seconds to wait.</param>
public sealed class WaitRealSeconds(float seconds)
{
    /// <summary>Real seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
