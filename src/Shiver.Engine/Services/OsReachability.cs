using System.Net.NetworkInformation;

namespace Shiver.Engine.Services;

/// <summary>Asks the operating system whether the internet can be reached.</summary>
internal static class OsReachability
{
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
}
