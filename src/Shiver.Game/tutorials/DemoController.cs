using System.Collections;
using Shiver.Engine.Core;
using Shiver.Engine.Scheduling;

namespace Shiver.Game;

/// <summary>
/// The demo level's controller: shows the heads-up display with its tap button (3 seconds in), and once the player
/// is there (<see cref="HereYouGoCall"/>) the demo-complete popup, which freezes the level until Next (on to the
/// actual game) or Retry (the demo again) reloads the start scene.
/// </summary>
public sealed class DemoController : GameBehaviour
{
    public GameObject? Hud;
    public GameObject? TapBtn;
    public GameObject? HereYouGo;
    public GameObject? DemoConmpletePop;
    public static DemoController? instance;

    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1f;
        instance = this;
        if (Prefs.GetInt(StoredKeys.Demo) == 0)
        {
            SetActive(Hud, true);
            StartRoutine(WaitForBtn());
        }
        if (Live(AdsManager.instance))
        {
            AdsManager.instance!.GamePlayAds();
        }
    }

    public IEnumerator WaitForBtn()
    {
        yield return new WaitSeconds(3f);
        SetActive(TapBtn, true);
    }

    public void HereYouGoCall() => StartRoutine(HereYouGoWait());

    public IEnumerator HereYouGoWait()
    {
        yield return new WaitSeconds(1f);
        DemoComplete();
    }

    public void DemoComplete()
    {
        SetActive(Hud, false);
        SetActive(DemoConmpletePop, true);
        Time.TimeScale = 0f;
    }

    public void NextBtn()
    {
        Time.TimeScale = 1f;
        Prefs.SetInt(StoredKeys.Demo, 1);
        Scenes.LoadScene(Scenes.ActiveScene.BuildIndex);
    }

    public void RetryBtn()
    {
        Time.TimeScale = 1f;
        Prefs.SetInt(StoredKeys.Demo, 0);
        Scenes.LoadScene(Scenes.ActiveScene.BuildIndex);
    }
}
