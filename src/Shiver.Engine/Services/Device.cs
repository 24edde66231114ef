namespace Shiver.Engine.Services;

/// <summary>
/// The default <see cref="IDevice"/>: logs what the game asks for, exposes it to the host as flags, counters
/// and an event, and passes checked URLs to an <see cref="IUrlOpener"/>.
/// </summary>
/// <remarks>
/// <para>
/// <see cref="OpenUrl"/> accepts absolute http and https URLs with a host and URLs of the store scheme
/// (<see cref="DeviceOptions.StoreUrlScheme"/>, e.g. <c>market://details?id=com.example.game</c>); anything
/// else (relative, <c>file:</c>, <c>javascript:</c>, empty, containing whitespace or control characters) is
/// refused with one error line.
/// </para>
/// <para>
/// <see cref="InternetReachability"/> reads, in order: <see cref="ReachabilityOverride"/> if set; not reachable
/// when <see cref="DeviceOptions.Offline"/>; otherwise the operating system's answer, asked on the first read
/// and again on a <see cref="RefreshReachability"/> after the system has reported a network change (asking
/// allocates and is slow, so reads between refreshes are cheap enough for every frame, and a refresh with no change
/// reported costs one flag read; the host refreshes every few seconds). A failed query reads as not reachable and
/// is logged once.
/// </para>
/// <para>Not thread-safe: use it from the main thread.</para>
/// </remarks>
public sealed class Device : IDevice
{
    private readonly ILog _log;
    private readonly IUrlOpener _urlOpener;
    private readonly Func<NetworkReachability> _queryReachability;
    private readonly Func<bool> _reachabilityMayHaveChanged;
    private NetworkReachability? _systemReachability;
    private bool _reachabilityFailureLogged;

    /// <summary>Creates the device service; <paramref name="options"/> defaults to <see cref="DeviceOptions"/>' defaults.</summary>
    public Device(ILog log, IUrlOpener urlOpener, DeviceOptions? options = null)
        : this(log, urlOpener, options ?? new DeviceOptions(), OsReachability.Query, OsReachability.TakeChange)
    {
    }

    /// <summary>With a query of its own that every refresh asks again (for tests).</summary>
    internal Device(ILog log, IUrlOpener urlOpener, DeviceOptions options, Func<NetworkReachability> queryReachability)
        : this(log, urlOpener, options, queryReachability, static () => true)
    {
    }

    internal Device(
        ILog log,
        IUrlOpener urlOpener,
        DeviceOptions options,
        Func<NetworkReachability> queryReachability,
        Func<bool> reachabilityMayHaveChanged)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(urlOpener);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentException.ThrowIfNullOrWhiteSpace(options.PackageIdentifier);
        if (!Uri.CheckSchemeName(options.StoreUrlScheme))
        {
            throw new ArgumentException($"\"{options.StoreUrlScheme}\" is not a URL scheme.", nameof(options));
        }

        _log = log;
        _urlOpener = urlOpener;
        _queryReachability = queryReachability;
        _reachabilityMayHaveChanged = reachabilityMayHaveChanged;
        PackageIdentifier = options.PackageIdentifier;
        StoreUrlScheme = options.StoreUrlScheme;
        Offline = options.Offline;
    }

    /// <inheritdoc />
    public event Action? Vibrated;

    /// <inheritdoc />
    public int VibrationCount { get; private set; }

    /// <inheritdoc />
    public bool QuitRequested { get; private set; }

    /// <inheritdoc />
    public int SleepTimeout { get; set; } = IDevice.SystemSetting;

    /// <inheritdoc />
    public string PackageIdentifier { get; }

    /// <summary>The store scheme <see cref="OpenUrl"/> accepts besides http and https.</summary>
    public string StoreUrlScheme { get; }

    /// <summary>Whether the host runs offline; the internet then reads as not reachable.</summary>
    public bool Offline { get; }

    /// <summary>When set, <see cref="InternetReachability"/> returns this and nothing else (for tests).</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    /// <inheritdoc />
    public NetworkReachability InternetReachability =>
        ReachabilityOverride ?? (Offline ? NetworkReachability.NotReachable : _systemReachability ??= QuerySystem());

    /// <summary>Asks the operating system again if it reported a change; the host calls it every few seconds.</summary>
    public void RefreshReachability()
    {
        if (!Offline && (_systemReachability is null || _reachabilityMayHaveChanged()))
        {
            _systemReachability = QuerySystem();
        }
    }

    /// <summary>
    /// Starts listening for the system's network changes and asks it once, so the game's first question and its
    /// first refresh find that done; the host calls it on a worker while the window opens. Any thread.
    /// </summary>
    public static void PrepareReachability() => OsReachability.Prepare();

    /// <inheritdoc />
    public void Vibrate()
    {
        VibrationCount++;
        _log.Info("Vibrate");
        Vibrated?.Invoke();
    }

    /// <inheritdoc />
    public bool OpenUrl(string url)
    {
        string? refusal = UrlPolicy.Refusal(url, StoreUrlScheme);
        if (refusal is not null)
        {
            _log.Error($"OpenUrl refused {UrlPolicy.Printable(url)}: {refusal}");
            UrlNotOpened?.Invoke(UrlPolicy.Printable(url));
            return false;
        }

        _log.Info($"OpenUrl {url}");
        if (_urlOpener.Open(url))
        {
            return true;
        }

        UrlNotOpened?.Invoke(url);
        return false;
    }

    /// <summary>
    /// Raised with the (printable) address whenever <see cref="OpenUrl"/> refuses a URL or cannot hand it to the
    /// system, so the game can say so on screen instead of leaving a button that seems to do nothing.
    /// </summary>
    public event Action<string>? UrlNotOpened;

    /// <inheritdoc />
    public void Quit()
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            _log.Info("Quit");
        }
    }

    private NetworkReachability QuerySystem()
    {
        try
        {
            // Taken before asking, so a change reported while the system is asked is not lost.
            _ = _reachabilityMayHaveChanged();
            return _queryReachability();
        }
        catch (Exception e)
        {
            if (!_reachabilityFailureLogged)
            {
                _reachabilityFailureLogged = true;
                _log.Error($"cannot ask the system for network reachability ({e.Message}); treating the internet as not reachable");
            }

            return NetworkReachability.NotReachable;
        }
    }
}
