using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.Rendering;

/// <summary>One live particle as the host draws it. Positions are in the system's simulation space.</summary>
public struct Particle
{
    /// <summary>Position (world, or the system's local space; see <see cref="ParticleSystem.GetWorldPosition"/>).</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Velocity in units per second, in the same space as the position.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Seconds since birth.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>Current size (width of its billboard) in world units.</summary>
    public float Size { get; internal set; }

    /// <summary>Current colour, alpha included.</summary>
    public Color Color { get; internal set; }

    internal float StartSize;
    internal Color StartColor;
}
