namespace Shiver.Engine.Services;

/// <summary>A log that drops every line. Stateless and safe to share between threads.</summary>
public sealed class NullLog : ILog
{
    /// <summary>The shared instance.</summary>
    public static NullLog Instance { get; } = new();

    private NullLog()
    {
    }

    /// <inheritdoc />
    public void Info(string message)
    {
    }

    /// <inheritdoc />
    public void Error(string message)
    {
    }
}
