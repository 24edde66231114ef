using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The mode selection: choosing a mode button stores its index under "SceneNumber", moves the selection marker
/// (child 0 of each entry of <see cref="ModeBtns"/>) to it and makes <see cref="PlayBtn"/> usable; Play goes to the
/// next build index (the character selection), Back and the device back key to the previous one (the main menu).
/// The scene leaves once: after a move has been asked for, further Play and Back requests of the same visit are
/// ignored, so Play and Escape in one frame cannot load twice.
/// </summary>
public sealed class ModeSelection : GameBehaviour
{
    /// <summary>The play button; carries a <see cref="Button"/> and an <see cref="Animator"/>.</summary>
    public GameObject? PlayBtn;

    /// <summary>One object per mode, in mode-index order; child 0 of each is its selection marker.</summary>
    public GameObject[] ModeBtns = [];

    private bool leaving;

    protected override void OnFrame()
    {
        if (InputSystem.Of(Runtime).BackKeyDown)
        {
            OnBackBtn();
        }
    }

    public void SelectMode(int SelectNum)
    {
        Prefs.SetInt(StoredKeys.SceneNumber, SelectNum);
        for (int i = 0; i < ModeBtns.Length; i++)
        {
            SetActive(Marker(ModeBtns[i]), false);
        }
        SetActive(Marker(ModeBtns[SelectNum]), true);
        if (PlayBtn is not null)
        {
            if (PlayBtn.GetComponent<Button>() is { } button)
            {
                button.Interactable = true;
            }
            if (PlayBtn.GetComponent<Animator>() is { } animator)
            {
                animator.Enabled = true;
            }
        }
        OnBtnClick();
    }

    public void OnPlayBtn()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        PlaySound(SoundsLocation.PlayBtnSoun);
        Scenes.LoadScene(Scenes.ActiveScene.BuildIndex + 1);
    }

    public void OnBackBtn()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        PlaySound(SoundsLocation.ButtonSound);
        Scenes.LoadScene(Scenes.ActiveScene.BuildIndex - 1);
    }

    public void OnBtnClick() => PlaySound(SoundsLocation.ButtonSound);

    private static GameObject? Marker(GameObject? modeButton) =>
        modeButton is not null && modeButton.Transform.ChildCount > 0 ? modeButton.Transform.GetChild(0).GameObject : null;

    private static void PlaySound(SoundsLocation cue)
    {
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.Play_Sound(cue);
        }
    }
}
