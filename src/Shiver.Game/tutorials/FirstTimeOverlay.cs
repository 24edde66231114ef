using System.Collections;
using Shiver.Engine.Core;
using Shiver.Engine.Scheduling;

namespace Shiver.Game;

/// <summary>
/// A tutorial overlay shown the first time only: with the stored key at 0 (never seen) it shows
/// <see cref="Tutorial"/> for <see cref="ShowSeconds"/> of scaled time (longer while paused), then stores 1 and hides
/// it; with the key at 1 it hides it at once. Leaving earlier leaves the key at 0, so the overlay shows again.
/// </summary>
public abstract class FirstTimeOverlay : GameBehaviour
{
    public const float ShowSeconds = 10f;

    public GameObject? Tutorial;

    /// <summary>The stored key that remembers the overlay was seen.</summary>
    protected abstract string SeenKey { get; }

    protected override void OnFirstFrame()
    {
        int seen = Prefs.GetInt(SeenKey);
        if (seen == 0)
        {
            SetActive(Tutorial, true);
            StartRoutine(waitForEnd());
        }
        else if (seen == 1)
        {
            SetActive(Tutorial, false);
        }
    }

    private IEnumerator waitForEnd()
    {
        yield return new WaitSeconds(ShowSeconds);
        Prefs.SetInt(SeenKey, 1);
        SetActive(Tutorial, false);
    }
}
