using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Frontend;

/// <summary>
/// The character selection and the item store in one headless game: both real scenes, plus empty stand-ins for the
/// scenes they lead to ("Before" at build index 0, then the selection, "After", the store, "MainMenu" and
/// "LevelSelection"), so the moves out of them can be seen in <see cref="ActiveScene"/>.
/// </summary>
internal sealed class StoreScreens : IDisposable
{
    public StoreScreens()
    {
        var scenes = Game.Runtime.Scenes;
        scenes.Add("Before", _ => { });
        scenes.Add(SceneNames.CharacterSelection, CharacterSelectionScene.Build);
        scenes.Add("After", _ => { });
        scenes.Add(SceneNames.ItemStore, ItemStoreScene.Build);
        scenes.Add("MainMenu", _ => { });
        scenes.Add("LevelSelection", _ => { });
    }

    public GameHarness Game { get; } = new();

    public Runtime Runtime => Game.Runtime;

    public Engine.Services.InMemorySettingsStore Prefs => Game.Prefs;

    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    /// <summary>Opens a screen and runs its first frame.</summary>
    public void Open(string scene)
    {
        Runtime.Scenes.LoadImmediately(scene);
        Game.Frames(1);
    }

    /// <summary>The object of the open screen named <paramref name="name"/>, or a path below one ("Item_1/PriceBadge").</summary>
    public GameObject Object(string name)
    {
        int slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0)
        {
            return Object(name[..slash]).Transform.Find(name[(slash + 1)..])?.GameObject
                ?? throw new InvalidOperationException($"No object at '{name}'.");
        }
        GameObject? found = null;
        Runtime.Visit(go =>
        {
            if (go.Name != name || go.Scene != Runtime.Scenes.ActiveScene)
            {
                return false;
            }
            found = go;
            return true;
        }, includeInactive: true);
        return found ?? throw new InvalidOperationException($"No object named '{name}'.");
    }

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    public string Text(string name) => Object(name).GetComponent<Text>()!.Value;

    public T Controller<T>() where T : Behaviour => Runtime.FindObjectsOfType<T>()[0];

    /// <summary>Clicks a button by its object name and runs the frame that carries out the click.</summary>
    public void Click(string name)
    {
        Assert.True(UiSystem.Of(Runtime).TryClick(name, out var error), error);
        Game.Frames(1);
    }

    public void Dispose() => Game.Dispose();
}
