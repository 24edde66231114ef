using Shiver.Engine.Kits;
using Shiver.Engine.Physics;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The volume at the demo's end door. The heads-up tap button (interact) is live only while the player stands here,
/// so pressing it anywhere else in the corridor does nothing; the first time the player walks in, the demo is over.
/// </summary>
public sealed class DemoEndTrigger : GameBehaviour, ITriggerExitHandler
{
    /// <summary>The heads-up tap button: built not interactable, made interactable at the door.</summary>
    public Button? TapButton;

    private bool reached;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(FirstPersonController.PlayerTag))
        {
            return;
        }
        SetTap(true);
        if (reached || !Live(DemoController.instance))
        {
            return;
        }
        reached = true;
        DemoController.instance!.HereYouGoCall();
    }

    public void OnTriggerExited(Collider other)
    {
        if (other.CompareTag(FirstPersonController.PlayerTag))
        {
            SetTap(false);
        }
    }

    private void SetTap(bool atDoor)
    {
        if (TapButton is not null)
        {
            TapButton.Interactable = atDoor;
        }
    }
}
