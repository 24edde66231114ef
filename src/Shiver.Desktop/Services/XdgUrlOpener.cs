using System.ComponentModel;
using System.Diagnostics;
using Shiver.Engine.Services;

namespace Shiver.Desktop.Services;

/// <summary>
/// Opens URLs with the desktop's handler through <c>xdg-open</c>. The URL is passed as a single argument
/// (never through a shell), the call does not wait for the handler, and a missing <c>xdg-open</c> is
/// reported in one error line instead of an exception. Thread-safe.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    private readonly ILog _log;
    private readonly string _command;

    /// <summary>Creates the opener; <paramref name="command"/> is the program to run, <c>xdg-open</c> by default.</summary>
    public XdgUrlOpener(ILog log, string command = "xdg-open")
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrEmpty(command);
        _log = log;
        _command = command;
    }

    /// <inheritdoc />
    public bool Open(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var start = new ProcessStartInfo(_command)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url);
        try
        {
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error($"cannot open {url} with {_command} ({e.Message})");
            return false;
        }
    }
}
