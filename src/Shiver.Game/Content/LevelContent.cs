using System.Numerics;

namespace Shiver.Game;

/// <summary>One level: title, story, optional countdown, start, and either a task sequence (walking) or a course (vehicle).</summary>
public sealed class LevelContent
{
    /// <summary>The level's title.</summary>
    public string Title { get; init; } = "";

    /// <summary>The text typed out before play, ending with the objective.</summary>
    public string Story { get; init; } = "";

    /// <summary>Seconds on the countdown, or null for a level without one.</summary>
    public float? Time { get; init; }

    /// <summary>The level record's climate number (kept for the record; nothing in play reads it).</summary>
    public int Climate { get; init; }

    /// <summary>Where the player starts, on the ground (x, z).</summary>
    public Vector2 Start { get; init; }

    /// <summary>The heading the player starts with, in degrees (0 faces +z).</summary>
    public float StartYaw { get; init; }

    /// <summary>Where coins lie on the ground (x, z); each is worth <see cref="CoinPickup.Value"/> when walked through.</summary>
    public IReadOnlyList<Vector2> Coins { get; init; } = [];

    /// <summary>The tasks in order; the last one holds the way out. Empty on a vehicle level.</summary>
    public IReadOnlyList<TaskContent> Tasks { get; init; } = [];

    /// <summary>The vehicle course, or null for a walking level.</summary>
    public CourseContent? Course { get; init; }
}
