using Shiver.Engine.Core;
using Shiver.Engine.Kits;

namespace Shiver.Game;

/// <summary>
/// Holds the demo player still, with the pointer free, while an instruction page or the demo-complete popup is up,
/// and gives the controls back when they close.
/// </summary>
public sealed class DemoControls : GameBehaviour
{
    public FirstPersonController? Player;
    public List<GameObject> Blockers = [];

    protected override void OnFrame()
    {
        if (Player is null)
        {
            return;
        }
        bool blocked = false;
        for (int i = 0; i < Blockers.Count; i++)
        {
            blocked |= Blockers[i].ActiveInHierarchy;
        }
        if (Player.ControlsEnabled == blocked)
        {
            Player.ControlsEnabled = !blocked;
        }
    }
}
