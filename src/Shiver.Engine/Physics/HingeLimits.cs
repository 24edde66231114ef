namespace Shiver.Engine.Physics;

/// <summary>A hinge's angle limits in degrees, measured from the rest pose.</summary>
/// <param name="Min">Lowest angle.</param>
/// <param name="Max">Highest angle.</param>
public readonly record struct HingeLimits(float Min, float Max);
