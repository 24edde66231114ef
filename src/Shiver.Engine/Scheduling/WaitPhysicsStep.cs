namespace Shiver.Engine.Scheduling;

/// <summary>Yielded from a routine: resume right after the next physics step (after its trigger callbacks).</summary>
public sealed class WaitPhysicsStep
{
    /// <summary>The shared instance; the wait carries no state.</summary>
    public static readonly WaitPhysicsStep Instance = new();

    private WaitPhysicsStep()
    {
    }
}
