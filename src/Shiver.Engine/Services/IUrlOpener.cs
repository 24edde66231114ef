namespace Shiver.Engine.Services;

/// <summary>
/// Hands a URL to the operating system (browser, store client). Implemented by the host; called by
/// <see cref="Device.OpenUrl"/> only with URLs it has already checked.
/// </summary>
public interface IUrlOpener
{
    /// <summary>Starts opening <paramref name="url"/> without waiting for it; returns false if that could not be started.</summary>
    bool Open(string url);
}
