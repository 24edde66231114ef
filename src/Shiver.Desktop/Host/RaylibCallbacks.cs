using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Shiver.Desktop.Host;

/// <summary>
/// Hooks installed into raylib before the window opens: its trace log goes through a <see cref="RaylibLogRouter"/>
/// instead of stdout, and its file writes go through .NET, except raylib's own F12 / Ctrl+F12 captures
/// (<c>screenshotNNN.png</c>, <c>screenrecNNN.gif</c>), which it would write into the working directory: the host
/// saves F12 screenshots itself, in the state directory.
/// </summary>
internal static unsafe class RaylibCallbacks
{
    private static RaylibLogRouter? router;
    private static HostLog? log;
    private static Action? windowSystemFailed;

    /// <summary>
    /// Installs the hooks. <paramref name="onWindowSystemFailure"/> runs inside raylib's log call when its windowing
    /// layer fails to start; it must not return (raylib would go on into a crash), so it ends the process.
    /// </summary>
    public static void Install(HostLog hostLog, GraphicsInfo graphics, Action onWindowSystemFailure)
    {
        log = hostLog;
        windowSystemFailed = onWindowSystemFailure;
        router = new RaylibLogRouter(hostLog, graphics);
        Raylib.SetTraceLogCallback(&OnTraceLog);
        Raylib.SetSaveFileDataCallback(&OnSaveFileData);
    }

    public static bool IsBuiltInCapture(string path)
    {
        string name = Path.GetFileName(path);
        return IsNumbered(name, "screenshot", ".png") || IsNumbered(name, "screenrec", ".gif");
    }

    private static bool IsNumbered(string name, string prefix, string extension)
    {
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(extension, StringComparison.Ordinal))
        {
            return false;
        }

        ReadOnlySpan<char> digits = name.AsSpan(prefix.Length, name.Length - prefix.Length - extension.Length);
        foreach (char c in digits)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return digits.Length >= 3;
    }

    // No exception may cross back into native code: a failure here is logged or dropped.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            router?.Route(level, Logging.GetLogMessage((nint)text, (nint)args));
            if (router is { WindowSystemFailed: true })
            {
                windowSystemFailed?.Invoke();
            }
        }
        catch (Exception)
        {
            return;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool OnSaveFileData(sbyte* fileName, void* data, int dataSize)
    {
        string path = Marshal.PtrToStringUTF8((nint)fileName) ?? "";
        try
        {
            if (IsBuiltInCapture(path))
            {
                log?.Info($"raylib's own capture {Path.GetFileName(path)} not written (F12 screenshots go to the state directory)");
                return true;
            }

            File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, dataSize));
            return true;
        }
        catch (Exception e)
        {
            log?.Warning($"cannot write {path}: {e.Message}");
            return false;
        }
    }
}
