using Shiver.Engine.Core;

namespace Shiver.Engine.Physics;

/// <summary>
/// Base of every collider. A collider with <see cref="IsTrigger"/> is a trigger volume: it blocks nothing and
/// reports entries. A disabled collider, or one on an inactive object, takes no part in physics.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>True for a trigger volume.</summary>
    public bool IsTrigger { get; set; }
}
