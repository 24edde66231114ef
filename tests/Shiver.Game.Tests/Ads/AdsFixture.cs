using Shiver.Engine.Core;
using Shiver.Engine.Services;
using Shiver.Engine.Services.Ads;

namespace Shiver.Game.Tests.Ads;

/// <summary>
/// The game harness with an ad network (the recording double unless a test brings the local network) and the
/// long-lived ad objects built by <see cref="AdsBuilder"/> into a start scene. Clears the adapter's static state
/// before and after, since it outlives runtimes.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public AdsFixture()
    {
        ClearStatics();
        Game.Runtime.Services.Set<IAdNetwork>(Sdk);
    }

    public GameHarness Game { get; } = new();

    public RecordingAdNetwork Sdk { get; } = new();

    public MobAdsNetwork Adapter => MobAdsNetwork.instance!;

    public AdsManager Placements => AdsManager.instance!;

    public Runtime Runtime => Game.Runtime;

    /// <summary>Swaps the recording double for the game's local ad network.</summary>
    public LocalAdNetwork UseLocalNetwork(AdNetworkOptions? options = null) => LocalAdNetwork.Create(Game.Runtime, options);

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

    public void Dispose()
    {
        Game.Dispose();
        ClearStatics();
    }

    private static void ClearStatics()
    {
        MobAdsNetwork.instance = null;
        MobAdsNetwork.bannerView = null;
        MobAdsNetwork.interstitial = null;
        MobAdsNetwork.rewardedAd = null;
        AdsManager.instance = null;
    }
}
