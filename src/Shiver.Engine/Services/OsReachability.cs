using System.Net.NetworkInformation;

namespace Shiver.Engine.Services;

/// <summary>Asks the operating system whether the internet can be reached, and tells when the answer may have changed.</summary>
internal static class OsReachability
{
    // 1 until the first question and whenever the system reports an address or availability change since.
    private static int changed = 1;
    private static int watching;

    /// <summary>
    /// Local area network when any interface that is neither loopback nor a tunnel is up; otherwise not
    /// reachable. May throw when the system cannot be asked.
    /// </summary>
    public static NetworkReachability Query()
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

    public static bool Counts(OperationalStatus status, NetworkInterfaceType type) =>
        status == OperationalStatus.Up && type is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel);

    /// <summary>
    /// True on the first call and then only after the system has reported a change of network addresses or
    /// availability, so the caller asks <see cref="Query"/> again only when the answer may differ; asking enumerates
    /// every interface and allocates tens of kilobytes. The reports come from the runtime's own listener on the
    /// system's notifications, which only sets a flag. Where the system offers no notifications, every call is true.
    /// </summary>
    public static bool TakeChange()
    {
        if (Interlocked.Exchange(ref watching, 1) == 0)
        {
            try
            {
                NetworkChange.NetworkAddressChanged += (_, _) => Volatile.Write(ref changed, 1);
                NetworkChange.NetworkAvailabilityChanged += (_, _) => Volatile.Write(ref changed, 1);
            }
            catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException or IOException)
            {
                Volatile.Write(ref watching, -1);
            }
        }

        return Volatile.Read(ref watching) < 0 || Interlocked.Exchange(ref changed, 0) != 0;
    }
}
