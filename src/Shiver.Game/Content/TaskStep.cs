using System.Numerics;

namespace Shiver.Game;

/// <summary>
/// One step of a task, as read from a "steps" entry. Which fields mean something depends on <see cref="Type"/>:
/// positions are on the ground plane (x, z), heights and angles in metres and degrees, times in seconds.
/// </summary>
public sealed class TaskStep
{
    /// <summary>What the step puts into the level.</summary>
    public StepType Type { get; init; }

    /// <summary>Props: which prop.</summary>
    public PropKind Prop { get; init; }

    /// <summary>Dangers: which look.</summary>
    public DangerKind Danger { get; init; }

    /// <summary>Walk-to, props, dangers and the way out: where, on the ground (x, z).</summary>
    public Vector2 At { get; init; }

    /// <summary>Props and dangers: heading in degrees about the vertical axis (0 faces +z).</summary>
    public float Yaw { get; init; }

    /// <summary>Props: height above (or, on the subway tracks, below) the ground level of y = 0.</summary>
    public float Height { get; init; }

    /// <summary>Dangers: width (x) and depth (z) of the volume before turning by <see cref="Yaw"/>.</summary>
    public Vector2 Size { get; init; }

    /// <summary>Walk-to and the way out: radius of the volume.</summary>
    public float Radius { get; init; }

    /// <summary>Wait, hide and complete-after: the delay.</summary>
    public float Seconds { get; init; }

    /// <summary>Seconds after the task is shown before the object appears, or null to be there from the start.</summary>
    public float? Appear { get; init; }

    /// <summary>Props and dangers: seconds after appearing before the object switches itself off, or null to stay.</summary>
    public float? Vanish { get; init; }

    /// <summary>Props and dangers: a name that a hide step of the same task can refer to, or null.</summary>
    public string? Id { get; init; }

    /// <summary>Hide: the ids of the props and dangers to switch off.</summary>
    public IReadOnlyList<string> Ids { get; init; } = [];

    /// <summary>Walkers: the patrol loop; the broom: where the pieces of trash lie (x, z).</summary>
    public IReadOnlyList<Vector2> Points { get; init; } = [];

    /// <summary>Drones: one corner of the box the goals are drawn from (x, z).</summary>
    public Vector2 AreaMin { get; init; }

    /// <summary>Drones: the other corner of the box the goals are drawn from (x, z).</summary>
    public Vector2 AreaMax { get; init; }

    /// <summary>Drones: lowest and highest flying height.</summary>
    public Vector2 Heights { get; init; }

    /// <summary>Dolls and walkers: walking speed in metres per second.</summary>
    public float Speed { get; init; }

    /// <summary>Watchers: how they turn.</summary>
    public WatcherTurn Turn { get; init; }

    /// <summary>Sound zones: what they play.</summary>
    public ScareSound Sound { get; init; }

    /// <summary>Hinges: how many links the chain has.</summary>
    public int Links { get; init; }
}
