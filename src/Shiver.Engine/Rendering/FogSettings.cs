using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Rendering;

/// <summary>The scene's distance fog, applied by the host to every lit and unlit surface and to particles.</summary>
public sealed class FogSettings
{
    /// <summary>Whether surfaces fade into <see cref="Color"/> with distance.</summary>
    public bool Enabled { get; set; }

    /// <summary>How the fog thickens.</summary>
    public FogMode Mode { get; set; } = FogMode.Linear;

    /// <summary>The colour far surfaces fade to.</summary>
    public Color Color { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Linear fog: distance from the camera where the fog starts.</summary>
    public float StartDistance { get; set; }

    /// <summary>Linear fog: distance from the camera where the fog is complete.</summary>
    public float EndDistance { get; set; } = 300f;

    /// <summary>Exponential modes: fog per world unit.</summary>
    public float Density { get; set; } = 0.01f;

    /// <summary>How much of a surface at <paramref name="distance"/> is still visible (1 = no fog, 0 = all fog).</summary>
    public float Visibility(float distance)
    {
        if (!Enabled)
        {
            return 1f;
        }
        float v = Mode switch
        {
            FogMode.Exponential => FloatMath.Exp(-Density * distance),
            FogMode.ExponentialSquared => FloatMath.Exp(-(Density * distance) * (Density * distance)),
            _ => EndDistance > StartDistance ? (EndDistance - distance) / (EndDistance - StartDistance) : (distance < EndDistance ? 1f : 0f),
        };
        return Math.Clamp(v, 0f, 1f);
    }
}
