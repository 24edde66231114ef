namespace Shiver.Engine.Rendering;

/// <summary>How fog thickens with the distance from the camera.</summary>
public enum FogMode
{
    /// <summary>No fog before the start distance, full fog from the end distance, linear between.</summary>
    Linear,

    /// <summary>Visibility falls as exp(-density * distance).</summary>
    Exponential,

    /// <summary>Visibility falls as exp(-(density * distance)^2): clear near the camera, a wall further off.</summary>
    ExponentialSquared,
}
