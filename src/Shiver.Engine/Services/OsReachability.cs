using System.Net.NetworkInformation;

namespace Shiver.Engine.Services;

/// <summary>Asks the operating system whether the internet can be reached, and tells when the answer may have changed.</summary>
internal static class OsReachability
{
    // 1 until the first question and whenever the system reports an address or availability change since.
    private static int changed = 1;

    // 0 not yet, 2 while subscribing, 1 subscribed to the system's change notifications, -1 none offered.
    private static int watching;

    // Bumped by every change the system reports. While subscribed, the last answer is kept with the count it was
    // asked at (the count times 4 plus the answer, plus 1, in one value so a reader sees both or neither; 0: none yet)
    // and handed out again while no change came since.
    private static int changes;
    private static long kept;

    /// <summary>
    /// Local area network when any interface that is neither loopback nor a tunnel is up; otherwise not
    /// reachable. May throw when the system cannot be asked. Once subscribed to the system's change notifications,
    /// the answer is kept until the system reports a change (so the answer prepared at start serves the game's first
    /// question).
    /// </summary>
    public static NetworkReachability Query()
    {
        bool subscribed = Volatile.Read(ref watching) == 1;
        int count = Volatile.Read(ref changes);
        if (subscribed)
        {
            long last = Volatile.Read(ref kept);
            if (last != 0 && (last - 1) >> 2 == count)
            {
                return (NetworkReachability)((last - 1) & 3);
            }
            // Answered from now: a change reported from here on sets the flag again.
            Volatile.Write(ref changed, 0);
        }
        var answer = Ask();
        if (subscribed)
        {
            Volatile.Write(ref kept, ((long)count << 2) + (long)answer + 1);
        }
        return answer;
    }

    private static NetworkReachability Ask()
    {
        foreach (NetworkInterface network in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (Counts(network.OperationalStatus, network.NetworkInterfaceType))
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }

        return NetworkReachability.NotReachable;
    }

    private static void NoteChange()
    {
        Interlocked.Increment(ref changes);
        Volatile.Write(ref changed, 1);
    }

    public static bool Counts(OperationalStatus status, NetworkInterfaceType type) =>
        status == OperationalStatus.Up && type is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel);

    /// <summary>
    /// True on the first call and then only after the system has reported a change of network addresses or
    /// availability since the last <see cref="Query"/>, so the caller asks again only when the answer may differ;
    /// asking enumerates every interface and allocates tens of kilobytes. The reports come from the runtime's own
    /// listener on the system's notifications, which only sets a flag. Where the system offers no notifications,
    /// every call is true.
    /// </summary>
    public static bool TakeChange()
    {
        if (Watch())
        {
            // Just subscribed: a change before this went unseen, so the answer may differ.
            return true;
        }
        int state = Volatile.Read(ref watching);
        return state != 1 || Interlocked.Exchange(ref changed, 0) != 0;
    }

    /// <summary>
    /// Subscribes to the system's change notifications and asks once, off the game's thread, while the game starts:
    /// the first subscription and the first question cost the main thread about 30 ms and 80 KB otherwise (a frame a
    /// few seconds into the menu, at the first refresh). Safe to call from any thread, any number of times.
    /// </summary>
    public static void Prepare()
    {
        Watch();
        try
        {
            Query();
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException or IOException)
        {
            // Asked again where the game needs the answer, and reported there.
        }
    }

    /// <summary>Subscribes once; true for the one call that did.</summary>
    private static bool Watch()
    {
        if (Interlocked.CompareExchange(ref watching, 2, 0) != 0)
        {
            return false;
        }
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => NoteChange();
            NetworkChange.NetworkAvailabilityChanged += (_, _) => NoteChange();
            Volatile.Write(ref watching, 1);
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException or IOException)
        {
            Volatile.Write(ref watching, -1);
        }
        return true;
    }
}
