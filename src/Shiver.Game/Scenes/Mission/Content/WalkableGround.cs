using Shiver.Engine.Core;
using Shiver.Engine.Navigation;
using Shiver.Engine.Physics;

namespace Shiver.Game;

/// <summary>
/// The walkable ground of an environment: the one grid that both the content's route checks and the
/// adversaries' navigation agents read, built from the environment's colliders over its map, keeping out of
/// fail volumes.
/// </summary>
public static class WalkableGround
{
    /// <summary>Name and tag of the volumes that fail the level.</summary>
    public const string LevelFail = "LevelFail";

    /// <summary>True for a trigger volume that fails the level when the player walks in.</summary>
    public static bool IsFailVolume(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider.IsTrigger && (collider.GameObject.Name == LevelFail || collider.CompareTag(LevelFail));
    }

    /// <summary>Builds the grid of <paramref name="environment"/> over <paramref name="bounds"/> now.</summary>
    public static WalkableGrid Build(GameObject environment, MapBounds bounds) =>
        new(environment, bounds.MinX, bounds.MaxX, bounds.MinZ, bounds.MaxZ, IsFailVolume);

    /// <summary>Puts a navigation surface on <paramref name="environment"/> that builds the same grid when an agent first needs it.</summary>
    public static NavigationSurface AddSurface(GameObject environment, MapBounds bounds)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var surface = environment.AddComponent<NavigationSurface>();
        surface.MinX = bounds.MinX;
        surface.MaxX = bounds.MaxX;
        surface.MinZ = bounds.MinZ;
        surface.MaxZ = bounds.MaxZ;
        surface.IsHazard = IsFailVolume;
        return surface;
    }
}
