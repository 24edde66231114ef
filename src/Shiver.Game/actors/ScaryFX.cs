using System.Collections;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Physics;
using Shiver.Engine.Scheduling;

namespace Shiver.Game;

/// <summary>
/// On the player: walking into a "Ghoost" zone plays one random scare of <see cref="FxContainer"/> (particles,
/// sound and a vibration straight to the device), at most one every 5 seconds; walking into a "ScarySFX" zone
/// plays that zone's own sound, every time.
/// </summary>
public sealed class ScaryFX : GameBehaviour
{
    public const string GhostTag = "Ghoost";
    public const string SoundTag = "ScarySFX";
    public const float CoolDown = 5f;

    public GameObject? FxContainer;
    public List<FX_Class> fx_class = [];
    public int RandomNum;
    public bool Isplaying;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.GameObject.CompareTag(GhostTag))
        {
            StartRoutine(PlayFx());
        }
        if (other.GameObject.CompareTag(SoundTag))
        {
            other.GetComponent<AudioSource>()?.Play();
        }
    }

    public IEnumerator PlayFx()
    {
        if (Isplaying)
        {
            yield break;
        }
        int count = FxContainer is null ? 0 : FxContainer.Transform.ChildCount;
        RandomNum = Runtime.Random.Range(0, count);
        if (RandomNum < fx_class.Count)
        {
            var scare = fx_class[RandomNum];
            scare.FX?.Play();
            scare.audioSource?.Play();
        }
        Device.Vibrate();
        Isplaying = true;
        yield return new WaitSeconds(CoolDown);
        Isplaying = false;
    }
}
