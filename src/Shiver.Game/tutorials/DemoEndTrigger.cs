using Shiver.Engine.Kits;
using Shiver.Engine.Physics;

namespace Shiver.Game;

/// <summary>The volume at the demo's end door: the first time the player walks in, the demo is over.</summary>
public sealed class DemoEndTrigger : GameBehaviour
{
    private bool reached;

    protected override void OnTriggerEntered(Collider other)
    {
        if (reached || !other.CompareTag(FirstPersonController.PlayerTag) || !Live(DemoController.instance))
        {
            return;
        }
        reached = true;
        DemoController.instance!.HereYouGoCall();
    }
}
