using Shiver.Engine.Services;
using Shiver.Game;

namespace Shiver.Desktop.Host;

/// <summary>
/// Remembers the window between runs in the settings store: the windowed size ("WindowWidth", "WindowHeight") and
/// whether it was full screen ("Fullscreen", which the settings' controls page writes too). A size outside what the
/// command line accepts is ignored, so a hand-edited store cannot open an unusable window. The size is written once
/// a resize has settled (<see cref="SettleFrames"/> frames without another), not on every frame of a drag, since each
/// write is made durable. The host follows "Fullscreen" only when it changes, so a <c>--fullscreen</c> or
/// <c>--windowed</c> run is not undone by the stored value. Single-threaded, like the host.
/// </summary>
internal sealed class WindowMemory(ISettingsStore store)
{
    /// <summary>Frames without a resize after which the new size is stored.</summary>
    public const int SettleFrames = 30;

    private WindowSize? pendingSize;
    private int quietFrames;
    private bool lastFullscreen = store.GetInt(StoredKeys.Fullscreen) != 0;

    /// <summary>The stored windowed size, or null when none (or no usable one) is stored.</summary>
    public WindowSize? StoredSize()
    {
        int width = store.GetInt(StoredKeys.WindowWidth);
        int height = store.GetInt(StoredKeys.WindowHeight);
        WindowSize min = WindowSize.Minimum, max = WindowSize.Maximum;
        return width >= min.Width && height >= min.Height && width <= max.Width && height <= max.Height
            ? new WindowSize(width, height)
            : null;
    }

    /// <summary>True when the last run left the window full screen (or the player chose it).</summary>
    public bool StoredFullscreen => store.GetInt(StoredKeys.Fullscreen) != 0;

    /// <summary>Notes a frame: <paramref name="resized"/> with the windowed size when the window changed size this frame.</summary>
    public void Frame(bool resized, bool fullscreen, WindowSize size)
    {
        if (resized && !fullscreen)
        {
            pendingSize = size;
            quietFrames = 0;
            return;
        }

        if (pendingSize is not null && ++quietFrames >= SettleFrames)
        {
            Flush();
        }
    }

    /// <summary>Stores a pending size now (at the end of the run).</summary>
    public void Flush()
    {
        if (pendingSize is not { } size)
        {
            return;
        }

        pendingSize = null;
        if (store.GetInt(StoredKeys.WindowWidth) != size.Width || store.GetInt(StoredKeys.WindowHeight) != size.Height)
        {
            store.SetInt(StoredKeys.WindowWidth, size.Width);
            store.SetInt(StoredKeys.WindowHeight, size.Height);
        }
    }

    /// <summary>Stores the mode the window is now in (after F11 or Alt+Enter).</summary>
    public void RememberFullscreen(bool fullscreen)
    {
        lastFullscreen = fullscreen;
        store.SetInt(StoredKeys.Fullscreen, fullscreen ? 1 : 0);
    }

    /// <summary>True once each time the stored mode has been changed by someone else (the settings page): the host then switches to it.</summary>
    public bool FullscreenChanged(out bool fullscreen)
    {
        fullscreen = store.GetInt(StoredKeys.Fullscreen) != 0;
        if (fullscreen == lastFullscreen)
        {
            return false;
        }

        lastFullscreen = fullscreen;
        return true;
    }
}
