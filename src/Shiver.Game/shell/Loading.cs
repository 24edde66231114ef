using System.Collections;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;
using Shiver.Engine.Scheduling;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The loading screen that goes by build index: shows <see cref="LoadingObj"/> with its title, waits 2 seconds and
/// then <c>TimeToLoad</c> more (scaled time: callers set the time scale to 1 first), and loads the scene. This copy
/// requests no ad. Put it on an object that stays active; <see cref="instance"/> is the latest one that ran its
/// first frame. A started routine is never cancelled: it runs until its load.
/// </summary>
public sealed class Loading : GameBehaviour
{
    public GameObject? LoadingObj;
    public Image? LoadingTitile;
    public Sprite? LoadingAd;
    public static Loading? instance;

    protected override void OnFirstFrame() => instance = this;

    public void LoadingScreen(int SceneNum, float TimeToLoad) => StartRoutine(LoadingWait(SceneNum, TimeToLoad));

    public IEnumerator LoadingWait(int SceneNum, float TimeToLoad)
    {
        SetActive(LoadingObj, true);
        LoadingProgress.Begin(LoadingObj, 2f + TimeToLoad);
        SetLoadingText();
        yield return new WaitSeconds(2f);
        yield return new WaitSeconds(TimeToLoad);
        Scenes.LoadScene(SceneNum);
    }

    public void SetLoadingText() => LoadingTitles.Apply(IsOnline, LoadingTitile, LoadingAd);
}
