using System.Numerics;

namespace Shiver.Game;

/// <summary>
/// A vehicle level's course, on the ground plane (x, z): checkpoints passed in order from the level's start, the
/// finish after the last one, the fail volumes beside the road, and for a level won by knocking enemies over,
/// where those enemies stand.
/// </summary>
public sealed class CourseContent
{
    /// <summary>The checkpoints in the order they are passed.</summary>
    public IReadOnlyList<Vector2> Checkpoints { get; init; } = [];

    /// <summary>The finish line, after the last checkpoint.</summary>
    public Vector2 Finish { get; init; }

    /// <summary>Drops, water and rails: each a danger step whose volume fails the level.</summary>
    public IReadOnlyList<TaskStep> Fails { get; init; } = [];

    /// <summary>Enemies to knock over; when there are any, knocking all of them over wins the level.</summary>
    public IReadOnlyList<Vector2> Enemies { get; init; } = [];
}
