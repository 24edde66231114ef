using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>The look of one environment, from the "look" entry of its content file.</summary>
public sealed class ModeLook
{
    /// <summary>The colour far things fade into; also the background.</summary>
    public Color FogColor { get; init; }

    /// <summary>Distance from the eye where the fog starts.</summary>
    public float FogStart { get; init; }

    /// <summary>Distance from the eye where the fog swallows everything.</summary>
    public float FogEnd { get; init; }

    /// <summary>Light that reaches every surface.</summary>
    public Color Ambient { get; init; }

    /// <summary>The sky straight up; it blends into <see cref="FogColor"/> at the horizon.</summary>
    public Color SkyTop { get; init; }

    /// <summary>The moon's (or the one directional light's) colour.</summary>
    public Color MoonColor { get; init; }

    /// <summary>The moon's brightness.</summary>
    public float MoonIntensity { get; init; }

    /// <summary>Street lamps, bulbs and tubes.</summary>
    public Color LampColor { get; init; }

    /// <summary>The few windows, signs and screens still lit.</summary>
    public Color GlowColor { get; init; }

    /// <summary>The walk-to markers.</summary>
    public Color MarkerColor { get; init; }

    /// <summary>The way-out markers.</summary>
    public Color GoalColor { get; init; }

    /// <summary>The glow and warning light of dangers.</summary>
    public Color DangerColor { get; init; }

    /// <summary>The base colour of the ground.</summary>
    public Color GroundColor { get; init; }

    /// <summary>The base colour of walls and buildings.</summary>
    public Color WallColor { get; init; }

    /// <summary>The base colour of trim, frames and details.</summary>
    public Color TrimColor { get; init; }

    /// <summary>The seed of the environment's generated textures.</summary>
    public int Seed { get; init; }
}
