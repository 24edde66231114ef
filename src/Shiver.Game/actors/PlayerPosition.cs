using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>On its first frame puts <see cref="Player"/> at <see cref="PlayerPositionRef"/>'s position, keeping its rotation.</summary>
public sealed class PlayerPosition : GameBehaviour
{
    public GameObject? PlayerPositionRef;
    public GameObject? Player;

    protected override void OnFirstFrame()
    {
        if (Player is not null && PlayerPositionRef is not null)
        {
            Player.Transform.Position = PlayerPositionRef.Transform.Position;
        }
    }
}
