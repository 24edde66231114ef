namespace Shiver.Engine.Core;

/// <summary>Settings of a <see cref="Runtime"/>.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Seed of the game's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// When true an exception in a handler, routine or scheduled call propagates (for tests); when false it is
    /// logged and the frame goes on.
    /// </summary>
    public bool RethrowHandlerExceptions { get; init; }

    /// <summary>Physics steps allowed in one frame.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 17;
}
