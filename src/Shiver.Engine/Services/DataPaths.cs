namespace Shiver.Engine.Services;

/// <summary>
/// Where the game keeps its files: the data directory (settings store, screenshots) and the state
/// directory (logs, analytics), following the XDG base directory rules, or both in one directory given
/// on the command line.
/// </summary>
/// <remarks>
/// Data: <c>$XDG_DATA_HOME/shiver</c>, or <c>~/.local/share/shiver</c> when the variable is unset, empty or
/// relative (XDG says relative values are to be ignored). State: <c>$XDG_STATE_HOME/shiver</c>, or
/// <c>~/.local/state/shiver</c>. An override directory replaces both. Paths are resolved once, in the
/// constructor; directories are created only by the <c>Ensure</c> methods. Immutable; thread-safe.
/// </remarks>
public sealed class DataPaths
{
    /// <summary>The folder name used below the XDG base directories.</summary>
    public const string ApplicationFolder = "shiver";

    /// <summary>Resolves the directories.</summary>
    /// <param name="environment">Looks up an environment variable; returns null when it is unset.</param>
    /// <param name="overrideDirectory">The host's <c>--data-dir</c>, or null; a relative path is taken from the current directory.</param>
    /// <exception cref="ArgumentException">The override is empty or blank.</exception>
    /// <exception cref="InvalidOperationException">A default is needed and no home directory can be found.</exception>
    public DataPaths(Func<string, string?> environment, string? overrideDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (overrideDirectory is not null)
        {
            if (string.IsNullOrWhiteSpace(overrideDirectory))
            {
                throw new ArgumentException("The data directory must not be empty.", nameof(overrideDirectory));
            }

            DataDirectory = Path.TrimEndingDirectorySeparator(Path.GetFullPath(overrideDirectory));
            StateDirectory = DataDirectory;
            return;
        }

        DataDirectory = Resolve(environment, "XDG_DATA_HOME", Path.Combine(".local", "share"));
        StateDirectory = Resolve(environment, "XDG_STATE_HOME", Path.Combine(".local", "state"));
    }

    /// <summary>The data directory (absolute).</summary>
    public string DataDirectory { get; }

    /// <summary>The state directory (absolute); equal to <see cref="DataDirectory"/> under an override.</summary>
    public string StateDirectory { get; }

    /// <summary>Resolves the directories from this process's environment.</summary>
    public static DataPaths FromProcess(string? overrideDirectory = null) =>
        new(Environment.GetEnvironmentVariable, overrideDirectory);

    /// <summary>Creates the data directory if it is missing and returns it.</summary>
    public string EnsureDataDirectory()
    {
        Directory.CreateDirectory(DataDirectory);
        return DataDirectory;
    }

    /// <summary>Creates the state directory if it is missing and returns it.</summary>
    public string EnsureStateDirectory()
    {
        Directory.CreateDirectory(StateDirectory);
        return StateDirectory;
    }

    private static string Resolve(Func<string, string?> environment, string variable, string homeRelativeDefault)
    {
        string? value = environment(variable);
        string baseDirectory = IsUsable(value) ? value! : Path.Combine(Home(environment), homeRelativeDefault);
        return Path.GetFullPath(Path.Combine(baseDirectory, ApplicationFolder));
    }

    private static string Home(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        if (IsUsable(home))
        {
            return home!;
        }

        home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return IsUsable(home)
            ? home
            : throw new InvalidOperationException("Cannot find the home directory: set HOME or XDG_DATA_HOME and XDG_STATE_HOME, or pass --data-dir.");
    }

    private static bool IsUsable(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);
}
