namespace Shiver.Bench;

/// <summary>What <see cref="PlaythroughBench"/> measured: game time simulated against real time.</summary>
internal sealed class PlaythroughResult
{
    public int Levels { get; set; }

    public long Frames { get; set; }

    public double SimulatedSeconds { get; set; }

    public double RealSeconds { get; set; }

    public double BuildSeconds { get; set; }

    public double PlaySeconds { get; set; }

    public double TeardownSeconds { get; set; }

    /// <summary>Game time and real time of the vehicle levels' play alone (the bike is a body the solver moves every step).</summary>
    public double DriveSimulatedSeconds { get; set; }

    public double DrivePlaySeconds { get; set; }

    public List<string> Unfinished { get; } = [];

    public override string ToString()
    {
        double walkSimulated = SimulatedSeconds - DriveSimulatedSeconds;
        double walkPlay = PlaySeconds - DrivePlaySeconds;
        return $"{Levels} levels, {Frames} frames, {SimulatedSeconds:F1} s simulated in {RealSeconds:F3} s real: {SimulatedSeconds / RealSeconds:F0}x "
            + $"(scene builds {BuildSeconds:F3} s, teardowns {TeardownSeconds:F3} s; play alone {SimulatedSeconds / PlaySeconds:F0}x: walking {walkSimulated:F1} s at {walkSimulated / walkPlay:F0}x, "
            + $"driving {DriveSimulatedSeconds:F1} s at {DriveSimulatedSeconds / DrivePlaySeconds:F0}x)"
            + (Unfinished.Count == 0 ? "" : "; not completed: " + string.Join(", ", Unfinished));
    }
}
