using System.Collections;
using Shiver.Engine.Core;
using Shiver.Engine.Physics;
using Shiver.Engine.Scheduling;

namespace Shiver.Game;

/// <summary>
/// A scare on a trigger volume: when the player walks in, <see cref="Punk"/> shows for three seconds, then the
/// volume rests for ten more before it can show it again. Waits are in scaled time, so a paused game holds them.
/// </summary>
public sealed class TweenScaleOnStart : GameBehaviour
{
    public bool IsPlaying;
    public GameObject? Punk;

    private static readonly WaitSeconds Shown = new(3f);
    private static readonly WaitSeconds Rest = new(10f);

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            StartRoutine(Show());
        }
    }

    private IEnumerator Show()
    {
        if (IsPlaying)
        {
            yield break;
        }
        SetActive(Punk, true);
        IsPlaying = true;
        yield return Shown;
        SetActive(Punk, false);
        yield return Rest;
        IsPlaying = false;
    }
}
