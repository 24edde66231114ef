using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Frontend;

/// <summary>
/// The game's build order around the selection screens: empty stand-ins for the start scene, the main menu, the
/// character selection and the mission, and the real mode and level selections, with scripted keys and recorded
/// analytics. Optionally an ad placement object rides along with the level selection.
/// </summary>
internal sealed class ModeSelectionScreens : IDisposable
{
    public ModeSelectionScreens(bool withAds = false)
    {
        AdsManager.instance = null;
        InputSystem.Of(Runtime).Source = Keys;
        AnalyticsReporter.Backend = Analytics;
        Runtime.Scenes.Add(SceneNames.Start, static _ => { });
        Runtime.Scenes.Add(SceneNames.MainMenu, static _ => { });
        Runtime.Scenes.Add(ModeSelectionScene.Name, ModeSelectionScene.Build);
        Runtime.Scenes.Add(SceneNames.CharacterSelection, static _ => { });
        Runtime.Scenes.Add(LevelSelectionScene.Name, scene =>
        {
            LevelSelectionScene.Build(scene);
            if (withAds)
            {
                scene.CreateRoot("AdsManager").AddComponent<AdsManager>();
            }
        });
        Runtime.Scenes.Add(SceneNames.GamePlay, static _ => { });
    }

    public GameHarness Harness { get; } = new();

    public Runtime Runtime => Harness.Runtime;

    public InMemorySettingsStore Prefs => Harness.Prefs;

    public ScriptedInputSource Keys { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    /// <summary>Loads a screen and runs its first frame.</summary>
    public void Open(string scene)
    {
        Runtime.Scenes.LoadImmediately(scene);
        Harness.Frames(1);
    }

    /// <summary>Clicks the button named <paramref name="name"/> and runs the frame it lands in.</summary>
    public void Click(string name)
    {
        Assert.True(UiSystem.Of(Runtime).TryClick(name, out string? error), error);
        Harness.Frames(1);
    }

    /// <summary>Whether a click on <paramref name="name"/> would be taken now.</summary>
    public bool CanClick(string name) => UiSystem.Of(Runtime).TryClick(name, out _);

    /// <summary>Taps a key and runs the frame that sees it.</summary>
    public void Tap(Key key)
    {
        Keys.TapKey(key);
        Harness.Frames(1);
    }

    public GameObject Find(string name) => Runtime.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object named {name}");

    public void Dispose()
    {
        AnalyticsReporter.Backend = NullAnalytics.Instance;
        Harness.Dispose();
        AdsManager.instance = null;
    }
}
