using Shiver.Engine.Core;
using Shiver.Engine.Services;
using Shiver.Engine.Services.Ads;

namespace Shiver.Game.Tests.Ads;

/// <summary>
/// The installed game with the recording ad network double (or the game's own local network, chosen with
/// <c>local</c> or <see cref="UseLocalNetwork"/> before the game is first used) and the long-lived ad objects built by
/// <see cref="AdsBuilder"/> into a start scene. The game is installed on first use of <see cref="Game"/>, so the
/// network is chosen once, before anything runs, as the host chooses it.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    private GameHarness? game;
    private bool local;
    private AdNetworkOptions? options;

    public AdsFixture(bool local = false, AdNetworkOptions? options = null)
    {
        this.local = local;
        this.options = options;
    }

    public GameHarness Game => game ??= local ? new GameHarness(adOptions: options) : new GameHarness(ads: Sdk);

    public RecordingAdNetwork Sdk { get; } = new();

    /// <summary>The game's local ad network, when the fixture runs it.</summary>
    public LocalAdNetwork Network => Game.LocalAds ?? throw new InvalidOperationException("This fixture runs the recording ad network.");

    /// <summary>Runs the game's local ad network instead of the recording double; call before the game is first used.</summary>
    public LocalAdNetwork UseLocalNetwork(AdNetworkOptions? networkOptions = null)
    {
        if (game is not null)
        {
            throw new InvalidOperationException("The ad network is chosen before the game is installed: call UseLocalNetwork first.");
        }
        local = true;
        options = networkOptions;
        return Network;
    }

    public MobAdsNetwork Adapter => MobAdsNetwork.instance!;

    public AdsManager Placements => AdsManager.instance!;

    public Runtime Runtime => Game.Runtime;

    public void Offline() => Game.Device.ReachabilityOverride = NetworkReachability.NotReachable;

    public void Online() => Game.Device.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Loads a start scene holding the ad objects (plus <paramref name="extra"/>) and runs its first frame.</summary>
    public void Start(Action<Scene>? extra = null, string sceneName = "start")
    {
        Game.Load(
            scene =>
            {
                AdsBuilder.Create(scene);
                extra?.Invoke(scene);
            },
            sceneName);
        Game.Frames(1);
    }

    /// <summary>Starts, finishes the double's initialisation and forgets the calls made so far.</summary>
    public void StartInitialized()
    {
        Start();
        Sdk.CompleteInitialization();
        Sdk.Calls.Clear();
        Game.Log.Clear();
    }

    /// <summary>Steps frames until <paramref name="seconds"/> more real seconds have passed.</summary>
    public void RealSeconds(double seconds)
    {
        double end = Runtime.Time.RealtimeSinceStartup + seconds - 1e-6;
        while (Runtime.Time.RealtimeSinceStartup < end)
        {
            Runtime.Step(GameHarness.Frame);
        }
    }

    public void Dispose() => game?.Dispose();
}
