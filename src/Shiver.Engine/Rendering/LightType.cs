namespace Shiver.Engine.Rendering;

/// <summary>The shape of a light.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the light's forward axis, like the moon; no range.</summary>
    Directional,

    /// <summary>Shines every way from its position, fading to nothing at its range.</summary>
    Point,

    /// <summary>A cone along the light's forward axis, <see cref="Light.SpotAngle"/> degrees wide, fading to its range.</summary>
    Spot,
}
