namespace Shiver.Engine.Services;

/// <summary>How the device can reach the internet, as game code compares it.</summary>
public enum NetworkReachability
{
    /// <summary>No network connection.</summary>
    NotReachable,

    /// <summary>Reachable through a mobile data network.</summary>
    ReachableViaCarrierDataNetwork,

    /// <summary>Reachable through a local network (cable or Wi-Fi).</summary>
    ReachableViaLocalAreaNetwork,
}
