using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Shell;

/// <summary>
/// The installed game from its start scene, driven the way a player does: by frames, seconds and button names.
/// "06_GamePlay", the other mission name the music carrier knows, is added as a bare scene.
/// </summary>
internal sealed class StartFlow : IDisposable
{
    public const string OtherGamePlay = DontDestroy.GamePlayClipScene;

    public StartFlow()
    {
        Game = new GameHarness();
        Game.Runtime.Scenes.Add(OtherGamePlay, static scene => scene.CreateRoot("Other Mission"));
    }

    public GameHarness Game { get; }

    public Runtime Runtime => Game.Runtime;

    public Scene ActiveScene => Runtime.Scenes.ActiveScene;

    /// <summary>Loads the start scene and runs its first frame.</summary>
    public void Start()
    {
        Runtime.Scenes.LoadImmediately(StartScene.Name);
        Game.Frames(1);
    }

    /// <summary>The object with this name, active or not, in the loaded scenes or among the survivors.</summary>
    public GameObject Object(string name) => Game.Object(name);

    public T Component<T>(string objectName) where T : class =>
        Object(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"'{objectName}' has no {typeof(T).Name}.");

    /// <summary>Clicks a button by its object name and runs the frame that carries out the click.</summary>
    public void Click(string name) => Game.Click(name);

    public void Dispose() => Game.Dispose();
}
