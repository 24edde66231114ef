using System.Numerics;

namespace Shiver.Game;

/// <summary>
/// The walkable rectangle of one environment's map on the ground plane (x across, z along): every position in
/// the content must lie inside it, and the environment builder keeps the player inside it with walls.
/// </summary>
public readonly record struct MapBounds(float MinX, float MaxX, float MinZ, float MaxZ)
{
    /// <summary>The walkable rectangle of an environment.</summary>
    public static MapBounds For(EnvironmentType environment) => environment switch
    {
        EnvironmentType.City => new MapBounds(-19.5f, 17.5f, -39.5f, 39.5f),
        EnvironmentType.Desert => new MapBounds(-29.5f, 29.5f, -29.5f, 29.5f),
        EnvironmentType.Subway => new MapBounds(-7f, 15.5f, -31.5f, 31.5f),
        EnvironmentType.Beach => new MapBounds(-27.5f, 39.5f, -29.5f, 29.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(environment), environment, "There is no map for this environment."),
    };

    /// <summary>True when the point (x, z) lies inside, at least <paramref name="margin"/> from every edge.</summary>
    public bool Contains(Vector2 point, float margin = 0f) =>
        point.X >= MinX + margin && point.X <= MaxX - margin && point.Y >= MinZ + margin && point.Y <= MaxZ - margin;

    /// <inheritdoc />
    public override string ToString() => $"x {MinX} to {MaxX}, z {MinZ} to {MaxZ}";
}
