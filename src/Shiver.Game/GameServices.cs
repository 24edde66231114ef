using Shiver.Engine.Audio;
using Shiver.Engine.Input;
using Shiver.Engine.Services;
using Shiver.Engine.Services.Ads;

namespace Shiver.Game;

/// <summary>
/// The outside services <see cref="ShiverGame.Install"/> puts on a runtime. The host passes the real ones; a test
/// passes doubles (an in-memory store, a recording ad network, scripted keys, a small content fixture) but installs
/// the same game with them.
/// </summary>
public sealed class GameServices
{
    /// <summary>The persistent settings store.</summary>
    public required ISettingsStore Settings { get; init; }

    /// <summary>Vibration, URLs, reachability, quitting, the package identifier.</summary>
    public required IDevice Device { get; init; }

    /// <summary>Where analytics reports go.</summary>
    public IAnalyticsBackend Analytics { get; init; } = NullAnalytics.Instance;

    /// <summary>
    /// The ad network; null (the default) gives the game's local ad network, made with <see cref="AdOptions"/>, which
    /// also gates the input while a full-screen ad is up.
    /// </summary>
    public IAdNetwork? AdNetwork { get; init; }

    /// <summary>How the local ad network behaves, when <see cref="AdNetwork"/> is null.</summary>
    public AdNetworkOptions AdOptions { get; init; } = new();

    /// <summary>The keys, buttons and pointer the runtime polls each frame; null reads nothing.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>The sound device; null plays nothing (the logic runs the same).</summary>
    public IAudioDevice? Audio { get; init; }

    /// <summary>The content to play; null (the default) is the content built into the game.</summary>
    public GameContent? Content { get; init; }

    /// <summary>
    /// Where scenes prepare their textures, sounds and code ahead, during the waits before them; null (the default)
    /// prepares nothing ahead and each scene makes what it needs as it builds.
    /// </summary>
    public IWorkQueue? Work { get; init; }
}
