namespace Shiver.Desktop.Host;

/// <summary>How the window starts: in a window, or borderless at the monitor's size.</summary>
public enum WindowMode
{
    /// <summary>A resizable window of the requested size.</summary>
    Windowed,

    /// <summary>Borderless, covering the monitor.</summary>
    Fullscreen,
}
