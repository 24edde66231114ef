using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Services.Ads;

/// <summary>
/// The game's own ad network: behaves towards the game like a mobile ad network, serves test ads only and keeps
/// everything on the runtime's clock.
/// </summary>
/// <remarks>
/// <para>
/// Lifecycle: the host makes one with <see cref="Create"/> before the first scene (tests make their own); it is an
/// engine system of the runtime and is registered as the runtime's <see cref="IAdNetwork"/> service.
/// </para>
/// <para>
/// Timing: a load or an initialisation finishes <see cref="AdNetworkOptions.LatencySeconds"/> real seconds after it
/// was asked for (real time is <see cref="GameTime.RealtimeSinceStartup"/>, so the time scale has no effect). A load
/// fails when the network is offline (<see cref="AdNetworkOptions.Offline"/> or the device's reachability reads not
/// reachable), when loads are made to fail (<see cref="AdFailMode.Load"/>), or by the fill rate, decided with the
/// network's own random source seeded from <see cref="AdNetworkOptions.Seed"/> or the runtime's seed.
/// </para>
/// <para>
/// Events: nothing is raised from inside a call of the game. Every event (and every initialisation callback) is
/// queued and delivered at the start of a later frame, inside <see cref="Runtime.Step"/>, on the thread that steps the
/// runtime, in the order it happened. An exception from a handler is logged (or rethrown when the runtime rethrows
/// handler exceptions) and delivery goes on.
/// </para>
/// <para>
/// Full-screen ads: one at a time. An interstitial's close button becomes active
/// <see cref="InterstitialCloseDelaySeconds"/> real seconds after it came on screen. A rewarded ad counts down
/// <see cref="RewardCountdownSeconds"/> real seconds, then the reward is earned and its close button appears; closing
/// it before (the back key) forfeits the reward. The host draws the ads from the overlay properties
/// (<see cref="VisibleBanner"/>, <see cref="FullScreenAd"/>, <see cref="CloseEnabled"/>, <see cref="CountdownSeconds"/>...)
/// and passes the player's clicks to <see cref="CloseFullScreenAd"/>, <see cref="ClickFullScreenAd"/> and
/// <see cref="ClickBanner"/>. <see cref="PauseGameWhileFullScreen"/> is kept but has no effect, as the mobile
/// option it stands for has none off iOS: the ad is drawn over the game, which runs on underneath (a loading screen
/// keeps counting); places that must stop the game under an ad set their own time scale.
/// </para>
/// <para>Not thread-safe: main thread only.</para>
/// </remarks>
public sealed class LocalAdNetwork : IAdNetwork, IEngineSystem
{
    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public const float InterstitialCloseDelaySeconds = 3f;

    /// <summary>Real seconds a rewarded ad must be watched to earn its reward.</summary>
    public const float RewardCountdownSeconds = 5f;

    // Real time is a sum of float deltas; allow for their rounding so "3 seconds" ends on the frame that reaches 3.
    private const double Tolerance = 1e-6;

    private readonly Runtime runtime;
    private readonly AdNetworkOptions options;
    private readonly GameRandom random;
    private readonly List<PendingLoad> loads = [];
    private readonly List<AdEvent> events = [];
    private readonly List<LocalBanner> banners = [];
    private readonly AdReward reward;
    private LocalAd? showing;
    private double shownAt;
    private bool rewardEarned;

    private LocalAdNetwork(Runtime runtime, AdNetworkOptions options)
    {
        if (!(options.FillRate >= 0 && options.FillRate <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.FillRate, "The fill rate must be between 0 and 1.");
        }
        if (!(options.LatencySeconds >= 0) || !double.IsFinite(options.LatencySeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.LatencySeconds, "The latency must be 0 seconds or more.");
        }

        this.runtime = runtime;
        this.options = options;
        random = new GameRandom(options.Seed ?? runtime.Options.Seed);
        reward = new AdReward(options.RewardType, options.RewardAmount);
    }

    /// <summary>The options the network was made with.</summary>
    public AdNetworkOptions Options => options;

    /// <inheritdoc />
    public bool PauseGameWhileFullScreen { get; set; }

    /// <summary>The partner consent last passed with <see cref="SetConsent"/>, or null when none was.</summary>
    public bool? Consent { get; private set; }

    /// <inheritdoc />
    public bool FullScreenAdShowing => showing is not null;

    /// <summary>The kind of full-screen ad on screen.</summary>
    public FullScreenAdKind FullScreenAd => showing switch
    {
        LocalInterstitial => FullScreenAdKind.Interstitial,
        LocalRewardedAd => FullScreenAdKind.Rewarded,
        _ => FullScreenAdKind.None,
    };

    /// <summary>The ad unit of the full-screen ad on screen, or null.</summary>
    public string? FullScreenAdUnitId => showing?.UnitId;

    /// <summary>
    /// Whether the full-screen ad on screen is personalised: its request did not ask for non-personalised ads
    /// (<c>npa</c> = <c>1</c>) and the partner consent was not refused.
    /// </summary>
    public bool FullScreenAdPersonalized => (showing?.Request?.Personalized ?? false) && Consent != false;

    /// <summary>
    /// Whether the close button of the full-screen ad is active: for an interstitial once its delay has passed, for a
    /// rewarded ad once the reward is earned. False when nothing is showing.
    /// </summary>
    public bool CloseEnabled => showing switch
    {
        LocalInterstitial => Now >= shownAt + InterstitialCloseDelaySeconds - Tolerance,
        LocalRewardedAd => rewardEarned,
        _ => false,
    };

    /// <summary>
    /// Real seconds left on the full-screen ad's countdown: until an interstitial can be closed, or until a rewarded ad's
    /// reward is earned; 0 when it has run out or nothing is showing.
    /// </summary>
    public float CountdownSeconds => showing switch
    {
        LocalInterstitial => Remaining(InterstitialCloseDelaySeconds),
        LocalRewardedAd => rewardEarned ? 0f : Remaining(RewardCountdownSeconds),
        _ => 0f,
    };

    /// <summary>Whether the rewarded ad on screen has granted its reward.</summary>
    public bool RewardEarned => showing is LocalRewardedAd && rewardEarned;

    /// <summary>The banner on screen (the latest made, when several are), or null.</summary>
    public IBannerAd? VisibleBanner
    {
        get
        {
            for (int i = banners.Count - 1; i >= 0; i--)
            {
                if (banners[i].Visible)
                {
                    return banners[i];
                }
            }
            return null;
        }
    }

    /// <summary>True from the moment a full-screen ad opens or an ad is clicked until the input gate saw every key and button let go.</summary>
    internal bool HoldsInput { get; private set; }

    private double Now => runtime.Time.RealtimeSinceStartup;

    private bool Unreachable =>
        options.Offline || runtime.Services.Find<IDevice>()?.InternetReachability == NetworkReachability.NotReachable;

    /// <summary>Makes the runtime's ad network, adds it as an engine system and registers it as the <see cref="IAdNetwork"/> service.</summary>
    /// <exception cref="InvalidOperationException">The runtime already has one.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The fill rate is outside 0..1 or the latency is negative.</exception>
    public static LocalAdNetwork Create(Runtime runtime, AdNetworkOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.GetSystem<LocalAdNetwork>() is not null)
        {
            throw new InvalidOperationException("This runtime already has a local ad network.");
        }
        var network = runtime.AddSystem(new LocalAdNetwork(runtime, options ?? new AdNetworkOptions()));
        runtime.Services.Set<IAdNetwork>(network);
        return network;
    }

    /// <summary>
    /// Wraps the input source the runtime polls so that the game sees no keys, buttons or pointer movement while a
    /// full-screen ad is up, nor afterwards until everything held when it closed has been let go (the click on the
    /// close button never reaches the game). The back key (Escape) pressed while a full-screen ad is up closes it, as
    /// <see cref="CloseFullScreenAd"/> does. Pointer position and window size pass through.
    /// </summary>
    public IInputSource GateInput(IInputSource? inner) => new AdInputGate(this, inner);

    /// <inheritdoc />
    public void SetConsent(bool consent) => Consent = consent;

    /// <inheritdoc />
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        loads.Add(new PendingLoad(null, 0, Now + options.LatencySeconds, onComplete));
    }

    /// <inheritdoc />
    public IBannerAd CreateBanner(string unitId, AdPosition position)
    {
        var banner = new LocalBanner(this, unitId, position);
        banners.Add(banner);
        return banner;
    }

    /// <inheritdoc />
    public IInterstitialAd CreateInterstitial(string unitId) => new LocalInterstitial(this, unitId);

    /// <inheritdoc />
    public IRewardedAd CreateRewardedAd(string unitId) => new LocalRewardedAd(this, unitId);

    /// <summary>
    /// Closes the full-screen ad, as its close button or the back key does. An interstitial closes only once its close
    /// button is active; a rewarded ad closes at any time, without the reward before its countdown has run out.
    /// Returns whether an ad was closed.
    /// </summary>
    public bool CloseFullScreenAd()
    {
        var ad = showing;
        if (ad is null || (ad is LocalInterstitial && !CloseEnabled))
        {
            return false;
        }
        TakeDown();
        Enqueue(AdEventKind.Closed, ad);
        return true;
    }

    /// <summary>A click on the full-screen ad itself (not its close button): an interstitial reports leaving the application. Returns whether it did.</summary>
    public bool ClickFullScreenAd()
    {
        HoldsInput |= showing is not null;
        if (showing is not LocalInterstitial ad)
        {
            return false;
        }
        Enqueue(AdEventKind.LeavingApplication, ad);
        return true;
    }

    /// <summary>A click on the visible banner: it reports opening, leaving the application and closed. Returns whether a banner was there.</summary>
    public bool ClickBanner()
    {
        if (VisibleBanner is not LocalBanner banner)
        {
            return false;
        }
        HoldsInput = true;
        Enqueue(AdEventKind.Opening, banner);
        Enqueue(AdEventKind.LeavingApplication, banner);
        Enqueue(AdEventKind.Closed, banner);
        return true;
    }

    void IEngineSystem.OnFrameStart()
    {
        double now = Now;
        FinishDueLoads(now);
        if (showing is LocalRewardedAd rewarded && !rewardEarned && now >= shownAt + RewardCountdownSeconds - Tolerance)
        {
            rewardEarned = true;
            Enqueue(AdEventKind.EarnedReward, rewarded);
        }
        Deliver();
    }

    internal void ReleaseInput() => HoldsInput = false;

    internal void StartLoad(LocalAd ad, AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (ad.State == LocalAdState.Destroyed)
        {
            runtime.Log.Error($"ad network: {ad.FormatName} {ad.UnitId} was loaded after it was destroyed; ignored");
            return;
        }
        if (ad.State == LocalAdState.Showing)
        {
            runtime.Log.Error($"ad network: {ad.FormatName} {ad.UnitId} was loaded while on screen; ignored");
            return;
        }
        ad.State = LocalAdState.Loading;
        ad.Request = request;
        ad.LoadGeneration++;
        loads.Add(new PendingLoad(ad, ad.LoadGeneration, Now + options.LatencySeconds, null));
    }

    internal void Show(LocalInterstitial ad)
    {
        if (ad.State != LocalAdState.Loaded)
        {
            runtime.Log.Info($"ad network: interstitial {ad.UnitId} was asked to show before it loaded; nothing shown");
        }
        else if (showing is not null)
        {
            runtime.Log.Info($"ad network: interstitial {ad.UnitId} not shown: another full-screen ad is on screen");
        }
        else if (options.FailMode == AdFailMode.Show)
        {
            ad.State = LocalAdState.Idle;
            runtime.Log.Info($"ad network: interstitial {ad.UnitId} failed to show (shows fail on purpose)");
        }
        else
        {
            Open(ad);
        }
    }

    internal void Show(LocalRewardedAd ad)
    {
        if (ad.State != LocalAdState.Loaded)
        {
            Enqueue(AdEventKind.FailedToShow, ad, "The ad has not loaded.");
        }
        else if (showing is not null)
        {
            Enqueue(AdEventKind.FailedToShow, ad, "Another full-screen ad is on screen.");
        }
        else if (options.FailMode == AdFailMode.Show)
        {
            ad.State = LocalAdState.Idle;
            Enqueue(AdEventKind.FailedToShow, ad, "Internal error: shows fail on purpose.");
        }
        else
        {
            Open(ad);
        }
    }

    internal void Destroy(LocalAd ad)
    {
        if (ad == showing)
        {
            TakeDown();
        }
        ad.State = LocalAdState.Destroyed;
        if (ad is LocalBanner banner)
        {
            banners.Remove(banner);
        }
    }

    private float Remaining(float seconds) => (float)Math.Max(0, shownAt + seconds - Now);

    private void Open(LocalAd ad)
    {
        ad.State = LocalAdState.Showing;
        showing = ad;
        shownAt = Now;
        rewardEarned = false;
        HoldsInput = true;
        Enqueue(AdEventKind.Opening, ad);
    }

    private void TakeDown()
    {
        if (showing is { } ad && ad.State == LocalAdState.Showing)
        {
            ad.State = LocalAdState.Idle;
        }
        showing = null;
        HoldsInput = true;
    }

    private void FinishDueLoads(double now)
    {
        int kept = 0;
        for (int i = 0; i < loads.Count; i++)
        {
            var load = loads[i];
            if (now < load.DueAt - Tolerance)
            {
                loads[kept++] = load;
                continue;
            }
            if (load.Initialized is not null)
            {
                events.Add(new AdEvent(AdEventKind.Initialized, null, null, load.Initialized));
            }
            else if (load.Ad is { } ad && ad.State == LocalAdState.Loading && ad.LoadGeneration == load.Generation)
            {
                string? failure = LoadFailure();
                ad.State = failure is null ? LocalAdState.Loaded : LocalAdState.Idle;
                Enqueue(failure is null ? AdEventKind.Loaded : AdEventKind.FailedToLoad, ad, failure);
            }
        }
        loads.RemoveRange(kept, loads.Count - kept);
    }

    private string? LoadFailure()
    {
        if (Unreachable)
        {
            return "Network error: the ad network cannot be reached.";
        }
        if (options.FailMode == AdFailMode.Load)
        {
            return "Internal error: loads fail on purpose.";
        }
        bool filled = options.FillRate >= 1 || (options.FillRate > 0 && random.Value < options.FillRate);
        return filled ? null : "No fill.";
    }

    private void Enqueue(AdEventKind kind, LocalAd ad, string? message = null) => events.Add(new AdEvent(kind, ad, message, null));

    private void Deliver()
    {
        // Events queued by the handlers themselves wait for the next frame.
        int count = events.Count;
        int done = 0;
        try
        {
            while (done < count)
            {
                var e = events[done++];
                DeliverOne(e);
            }
        }
        finally
        {
            events.RemoveRange(0, done);
        }
    }

    private void DeliverOne(in AdEvent e)
    {
        try
        {
            if (e.Initialized is { } callback)
            {
                bool ready = !Unreachable;
                callback(new InitializationStatus(ready, ready ? "local ad network ready (test ads)" : "local ad network offline"));
            }
            else if (e.Ad is { } ad && ad.State != LocalAdState.Destroyed)
            {
                ad.Raise(e.Kind, e.Message, e.Kind == AdEventKind.EarnedReward ? reward : null);
            }
        }
        catch (Exception ex) when (!runtime.Options.RethrowHandlerExceptions)
        {
            runtime.Log.Error($"ad network: a handler of {e.Kind} failed: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");
        }
    }

    private readonly record struct PendingLoad(LocalAd? Ad, int Generation, double DueAt, Action<InitializationStatus>? Initialized);
}
