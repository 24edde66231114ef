using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Frontend;

/// <summary>
/// The main menu in the game's build order, with empty stand-ins for its neighbours, the item store and the mission,
/// recorded analytics and scripted keys; each instance is a fresh program run (the run's static state is reset).
/// </summary>
internal sealed class MainMenuGame : IDisposable
{
    public MainMenuGame()
    {
        Experience.IsOnce = false;
        RateUs.RateUsCount = 0;
        AnalyticsReporter.Backend = Analytics;
        InputSystem.Of(Runtime).Source = Keys;
        AudioSystem.For(Runtime).Device = Sound;
        var scenes = Runtime.Scenes;
        scenes.Add(SceneNames.Start, static scene => scene.CreateRoot("Start"));
        scenes.Add(MainMenuScene.Name, MainMenuScene.Build);
        scenes.Add(SceneNames.ModeSelection, static scene => scene.CreateRoot("Modes"));
        scenes.Add(SceneNames.GamePlay, static scene => scene.CreateRoot("Mission"));
        scenes.Add(SceneNames.ItemStore, static scene => scene.CreateRoot("Store"));
    }

    public GameHarness Game { get; } = new();

    public Runtime Runtime => Game.Runtime;

    public RecordingAnalytics Analytics { get; } = new();

    public ScriptedInputSource Keys { get; } = new();

    public RecordingAudioDevice Sound { get; } = new();

    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    /// <summary>Loads the main menu and runs its first frame.</summary>
    public void OpenMenu()
    {
        Runtime.Scenes.LoadImmediately(MainMenuScene.Name);
        Game.Frames(1);
    }

    /// <summary>Whether the object with this name, found active or not in the loaded scenes or the survivors, is active.</summary>
    public bool Shown(string name) => Object(name).ActiveSelf;

    public GameObject Object(string name)
    {
        GameObject? found = null;
        Runtime.Visit(go =>
        {
            if (go.Name != name || !go.IsLive)
            {
                return false;
            }
            found = go;
            return true;
        }, includeInactive: true);
        return found ?? throw new InvalidOperationException($"No object named '{name}'.");
    }

    /// <summary>Clicks a button by its object name and runs the frame that carries out the click.</summary>
    public void Click(string name)
    {
        Assert.True(UiSystem.Of(Runtime).TryClick(name, out var error), error);
        Game.Frames(1);
    }

    /// <summary>Taps a key and runs the frames that read it.</summary>
    public void Tap(Key key)
    {
        Keys.TapKey(key);
        Game.Frames(2);
    }

    public int Count(string line)
    {
        int count = 0;
        foreach (var recorded in Analytics.Lines())
        {
            if (recorded == line)
            {
                count++;
            }
        }
        return count;
    }

    public void Dispose()
    {
        AnalyticsReporter.Backend = NullAnalytics.Instance;
        Game.Dispose();
    }
}
