namespace Shiver.Engine.Services;

/// <summary>
/// What the game asks of the device it runs on: vibration, opening links, network reachability, quitting,
/// screen sleep and the package identifier. The host provides it; <see cref="Device"/> is the default. Used
/// from the main thread.
/// </summary>
public interface IDevice
{
    /// <summary>A <see cref="SleepTimeout"/> that keeps the screen on for as long as the game runs.</summary>
    const int NeverSleep = -1;

    /// <summary>A <see cref="SleepTimeout"/> that leaves screen sleep to the system (the default).</summary>
    const int SystemSetting = -2;

    /// <summary>Raised on each <see cref="Vibrate"/>, synchronously; the desktop host shakes the screen briefly.</summary>
    event Action? Vibrated;

    /// <summary>How many times <see cref="Vibrate"/> was called, for hosts that poll rather than subscribe.</summary>
    int VibrationCount { get; }

    /// <summary>Whether the game asked to quit; the host polls it and closes after the frame.</summary>
    bool QuitRequested { get; }

    /// <summary>How the internet can be reached right now.</summary>
    NetworkReachability InternetReachability { get; }

    /// <summary>Seconds of inactivity before the screen may sleep, or <see cref="NeverSleep"/> or <see cref="SystemSetting"/>; the host reads it.</summary>
    int SleepTimeout { get; set; }

    /// <summary>The game's package identifier, as store links use it.</summary>
    string PackageIdentifier { get; }

    /// <summary>Gives a short haptic pulse (on the desktop: a brief screen shake).</summary>
    void Vibrate();

    /// <summary>Opens a web or store link; returns false when the URL is refused or could not be handed over.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the host to quit the game.</summary>
    void Quit();
}
