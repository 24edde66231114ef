using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Shell;

/// <summary>
/// The game's opening scenes in build order (the start scene, the placeholder main menu, empty stand-ins for
/// "04_GamePlay" and "06_GamePlay"), driven the way a player does: by frames, seconds and button names.
/// </summary>
internal sealed class StartFlow : IDisposable
{
    public const string OtherGamePlay = DontDestroy.GamePlayClipScene;

    public StartFlow()
    {
        var scenes = Game.Runtime.Scenes;
        scenes.Add(StartScene.Name, StartScene.Build);
        scenes.Add(MainMenuScene.Name, MainMenuScene.Build);
        scenes.Add(SceneNames.GamePlay, static scene => scene.CreateRoot("Mission"));
        scenes.Add(OtherGamePlay, static scene => scene.CreateRoot("Other Mission"));
    }

    public GameHarness Game { get; } = new();

    public Runtime Runtime => Game.Runtime;

    public Scene ActiveScene => Runtime.Scenes.ActiveScene;

    /// <summary>Loads the start scene and runs its first frame.</summary>
    public void Start()
    {
        Runtime.Scenes.LoadImmediately(StartScene.Name);
        Game.Frames(1);
    }

    /// <summary>The object with this name, active or not, in the loaded scenes or among the survivors.</summary>
    public GameObject Object(string name)
    {
        GameObject? found = null;
        Runtime.Visit(go =>
        {
            if (go.Name != name)
            {
                return false;
            }
            found = go;
            return true;
        }, includeInactive: true);
        return found ?? throw new InvalidOperationException($"No object named '{name}'.");
    }

    public T Component<T>(string objectName) where T : class =>
        Object(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"'{objectName}' has no {typeof(T).Name}.");

    /// <summary>Clicks a button by its object name and runs the frame that carries out the click.</summary>
    public void Click(string name)
    {
        Assert.True(UiSystem.Of(Runtime).TryClick(name, out var error), error);
        Game.Frames(1);
    }

    public void Dispose() => Game.Dispose();
}
