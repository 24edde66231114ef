/*
 * Sets up a runtime, a device and a LocalAdNetwork for the ad tests and keeps a journal of what
 * the ads report. Tests get ads from Interstitial, Rewarded or Banner, which subscribe Note to the
 * events before any load can start. They then step time with Frames, RealSeconds or LoadNow and
 * compare Journal with an exact list, so order and duplicates count too.
 */
using Shiver.Engine.Core;
using Shiver.Engine.Services;
using Shiver.Engine.Services.Ads;

namespace Shiver.Engine.Tests.Ads;

/// <summary>A runtime with a local ad network, a device that can go offline, and a journal of the ad events heard.</summary>
internal sealed class AdFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Taken when the fixture is built, so the test has to step the frames on the thread that
    /// created it.
    /// </summary>
    private readonly int testThread = Environment.CurrentManagedThreadId;

    /// <summary>
    /// With rethrow on, an exception in an event handler comes out of the step and fails the test;
    /// tests of the logging turn it off. Reachability is overridden so that results do not hang on
    /// the network of the machine.
    /// </summary>
    public AdFixture(AdNetworkOptions? options = null, bool rethrow = true)
    {
        Runtime = new Runtime(Log, new RuntimeOptions { RethrowHandlerExceptions = rethrow, Seed = 7 });
        Device = new Device(Log, NullUrlOpener.Instance) { ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork };
        Runtime.Services.Set<IDevice>(Device);
        Network = LocalAdNetwork.Create(Runtime, options ?? new AdNetworkOptions());
    }

    public RecordingLog Log { get; } = new();

    public Runtime Runtime { get; }

    public Device Device { get; }

    public LocalAdNetwork Network { get; }

    /// <summary>Every event heard, as "name what"; marked when it arrived outside a frame or on another thread.</summary>
    public List<string> Journal { get; } = [];

    public static AdRequest Request() => new AdRequestBuilder().AddKeyword("game").Build();

    public void Frames(int count, float delta = Frame)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Step(delta);
        }
    }

    /// <summary>Steps 1/60 s frames until <paramref name="seconds"/> more real seconds have passed.</summary>
    public void RealSeconds(double seconds)
    {
        // The small slack absorbs rounding in the summed frame times, so that 1 second takes 60
        // frames and not 61. For 0 seconds the end already lies behind the clock and no frame is
        // stepped.
        double end = Runtime.Time.RealtimeSinceStartup + seconds - 1e-6;
        while (Runtime.Time.RealtimeSinceStartup < end)
        {
            Runtime.Step(Frame);
        }
    }

    /// <summary>
    /// No event for a failed show is noted here, so an interstitial that cannot be shown leaves no
    /// trace in the journal, unlike a rewarded ad.
    /// </summary>
    public IInterstitialAd Interstitial(string name)
    {
        var ad = Network.CreateInterstitial("unit-" + name);
        ad.OnAdLoaded += (_, _) => Note(name, "loaded");
        ad.OnAdFailedToLoad += (_, e) => Note(name, "failed to load: " + e.Message);
        ad.OnAdOpening += (_, _) => Note(name, "opening");
        ad.OnAdClosed += (_, _) => Note(name, "closed");
        ad.OnAdLeavingApplication += (_, _) => Note(name, "leaving");
        return ad;
    }

    public IRewardedAd Rewarded(string name)
    {
        var ad = Network.CreateRewardedAd("unit-" + name);
        ad.OnAdLoaded += (_, _) => Note(name, "loaded");
        ad.OnAdFailedToLoad += (_, e) => Note(name, "failed to load: " + e.Message);
        ad.OnAdFailedToShow += (_, e) => Note(name, "failed to show: " + e.Message);
        ad.OnAdOpening += (_, _) => Note(name, "opening");
        ad.OnUserEarnedReward += (_, r) => Note(name, $"reward {r.Amount} {r.Type}");
        ad.OnAdClosed += (_, _) => Note(name, "closed");
        return ad;
    }

    public IBannerAd Banner(string name)
    {
        var ad = Network.CreateBanner("unit-" + name, AdPosition.Top);
        ad.OnAdLoaded += (_, _) => Note(name, "loaded");
        ad.OnAdFailedToLoad += (_, e) => Note(name, "failed to load: " + e.Message);
        ad.OnAdOpening += (_, _) => Note(name, "opening");
        ad.OnAdClosed += (_, _) => Note(name, "closed");
        ad.OnAdLeavingApplication += (_, _) => Note(name, "leaving");
        return ad;
    }

    /// <summary>Loads an ad and steps until its load has finished.</summary>
    public void LoadNow(Action<AdRequest> load)
    {
        // The delegate may start several ads with the one request; they then share the same wait.
        load(Request());
        RealSeconds(Network.Options.LatencySeconds);
        // RealSeconds steps nothing at zero latency, yet a load still needs a frame to finish and
        // deliver its event.
        if (Network.Options.LatencySeconds == 0)
        {
            Frames(1);
        }
    }

    private void Note(string name, string what)
    {
        // A misplaced event gets a suffix instead of an exception, so it breaks the exact
        // comparison in whichever test caused it.
        bool inFrame = Runtime.InFrame && Environment.CurrentManagedThreadId == testThread;
        Journal.Add(inFrame ? $"{name} {what}" : $"{name} {what} (outside a frame)");
    }
}
