using System.Runtime.InteropServices;

namespace Shiver.Desktop.Host;

/// <summary>
/// Makes sure a window can be opened before any raylib call: on Linux, raylib (built for X11 only) crashes the process
/// when it finds no X display. Elsewhere there is nothing to check.
/// </summary>
/// <remarks>
/// An X server with no clients left resets itself when the last one disconnects (Xvfb under <c>xvfb-run</c> does), and
/// refuses connections while it does: a check that connected and at once disconnected would make the window's own
/// connection, a moment later, fail. So the host keeps the check's connection open until its window is open.
/// </remarks>
public static class DisplayCheck
{
    private const string Hint =
        "Run Shiver from a desktop session, set DISPLAY, or run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x720x24\" shiver";

    /// <summary>Returns null when a window can be opened, else one clear message saying why not and what to do.</summary>
    public static string? FindProblem(Func<string, string?> getEnvironment)
    {
        string? problem = FindProblem(getEnvironment, out IDisposable? held);
        held?.Dispose();
        return problem;
    }

    /// <summary>
    /// As <see cref="FindProblem(Func{string, string?})"/>, but when a window can be opened the check's connection to the
    /// display stays open in <paramref name="held"/> (null where there is nothing to hold); dispose it once the window is open.
    /// </summary>
    public static string? FindProblem(Func<string, string?> getEnvironment, out IDisposable? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        return FindEnvironmentProblem(getEnvironment) ?? ProbeX11(getEnvironment("DISPLAY")!, out held);
    }

    /// <summary>The part of <see cref="FindProblem(Func{string, string?})"/> that only reads the environment.</summary>
    public static string? FindEnvironmentProblem(Func<string, string?> getEnvironment)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        bool x11 = !string.IsNullOrEmpty(getEnvironment("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(getEnvironment("WAYLAND_DISPLAY"));
        if (x11)
        {
            return null;
        }

        return wayland
            ? "no X display: WAYLAND_DISPLAY is set but DISPLAY is not, and Shiver's window needs X11 (XWayland). " + Hint + "."
            : "no display: neither DISPLAY nor WAYLAND_DISPLAY is set. " + Hint + ".";
    }

    /// <summary>The message for a display that does not answer (also when it goes away while the window opens).</summary>
    public static string CannotOpen(string? display) =>
        $"cannot open display '{display}': no X server answers there, or it refused the connection. {Hint}.";

    private static unsafe string? ProbeX11(string display, out IDisposable? held)
    {
        held = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11))
        {
            return "cannot load libX11.so.6, which the window needs: install libx11-6 (Debian/Ubuntu).";
        }

        var openDisplay = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        // The display asked for, rather than whatever DISPLAY this process happens to have.
        nint name = Marshal.StringToCoTaskMemUTF8(display);
        nint connection;
        try
        {
            connection = openDisplay(name);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }

        if (connection == 0)
        {
            return CannotOpen(display);
        }

        held = new Connection(x11, connection);
        return null;
    }

    private sealed class Connection(nint x11, nint display) : IDisposable
    {
        private nint display = display;

        public unsafe void Dispose()
        {
            if (display == 0)
            {
                return;
            }

            var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            closeDisplay(display);
            display = 0;
        }
    }
}
