namespace Shiver.Desktop.Host;

/// <summary>What the program should do after reading its command line.</summary>
public enum CommandLineResultKind
{
    /// <summary>Start the game with the parsed options.</summary>
    Run,

    /// <summary>Print the usage text and exit with 0.</summary>
    Help,

    /// <summary>Print the version line and exit with 0.</summary>
    Version,

    /// <summary>Print the error and a hint to stderr and exit with 2.</summary>
    Error,
}
