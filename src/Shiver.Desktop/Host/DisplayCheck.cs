using System.Runtime.InteropServices;

namespace Shiver.Desktop.Host;

/// <summary>
/// Makes sure a window can be opened before any raylib call: on Linux, raylib (built for X11 only) crashes the process
/// when it finds no X display. Elsewhere there is nothing to check.
/// </summary>
public static class DisplayCheck
{
    private const string Hint =
        "Run Shiver from a desktop session, set DISPLAY, or run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x720x24\" shiver";

    /// <summary>Returns null when a window can be opened, else one clear message saying why not and what to do.</summary>
    public static string? FindProblem(Func<string, string?> getEnvironment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        return FindEnvironmentProblem(getEnvironment) ?? ProbeX11(getEnvironment("DISPLAY")!);
    }

    /// <summary>The part of <see cref="FindProblem"/> that only reads the environment.</summary>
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

    private static unsafe string? ProbeX11(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11))
        {
            return "cannot load libX11.so.6, which the window needs: install libx11-6 (Debian/Ubuntu).";
        }

        var openDisplay = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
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

        closeDisplay(connection);
        return null;
    }
}
