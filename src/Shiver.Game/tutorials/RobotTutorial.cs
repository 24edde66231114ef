using System.Collections;
using Shiver.Engine.Core;
using Shiver.Engine.Scheduling;

namespace Shiver.Game;

/// <summary>
/// The robot tutorial overlay: shown the first time for 10 seconds of scaled time (longer while paused), then
/// remembered as 1 under "RoboTutorial" so it never shows again. Leaving earlier leaves the key at 0.
/// </summary>
public sealed class RobotTutorial : GameBehaviour
{
    public const string Key = StoredKeys.RoboTutorial;
    public const float ShowSeconds = 10f;

    public GameObject? Tutorial;

    protected override void OnFirstFrame()
    {
        int seen = Prefs.GetInt(Key);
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
        Prefs.SetInt(Key, 1);
        SetActive(Tutorial, false);
    }
}
