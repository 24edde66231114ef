using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Frontend;

/// <summary>
/// The installed game opened on its main menu, with recorded analytics and scripted keys; each instance is a fresh
/// program run (the run's static state is reset).
/// </summary>
internal sealed class MainMenuGame : IDisposable
{
    public MainMenuGame() => Game = new GameHarness();

    public GameHarness Game { get; }

    public Runtime Runtime => Game.Runtime;

    public RecordingAnalytics Analytics => Game.Analytics;

    public ScriptedInputSource Keys => Game.Keys;

    public RecordingAudioDevice Sound => Game.Sound;

    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    /// <summary>Loads the main menu and runs its first frame.</summary>
    public void OpenMenu()
    {
        Runtime.Scenes.LoadImmediately(MainMenuScene.Name);
        Game.Frames(1);
    }

    public bool Shown(string name) => Game.Shown(name);

    public GameObject Object(string name) => Game.Object(name);

    public void Click(string name) => Game.Click(name);

    public void Tap(Key key) => Game.Tap(key);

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

    public void Dispose() => Game.Dispose();
}
