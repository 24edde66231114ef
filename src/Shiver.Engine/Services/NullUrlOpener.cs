namespace Shiver.Engine.Services;

/// <summary>A URL opener for headless runs: opens nothing and reports success. Stateless.</summary>
public sealed class NullUrlOpener : IUrlOpener
{
    /// <summary>The shared instance.</summary>
    public static NullUrlOpener Instance { get; } = new();

    private NullUrlOpener()
    {
    }

    /// <inheritdoc />
    public bool Open(string url) => true;
}
