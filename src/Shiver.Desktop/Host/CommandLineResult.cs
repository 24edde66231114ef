namespace Shiver.Desktop.Host;

/// <summary>The outcome of <see cref="CommandLineParser.Parse"/>.</summary>
public sealed class CommandLineResult
{
    private CommandLineResult(CommandLineResultKind kind, CommandLineOptions? options, string? error)
    {
        Kind = kind;
        Options = options;
        Error = error;
    }

    /// <summary>What to do next.</summary>
    public CommandLineResultKind Kind { get; }

    /// <summary>The options, set when <see cref="Kind"/> is <see cref="CommandLineResultKind.Run"/>.</summary>
    public CommandLineOptions? Options { get; }

    /// <summary>One line naming the option and what it expects, set when <see cref="Kind"/> is <see cref="CommandLineResultKind.Error"/>.</summary>
    public string? Error { get; }

    internal static CommandLineResult Run(CommandLineOptions options) => new(CommandLineResultKind.Run, options, null);

    internal static CommandLineResult Help() => new(CommandLineResultKind.Help, null, null);

    internal static CommandLineResult Version() => new(CommandLineResultKind.Version, null, null);

    internal static CommandLineResult Failed(string error) => new(CommandLineResultKind.Error, null, error);
}
