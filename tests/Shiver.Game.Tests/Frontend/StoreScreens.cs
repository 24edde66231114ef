using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Frontend;

/// <summary>
/// The installed game on the character selection and the item store, so the moves out of them can be seen in
/// <see cref="ActiveScene"/>.
/// </summary>
internal sealed class StoreScreens : IDisposable
{
    public StoreScreens(bool withAds = false)
    {
        Game = new GameHarness();
        if (withAds)
        {
            Game.Load(AdsBuilder.Create, "Ads Start");
            Game.Frames(1);
        }
    }

    public GameHarness Game { get; }

    public Runtime Runtime => Game.Runtime;

    public Engine.Services.InMemorySettingsStore Prefs => Game.Prefs;

    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    /// <summary>Opens a screen and runs its first frame.</summary>
    public void Open(string scene)
    {
        Runtime.Scenes.LoadImmediately(scene);
        Game.Frames(1);
    }

    /// <summary>The object named <paramref name="name"/>, or a path below one ("Item_1/PriceBadge").</summary>
    public GameObject Object(string name) => Game.Object(name);

    public bool Shown(string name) => Game.Shown(name);

    public string Text(string name) => Object(name).GetComponent<Text>()!.Value;

    public T Controller<T>() where T : Behaviour => Runtime.FindObjectsOfType<T>()[0];

    /// <summary>Clicks a button by its object name and runs the frame that carries out the click.</summary>
    public void Click(string name) => Game.Click(name);

    public void Dispose() => Game.Dispose();
}
