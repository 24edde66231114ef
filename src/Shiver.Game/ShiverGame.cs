using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Services;
using Shiver.Engine.Services.Ads;

namespace Shiver.Game;

/// <summary>
/// The one place the game is put together. <see cref="Install"/> takes a fresh runtime and gives it, in this
/// order: the services (settings store, device, analytics back end, ad network, the loaded content), the engine
/// systems in their fixed order (<see cref="EngineSystems"/>), and the build list. The desktop host and every test
/// harness call it, so the tests play the game the player plays; a test may swap a service or the content
/// (<see cref="GameServices"/>), never assemble a different game. From here: behaviours live in the subsystem
/// folders (shell/, mission/, frontend/, audio/, services/, tutorials/, visuals/), the scene that builds them in
/// Scenes/ (one builder per screen, listed in <see cref="BuildList"/>), and the data they are given in Content/,
/// read by <see cref="ContentLoader"/> into one <see cref="GameContent"/>.
/// </summary>
public static class ShiverGame
{
    /// <summary>
    /// Installs the game on <paramref name="runtime"/> and returns the content it plays. Load the first scene
    /// afterwards (build index 0, or a scene by name).
    /// </summary>
    /// <exception cref="InvalidOperationException">The runtime already has engine systems or a build list: install once, first.</exception>
    /// <exception cref="ContentException">A built-in data file is bad (named with its entry and field).</exception>
    public static GameContent Install(Runtime runtime, GameServices services)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(services);
        if (runtime.GetSystem<IEngineSystem>() is not null || runtime.Scenes.SceneCountInBuildSettings > 0)
        {
            throw new InvalidOperationException("The game is installed on a fresh runtime, once, before anything else adds systems or scenes.");
        }

        var content = services.Content ?? ContentLoader.Embedded;
        runtime.Services.Set<ISettingsStore>(services.Settings);
        runtime.Services.Set<IDevice>(services.Device);
        runtime.Services.Set<IAnalyticsBackend>(services.Analytics);
        runtime.Services.Set(content);
        if (services.Work is { } work)
        {
            runtime.Services.Set(work);
        }

        // The ad network comes first of the systems: it finishes due loads and delivers ad events at frame start,
        // so this frame's handlers already see them, and its gate decides whether the player's input reaches the
        // game. The engine's own systems follow in their fixed order (EngineSystems documents it).
        var input = services.Input;
        if (services.AdNetwork is { } network)
        {
            runtime.Services.Set(network);
        }
        else
        {
            // A click or Escape that closes a full-screen ad never reaches the game.
            input = LocalAdNetwork.Create(runtime, services.AdOptions).GateInput(input);
        }
        EngineSystems.Install(runtime);
        InputSystem.Of(runtime).Source = input;
        if (services.Audio is { } device)
        {
            AudioSystem.For(runtime).Device = device;
        }

        BuildList.Register(runtime);
        return content;
    }

    /// <summary>
    /// Does now what installing the game and building its first screen would otherwise do on the way to the first
    /// frame: reads and checks the built-in content (<see cref="ContentLoader.Embedded"/>) and makes the clips that
    /// every screen's sound manager holds. Each is made once for the process and is safe from any thread, so a host
    /// calls this on a worker while its window opens, and the main thread finds them made or waits for the one
    /// being made. A fault is kept and thrown again to whoever asks next: a bad content file still fails
    /// <see cref="Install"/> with its <see cref="ContentException"/>.
    /// </summary>
    public static void PrepareStart()
    {
        _ = ContentLoader.Embedded;
        _ = GameSounds.ButtonClick;
        _ = GameSounds.PlayClick;
        _ = GameSounds.NextPreviousClick;
        _ = GameSounds.LevelComplete;
        _ = GameSounds.LevelFail;
        _ = GameSounds.Pickup;
    }
}
