namespace Shiver.Engine.Physics;

/// <summary>Which parts of a <see cref="CharacterController"/> touched something during a move.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>Nothing was touched.</summary>
    None = 0,

    /// <summary>The sides touched something (a wall, or a slope too steep to walk).</summary>
    Sides = 1,

    /// <summary>The top touched something (a ceiling).</summary>
    Above = 2,

    /// <summary>The bottom stood on something walkable.</summary>
    Below = 4,
}
