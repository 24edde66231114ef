using System.Numerics;

namespace Shiver.Engine.Mathematics;

/// <summary>The world's axes: x right, y up, z forward.</summary>
public static class WorldAxes
{
    /// <summary>World up (0, 1, 0).</summary>
    public static readonly Vector3 Up = new(0f, 1f, 0f);

    /// <summary>World right (1, 0, 0).</summary>
    public static readonly Vector3 Right = new(1f, 0f, 0f);

    /// <summary>World forward (0, 0, 1).</summary>
    public static readonly Vector3 Forward = new(0f, 0f, 1f);
}
