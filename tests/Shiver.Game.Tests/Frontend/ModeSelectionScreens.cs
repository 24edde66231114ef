using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Frontend;

/// <summary>
/// The installed game on its mode and level selections, with scripted keys and recorded analytics. With ads, the
/// long-lived ad objects of the start scene (adapter and placements) ride along with the level selection, on the
/// game's local ad network, so the loading screen's interstitial is really shown.
/// </summary>
internal sealed class ModeSelectionScreens : IDisposable
{
    public ModeSelectionScreens(bool withAds = false)
    {
        Harness = new GameHarness();
        if (withAds)
        {
            Harness.Load(AdsBuilder.Create, "Ads Start");
            Harness.Frames(1);
        }
    }

    public GameHarness Harness { get; }

    public Runtime Runtime => Harness.Runtime;

    public InMemorySettingsStore Prefs => Harness.Prefs;

    public ScriptedInputSource Keys => Harness.Keys;

    public RecordingAnalytics Analytics => Harness.Analytics;

    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    /// <summary>Loads a screen and runs its first frame.</summary>
    public void Open(string scene)
    {
        Runtime.Scenes.LoadImmediately(scene);
        Harness.Frames(1);
    }

    /// <summary>Clicks the button named <paramref name="name"/> and runs the frame it lands in.</summary>
    public void Click(string name) => Harness.Click(name);

    /// <summary>Whether a click on <paramref name="name"/> would be taken now.</summary>
    public bool CanClick(string name) => Harness.CanClick(name);

    public void Tap(Key key) => Harness.Tap(key);

    public GameObject Find(string name) => Runtime.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object named {name}");

    public void Dispose() => Harness.Dispose();
}
