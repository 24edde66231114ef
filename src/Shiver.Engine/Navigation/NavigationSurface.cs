using Shiver.Engine.Core;
using Shiver.Engine.Physics;

namespace Shiver.Engine.Navigation;

/// <summary>
/// Marks the object whose colliders make the walkable ground of a level, over a rectangle of the ground plane.
/// The <see cref="WalkableGrid"/> is built the first time someone asks for it (usually an agent's first
/// destination), from the colliders that are active then, and kept for the object's life.
/// </summary>
public sealed class NavigationSurface : Behaviour
{
    private WalkableGrid? grid;

    /// <summary>West edge of the walkable rectangle.</summary>
    public float MinX { get; set; } = -50f;

    /// <summary>East edge of the walkable rectangle.</summary>
    public float MaxX { get; set; } = 50f;

    /// <summary>South edge of the walkable rectangle.</summary>
    public float MinZ { get; set; } = -50f;

    /// <summary>North edge of the walkable rectangle.</summary>
    public float MaxZ { get; set; } = 50f;

    /// <summary>Trigger volumes that walkers keep out of; null for none.</summary>
    public Func<Collider, bool>? IsHazard { get; set; }

    /// <summary>The grid, built on first use.</summary>
    public WalkableGrid Grid => grid ??= new WalkableGrid(GameObject, MinX, MaxX, MinZ, MaxZ, IsHazard);

    /// <summary>Drops the grid so the next use rebuilds it from the colliders as they are then.</summary>
    public void Rebuild() => grid = null;
}
