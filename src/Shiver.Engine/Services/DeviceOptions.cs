namespace Shiver.Engine.Services;

/// <summary>Configuration of <see cref="Device"/>, given by the host at start.</summary>
public sealed class DeviceOptions
{
    /// <summary>The game's package identifier, as store links use it.</summary>
    public string PackageIdentifier { get; init; } = "com.shiver.game";

    /// <summary>The URL scheme of the store client that <see cref="Device.OpenUrl"/> accepts besides http and https.</summary>
    public string StoreUrlScheme { get; init; } = "market";

    /// <summary>Whether the host runs offline (<c>--offline</c>): the internet then always reads as not reachable.</summary>
    public bool Offline { get; init; }
}
