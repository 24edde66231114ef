namespace Shiver.Desktop.Host;

/// <summary>A window size in screen pixels.</summary>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The size used when none is asked for: the UI's reference resolution.</summary>
    public static WindowSize Default { get; } = new(1280, 720);

    /// <summary>The smallest size accepted on the command line.</summary>
    public static WindowSize Minimum { get; } = new(320, 180);

    /// <summary>
    /// The smallest size the player can drag the window to (menus then show at half their reference size and stay
    /// readable); a smaller <c>--size</c> asked for on the command line is still the window's own minimum.
    /// </summary>
    public static WindowSize ResizeMinimum { get; } = new(640, 360);

    /// <summary>The largest size accepted on the command line.</summary>
    public static WindowSize Maximum { get; } = new(7680, 4320);

    /// <inheritdoc/>
    public override string ToString() => $"{Width}x{Height}";
}
