using Shiver.Engine.Audio;
using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// The first scene of the build order: the demo level for a first-time player and the actual game's splash, two
/// inactive roots of which <see cref="StartOfTheGame"/> shows one by the stored "Demo", plus the music carrier that
/// lives on through every later scene.
/// </summary>
public static class StartScene
{
    public const string Name = SceneNames.Start;

    /// <summary>Seconds the splash shows before the main menu loads.</summary>
    public const float SplashSeconds = 4f;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var start = scene.CreateRoot("StartOfTheGame").AddComponent<StartOfTheGame>();
        BuildMusicCarrier(scene);
        // The long-lived managers start here, in the first scene that runs, so every later scene finds them.
        SoundsManagerBuilder.Create(scene);
        AdsBuilder.Create(scene);

        var demoGame = scene.CreateRoot("DemoGame");
        demoGame.SetActive(false);
        DemoLevel.Build(scene, demoGame);

        var actualGame = scene.CreateRoot("ActualGame");
        actualGame.SetActive(false);
        SplashScreen.Build(scene, actualGame, SplashSeconds);
        // The splash is a wait of its own: the main menu and the screens it leads to are prepared while it shows.
        actualGame.AddComponent<ScenePreparer>().SceneNames = [MainMenuScene.Name, ModeSelectionScene.Name, ItemStoreScene.Name];

        start.DemoGame = demoGame;
        start.ActualGame = actualGame;
    }

    private static void BuildMusicCarrier(Scene scene)
    {
        var carrier = scene.CreateRoot("DontDestroy");
        var music = carrier.AddComponent<AudioSource>();
        music.Clip = MusicClips.MainMenu;
        music.Loop = true;
        music.PlayOnAwake = true;
        music.IgnoreListenerPause = true;

        var button = carrier.CreateChild("PlayBtnSound").AddComponent<AudioSource>();
        button.Clip = GameSounds.PlayClick;
        button.IgnoreListenerPause = true;

        var dontDestroy = carrier.AddComponent<DontDestroy>();
        dontDestroy.MainMenuClip = MusicClips.MainMenu;
        dontDestroy.GamePlayClip = MusicClips.GamePlay;
        dontDestroy.PlayBtnSound = button;
    }
}
