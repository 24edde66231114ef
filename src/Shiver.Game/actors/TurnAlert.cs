using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>A marker that only carries a reference for the scene: what carries the turn alert.</summary>
public sealed class TurnAlert : GameBehaviour
{
    public GameObject? TurnCarrier;
}
