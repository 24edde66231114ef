using Shiver.Engine.Services;

namespace Shiver.Desktop.Host;

/// <summary>
/// Where the game keeps its files. Settings live in <see cref="DataDirectory"/> (<c>$XDG_DATA_HOME/shiver</c>, by default
/// <c>~/.local/share/shiver</c>); logs, analytics and screenshots in <see cref="StateDirectory"/> (<c>$XDG_STATE_HOME/shiver</c>,
/// by default <c>~/.local/state/shiver</c>). <c>--data-dir DIR</c> puts both in DIR. Nothing is created here.
/// </summary>
public sealed class HostPaths
{
    private HostPaths(string dataDirectory, string stateDirectory)
    {
        DataDirectory = dataDirectory;
        StateDirectory = stateDirectory;
    }

    /// <summary>Settings and other data the player would miss.</summary>
    public string DataDirectory { get; }

    /// <summary>Logs, analytics and screenshots.</summary>
    public string StateDirectory { get; }

    /// <summary>The log files.</summary>
    public string LogDirectory => Path.Combine(StateDirectory, "logs");

    /// <summary>Where F12 saves screenshots.</summary>
    public string ScreenshotDirectory => Path.Combine(StateDirectory, "screenshots");

    /// <summary>
    /// Resolves the directories from <c>--data-dir</c> (absolute, or null), the environment and the home directory.
    /// XDG variables that are unset, empty or relative are ignored, as the XDG base directory rules say.
    /// </summary>
    public static HostPaths Resolve(string? dataDirectoryOption, Func<string, string?> getEnvironment, string homeDirectory)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        var paths = new DataPaths(name => name == "HOME" ? homeDirectory : getEnvironment(name), dataDirectoryOption);
        return new HostPaths(paths.DataDirectory, paths.StateDirectory);
    }
}
