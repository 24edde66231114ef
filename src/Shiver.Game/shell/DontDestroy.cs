using Shiver.Engine.Audio;
using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// The music carrier: survives every scene load and switches its clip by scene name. The first live carrier keeps
/// <see cref="instance"/>; a newcomer (the start scene reloaded) destroys its own object on its first frame. On
/// each scene load the "Music" switch sets the volume (1 plays, 0 keeps it running silently), "02_MainMenu" plays
/// <see cref="MainMenuClip"/> and "06_GamePlay" <see cref="GamePlayClip"/>; every other scene, "04_GamePlay"
/// included, keeps the clip that plays.
/// </summary>
public sealed class DontDestroy : GameBehaviour
{
    /// <summary>The one scene whose name switches the carrier to the gameplay clip.</summary>
    public const string GamePlayClipScene = "06_GamePlay";

    public AudioClip? MainMenuClip;
    public AudioClip? GamePlayClip;
    public AudioSource? PlayBtnSound;
    public AudioSource? audioSource;
    public static DontDestroy? instance;

    private Action<Scene>? onSceneLoaded;

    protected override void OnEnabled()
    {
        onSceneLoaded ??= OnSceneLoaded;
        Scenes.SceneLoaded += onSceneLoaded;
    }

    protected override void OnDisabled()
    {
        if (onSceneLoaded is not null)
        {
            Scenes.SceneLoaded -= onSceneLoaded;
        }
    }

    protected override void OnFirstFrame()
    {
        audioSource = GetComponent<AudioSource>();
        Runtime.DontDestroyOnLoad(GameObject);
        if (!Live(instance))
        {
            instance = this;
        }
        else
        {
            DestroyObject(GameObject);
        }
        if (Scenes.ActiveScene.Name == SceneNames.MainMenu && audioSource is not null)
        {
            audioSource.Clip = MainMenuClip;
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource is null)
        {
            return;
        }
        int music = Prefs.GetInt(StoredKeys.Music);
        if (music == 1)
        {
            audioSource.Volume = 1f;
            audioSource.Play();
        }
        else if (music == 0)
        {
            audioSource.Volume = 0f;
        }
        string name = Scenes.ActiveScene.Name;
        if (name == SceneNames.MainMenu)
        {
            audioSource.Clip = MainMenuClip;
            audioSource.Play();
        }
        if (name == GamePlayClipScene)
        {
            audioSource.Clip = GamePlayClip;
            audioSource.Play();
        }
    }
}
