/*
 * Checks the device service: which links it opens, what it logs, its options, and how it caches
 * the network state. Recording fakes stand in for the log and the URL opener, so no browser starts
 * and each call can be inspected. Reachability tests pass in a query function and sometimes a
 * change check, while the last tests use the real system query through OsReachability, whose state
 * is static and therefore shared across tests.
 */
using System.Net.NetworkInformation;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Services;

public sealed class DeviceTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the log and the opener start empty each
    /// time.
    /// </summary>
    private readonly RecordingLog _log = new();
    private readonly RecordingUrlOpener _opener = new();

    /// <summary>
    /// An accepted link has a web or store scheme in any letter case, then "//" and something after
    /// it. Spaces, control characters and invisible ones such as the right-to-left override U+202E
    /// are refused wherever they stand, even if the rest is a valid link.
    /// </summary>
    [Theory]
    [InlineData("https://example.com", true)]
    [InlineData("http://example.com/path?q=1&r=%20#top", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("https://user@example.com:8443/x", true)]
    [InlineData("market://details?id=com.example.game", true)]
    [InlineData("MARKET://details?id=com.example.game", true)]
    [InlineData("", false)]
    [InlineData(" ", false)]
    [InlineData("example.com", false)]
    [InlineData("/details?id=com.example.game", false)]
    [InlineData("../index.html", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("data:text/html,hi", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("http://", false)]
    [InlineData("https:/example.com", false)]
    [InlineData("https:example.com", false)]
    [InlineData("market:details?id=x", false)]
    [InlineData("market://", false)]
    [InlineData("marketplace://details?id=x", false)]
    [InlineData("-https://example.com", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://exa mple.com", false)]
    [InlineData("https://example.com\n", false)]
    [InlineData("https://example.com/\tx", false)]
    [InlineData("https://example.com/\u0000", false)]
    [InlineData("https://example.com/\u202Egnp.exe", false)]
    [InlineData("https://example.com/\u00A0", false)]
    public void OpenUrlAcceptsOnlyWebAndStoreLinks(string url, bool accepted)
    {
        var device = new Device(_log, _opener);

        Assert.Equal(accepted, device.OpenUrl(url));

        // An accepted link reaches the opener unchanged, and a refused one never gets there.
        Assert.Equal(accepted ? [url] : [], _opener.Opened);
        string line = Assert.Single(_log.Lines);
        Assert.Equal(accepted, !line.StartsWith(RecordingLog.ErrorPrefix, StringComparison.Ordinal));
        // A refused link may contain a line break, which must not split its log entry in two.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void StoreSchemeIsConfigurable()
    {
        var device = new Device(_log, _opener, new DeviceOptions { StoreUrlScheme = "itms-apps" });

        Assert.True(device.OpenUrl("itms-apps://apps.example.com/app/id1"));
        // The configured scheme replaces the default one and is not added to it.
        Assert.False(device.OpenUrl("market://details?id=com.example.game"));
        // A malformed scheme is caught when the device is built, before any link is tried.
        Assert.Throws<ArgumentException>(() => new Device(_log, _opener, new DeviceOptions { StoreUrlScheme = "not a scheme" }));
    }

    [Fact]
    public void OpenUrlReportsAnOpenerThatCouldNotStart()
    {
        _opener.Result = false;

        // The link itself is valid, so the opener is called, and its failure becomes the return
        // value.
        Assert.False(new Device(_log, _opener).OpenUrl("https://example.com"));
        Assert.Equal(["https://example.com"], _opener.Opened);
    }

    [Fact]
    public void VibrateAndQuitAreLoggedAndVisibleToTheHost()
    {
        var device = new Device(_log, _opener);
        int shakes = 0;
        device.Vibrated += () => shakes++;

        device.Vibrate();
        device.Vibrate();
        device.Quit();
        device.Quit();

        Assert.Equal(2, shakes);
        Assert.Equal(2, device.VibrationCount);
        Assert.True(device.QuitRequested);
        // Each vibration is logged, but a repeated Quit adds no second line.
        Assert.Equal(["Vibrate", "Vibrate", "Quit"], _log.Lines);
    }

    [Fact]
    public void DefaultsAndConfiguration()
    {
        var device = new Device(_log, _opener);
        Assert.Equal("com.shiver.game", device.PackageIdentifier);
        Assert.Equal(IDevice.SystemSetting, device.SleepTimeout);
        device.SleepTimeout = IDevice.NeverSleep;
        Assert.Equal(-1, device.SleepTimeout);

        Assert.Equal("com.example.horror", new Device(_log, _opener, new DeviceOptions { PackageIdentifier = "com.example.horror" }).PackageIdentifier);
    }

    [Fact]
    public void ReachabilityComesFromTheSystemUnlessOfflineOrOverridden()
    {
        var answer = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The lambda captures the variable, so assigning to answer later changes what the next
        // query returns.
        var device = new Device(_log, _opener, new DeviceOptions(), () => answer);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, device.InternetReachability);

        answer = NetworkReachability.NotReachable;
        // The system's answer has changed, but the cached one stays in use until
        // RefreshReachability is called.
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, device.InternetReachability);
        device.RefreshReachability();
        Assert.Equal(NetworkReachability.NotReachable, device.InternetReachability);

        // The override takes effect at once, with no refresh.
        device.ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, device.InternetReachability);

        // The query would report a local network, so NotReachable can only come from the Offline
        // option.
        var offline = new Device(_log, _opener, new DeviceOptions { Offline = true }, () => NetworkReachability.ReachableViaLocalAreaNetwork);
        Assert.Equal(NetworkReachability.NotReachable, offline.InternetReachability);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void RefreshAsksTheSystemAgainOnlyAfterItReportedAChange()
    {
        int asked = 0;
        // The flag starts raised, and reading it lowers it, so each change is reported once.
        bool changed = true;
        var device = new Device(_log, _opener, new DeviceOptions(), () =>
        {
            asked++;
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }, () =>
        {
            bool was = changed;
            changed = false;
            return was;
        });

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, device.InternetReachability);
        device.RefreshReachability();
        device.RefreshReachability();
        // The first read asked the system and must also have used up the raised flag, or the first
        // refresh would have asked again.
        Assert.Equal(1, asked);

        changed = true;
        device.RefreshReachability();
        device.RefreshReachability();
        // Of these two refreshes the first takes the change and asks; the second finds the flag
        // lowered.
        Assert.Equal(2, asked);
    }

    [Fact]
    public void FailingSystemQueryReadsAsNotReachableAndIsLoggedOnce()
    {
        var device = new Device(_log, _opener, new DeviceOptions(), () => throw new NetworkInformationException(13));

        Assert.Equal(NetworkReachability.NotReachable, device.InternetReachability);
        device.RefreshReachability();
        device.RefreshReachability();
        Assert.Equal(NetworkReachability.NotReachable, device.InternetReachability);
        // However often the query fails here, Assert.Single allows one error line, so a lasting
        // failure does not fill the log.
        Assert.StartsWith(RecordingLog.ErrorPrefix, Assert.Single(_log.Lines));
    }

    /// <summary>
    /// Both conditions must hold: a loopback that is up does not count, nor does an Ethernet
    /// interface that is down or of unknown status.
    /// </summary>
    [Theory]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Ethernet, true)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Wireless80211, true)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Loopback, false)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Tunnel, false)]
    [InlineData(OperationalStatus.Down, NetworkInterfaceType.Ethernet, false)]
    [InlineData(OperationalStatus.Unknown, NetworkInterfaceType.Ethernet, false)]
    public void OnlyInterfacesThatAreUpAndNotLoopbackOrTunnelCount(OperationalStatus status, NetworkInterfaceType type, bool counts) =>
        Assert.Equal(counts, OsReachability.Counts(status, type));

    [Fact]
    public void Once_prepared_the_system_is_asked_again_only_after_it_reports_a_change()
    {
        // The host prepares on a worker at start; the game's refresh a few seconds in must then find nothing to do
        // (it subscribed and asked on the game's thread before: about 30 ms and 80 KB in one menu frame).
        Device.PrepareReachability();
        // The second call shows that preparing twice is allowed and leaves no change pending.
        Device.PrepareReachability();
        Assert.False(OsReachability.TakeChange(), "a refresh right after preparing asks the system again");

        // The answer prepared is the one the game gets, without enumerating the interfaces again (which allocates).
        var prepared = OsReachability.Query();
        // The first query ran before this mark, so only the repeated one is measured, and it must
        // allocate nothing on this thread.
        long start = Shiver.Testing.ThreadAllocations.Start();
        var again = OsReachability.Query();
        Assert.Equal(0, Shiver.Testing.ThreadAllocations.Since(start));
        Assert.Equal(prepared, again);
        // Querying must not itself raise the change flag, or each refresh would lead to another.
        Assert.False(OsReachability.TakeChange());
    }

    [Fact]
    public void RealSystemQueryDoesNotThrow()
    {
        // No query function is passed, so the device asks the real system; the answer depends on
        // the machine, and the test only requires a defined enum value.
        var device = new Device(_log, _opener);

        Assert.True(Enum.IsDefined(device.InternetReachability));
    }
}
