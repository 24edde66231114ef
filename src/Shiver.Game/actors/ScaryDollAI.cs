using Shiver.Engine.Animation;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Kits;
using Shiver.Engine.Navigation;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// A doll that idles until the player walks into its trigger volume, then screams, shakes the device and walks
/// to where the player's camera stood at that moment, vanishing when it gets there. Each entry sets a new
/// destination; the agent's remaining distance tells when it has arrived.
/// </summary>
public sealed class ScaryDollAI : GameBehaviour
{
    public const string IdleState = "Scary Idle";
    public const string WalkState = "Scaary Walk";

    public NavigationAgent? Agent;
    public GameObject? Player;
    public Animator? AnimObj;
    public AudioSource? ScaryScrem;
    private bool HasTarget;

    /// <summary>True once a destination has been given.</summary>
    public bool Hunting => HasTarget;

    protected override void OnFirstFrame() => AnimObj?.Play(IdleState);

    protected override void OnPhysicsStep()
    {
        if (HasTarget && AnimObj is not null && AnimObj.GameObject.ActiveInHierarchy && Agent is not null
            && Agent.RemainingDistance <= Agent.StoppingDistance)
        {
            AnimObj.GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.GameObject.CompareTag(FirstPersonController.PlayerTag))
        {
            return;
        }
        var camera = Camera.Main(Runtime);
        if (camera is not null)
        {
            SetTarget(camera.Transform);
        }
    }

    public void SetTarget(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Agent?.SetDestination(transform.Position);
        HasTarget = true;
        ScaryScrem?.Play();
        Device.Vibrate();
        AnimObj?.Play(WalkState);
    }
}
