using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Content;

/// <summary>A headless runtime with the mission content of one mode built into its scene, and the fader it was given.</summary>
internal sealed class BuiltMission : IDisposable
{
    public BuiltMission(int mode, Action<Scene, BuiltMission>? more = null, Action<GameHarness>? before = null)
    {
        Game = new GameHarness();
        Content = Game.Content;
        before?.Invoke(Game);
        Game.Load(scene =>
        {
            var ui = new UiBuilder(scene.Runtime);
            Fader = ui.CreatePanel(ui.CreateCanvas("Fader Canvas", 20), "Fader", Color.Black.WithAlpha(0f));
            Result = MissionContent.Build(scene, Content, mode, Fader);
            more?.Invoke(scene, this);
        });
    }

    public GameHarness Game { get; }

    public GameContent Content { get; }

    public Image Fader { get; private set; } = null!;

    public MissionContentResult Result { get; private set; } = null!;

    public void Dispose() => Game.Dispose();
}
