using Shiver.Engine.Core;
using Shiver.Engine.Navigation;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Content;

/// <summary>
/// The walkable ground of each built-in environment, as the game itself builds it (<see cref="WalkableGround"/>,
/// the engine's <see cref="WalkableGrid"/>). Building a grid takes seconds, so each mode's grid is built once per
/// test run and shared (<see cref="Of"/>): it keeps only its cells, nothing of the runtime it was read from.
/// </summary>
internal static class WalkableMap
{
    private static readonly Lazy<WalkableGrid>[] Shared = CreateShared();

    /// <summary>The grid of the built-in environment of <paramref name="mode"/>, built on first use.</summary>
    public static WalkableGrid Of(int mode) => Shared[mode].Value;

    private static Lazy<WalkableGrid>[] CreateShared()
    {
        var maps = new Lazy<WalkableGrid>[ContentLoader.Embedded.Modes.Count];
        for (int m = 0; m < maps.Length; m++)
        {
            int mode = m;
            maps[m] = new Lazy<WalkableGrid>(() => Build(mode));
        }
        return maps;
    }

    /// <summary>
    /// Builds the environment into a runtime of its own, without a test harness: a grid may first be asked for in the
    /// middle of a test, whose run state (the harness's statics) must stay as it is.
    /// </summary>
    private static WalkableGrid Build(int mode)
    {
        var runtime = new Runtime(null, new RuntimeOptions { RethrowHandlerExceptions = true });
        var content = ShiverGame.Install(runtime, new GameServices
        {
            Settings = new InMemorySettingsStore(),
            Device = new Device(NullLog.Instance, new RecordingUrlOpener(), new DeviceOptions()),
            AdNetwork = new Ads.RecordingAdNetwork(),
        });
        MissionContentResult? result = null;
        runtime.Scenes.Add("walkable map", scene =>
        {
            var ui = new UiBuilder(scene.Runtime);
            var fader = ui.CreatePanel(ui.CreateCanvas("Fader Canvas", 20), "Fader", Color.Black.WithAlpha(0f));
            result = MissionContent.Build(scene, content, mode, fader);
        });
        runtime.Scenes.LoadImmediately("walkable map");
        try
        {
            return WalkableGround.Build(result!.EnvironmentRoots[mode], content.Modes[mode].Bounds);
        }
        finally
        {
            runtime.Shutdown();
        }
    }
}
