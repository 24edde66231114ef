using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Core;

/// <summary>
/// The runtime's clock. Scaled time advances by the frame delta (capped at <see cref="MaximumDeltaTime"/>)
/// times <see cref="TimeScale"/>; real time by the uncapped host delta. Inside a physics step
/// <see cref="DeltaTime"/> reads <see cref="FixedDeltaTime"/>. A change of time scale takes effect from the
/// next frame. Nothing else in the engine passes time.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;
    private float frameDelta;

    /// <summary>The physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The largest frame delta, in seconds, that the clock accepts.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scale applied to game time; 0 freezes it. Negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Scaled seconds of the current frame, or the fixed step inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : frameDelta;

    /// <summary>Unscaled seconds of the current frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started (the game clock).</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Unscaled seconds since the runtime started (sum of capped frame deltas).</summary>
    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Unscaled seconds since the runtime started.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Real seconds since the runtime started (sum of the host's uncapped deltas).</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Scaled time of the physics simulation.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames stepped so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while physics-step handlers run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>
    /// The frame rate the game asks the host for; -1 means the host's default. A headless host ignores it.
    /// </summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta > 0f) || !float.IsFinite(realDelta))
        {
            realDelta = 0f;
        }
        FrameCount++;
        RealtimeSinceStartup += realDelta;
        float capped = FloatMath.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        UnscaledTimeAsDouble += capped;
        frameDelta = capped * timeScale;
        TimeAsDouble += frameDelta;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
