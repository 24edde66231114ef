using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// On a danger: the first time the player comes within <see cref="Radius"/> metres of it, a caption warns of it
/// and says where it is ("[a pool of blood, ahead]"), so no fail volume kills without a warning. It warns again
/// once the player has gone <see cref="Rearm"/> metres further away and comes back.
/// </summary>
public sealed class DangerWarning : GameBehaviour
{
    public string What = "danger";
    public float Radius = 9f;
    public float Rearm = 16f;

    private bool warned;

    protected override void OnFrame()
    {
        var player = gameManager.instance?.Player;
        if (player is null || !player.ActiveInHierarchy)
        {
            return;
        }
        var eye = player.Transform;
        var here = Transform.Position;
        float distance = Vector2.Distance(new Vector2(eye.Position.X, eye.Position.Z), new Vector2(here.X, here.Z));
        if (!warned && distance <= Radius)
        {
            warned = true;
            CaptionLine.Say("[" + What + ", " + CaptionLine.DirectionTo(eye, here) + "]", 3.5f);
        }
        else if (warned && distance > Rearm)
        {
            warned = false;
        }
    }
}
