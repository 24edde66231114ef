using Shiver.Engine.Kits;
using Shiver.Engine.Physics;

namespace Shiver.Game;

/// <summary>Recognises the player: the collider belongs to an object that carries the first-person walker.</summary>
internal static class PlayerCheck
{
    public static bool IsPlayer(Collider other) => other.GetComponentInParent<FirstPersonController>() is not null;
}
