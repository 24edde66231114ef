using Shiver.Engine.Core;
using Shiver.Engine.Services;

namespace Shiver.Game.Tests;

/// <summary>A headless runtime with the game's services replaced by in-memory doubles.</summary>
internal sealed class GameHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameHarness()
    {
        Runtime = new Runtime(Log, new RuntimeOptions { RethrowHandlerExceptions = true });
        Runtime.Services.Set<ISettingsStore>(Prefs);
        Runtime.Services.Set<IDevice>(Device);
    }

    public RecordingLog Log { get; } = new();

    public InMemorySettingsStore Prefs { get; } = new();

    public RecordingUrlOpener Urls { get; } = new();

    public Device Device => device ??= new Device(Log, Urls, new DeviceOptions()) { ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork };

    private Device? device;

    public Runtime Runtime { get; }

    /// <summary>Loads a scene built by <paramref name="build"/> as the only scene of the build list.</summary>
    public void Load(Action<Scene> build, string name = "test")
    {
        Runtime.Scenes.Add(name, build);
        Runtime.Scenes.LoadImmediately(name);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Step(Frame);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)Math.Round(seconds / Frame));

    public void Dispose() => Runtime.Shutdown();
}
