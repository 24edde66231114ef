using System.Diagnostics;
using System.Globalization;
using System.Text;
using Shiver.Desktop.Host;

namespace Shiver.Desktop.Tests.EndToEnd;

/// <summary>
/// An X display for window tests: the one in DISPLAY, or an Xvfb of our own, started on first use and stopped with the
/// fixture. Our Xvfb picks a free display number itself and tells us which (<c>-displayfd</c>), so the tests never
/// connect to a display some other Xvfb happened to open meanwhile; each use checks it is still running and starts a
/// new one if it has died. With CI=true a missing display fails the tests instead of skipping them.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    public const string MissingMessage =
        "no display for window tests: DISPLAY is not set and Xvfb is not installed (install it with 'apt-get install xvfb')";

    // Only a guard against an Xvfb that hangs before it is ready: it normally answers in well under a second.
    private static readonly TimeSpan StartGuard = TimeSpan.FromSeconds(60);

    private readonly object gate = new();
    private readonly StringBuilder xvfbOutput = new();
    private Process? xvfb;
    private string? display;

    /// <summary>True when tests must not skip for want of a display.</summary>
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>True when a display exists or Xvfb can be started.</summary>
    public static bool CanProvideDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindXvfb() is not null;

    /// <summary>The DISPLAY value to give the game: the one we were given, or that of our own Xvfb, alive.</summary>
    public string Display
    {
        get
        {
            lock (gate)
            {
                string? existing = Environment.GetEnvironmentVariable("DISPLAY");
                if (!string.IsNullOrEmpty(existing))
                {
                    return existing;
                }

                if (xvfb is null || xvfb.HasExited)
                {
                    Stop();
                    display = StartXvfb();
                }

                WaitUntilItAnswers(display!);
                return display!;
            }
        }
    }

    /// <summary>The process id of our own Xvfb, or null while none runs (or DISPLAY was given).</summary>
    internal int? ServerProcessId
    {
        get
        {
            lock (gate)
            {
                return xvfb is { HasExited: false } ? xvfb.Id : null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Stop();
        }
    }

    private static string? FindXvfb()
    {
        foreach (string directory in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(directory, "Xvfb");
            if (directory.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private void Stop()
    {
        if (xvfb is null)
        {
            return;
        }

        if (!xvfb.HasExited)
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }

        xvfb.Dispose();
        xvfb = null;
        display = null;
    }

    // Xvfb writes its display number to the given descriptor (here its stdout) once it accepts connections. Without
    // -noreset it would reset, refusing connections for a moment, each time its last client leaves: between two tests.
    private string StartXvfb()
    {
        string executable = FindXvfb() ?? throw new InvalidOperationException(MissingMessage);
        var info = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" })
        {
            info.ArgumentList.Add(arg);
        }

        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginErrorReadLine();
        Task<string?> firstLine = process.StandardOutput.ReadLineAsync();
        if (firstLine.Wait(StartGuard)
            && int.TryParse(firstLine.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int number)
            && !process.HasExited)
        {
            xvfb = process;
            return ":" + number.ToString(CultureInfo.InvariantCulture);
        }

        if (!process.HasExited)
        {
            process.Kill();
        }

        process.WaitForExit();
        process.Dispose();
        lock (xvfbOutput)
        {
            throw new InvalidOperationException("Xvfb did not report a display it opened. Its output: " + xvfbOutput);
        }
    }

    // A busy machine can leave a fresh Xvfb (or one still busy with a killed client) slow to take connections.
    private void WaitUntilItAnswers(string ours)
    {
        string? problem = null;
        for (int attempt = 0; attempt < 100; attempt++)
        {
            problem = DisplayCheck.FindProblem(name => name == "DISPLAY" ? ours : null);
            if (problem is null || xvfb is null || xvfb.HasExited)
            {
                break;
            }

            Thread.Sleep(100);
        }

        if (problem is not null)
        {
            lock (xvfbOutput)
            {
                throw new InvalidOperationException($"our Xvfb on {ours} does not answer ({problem}); alive: {xvfb is { HasExited: false }}. Its output: {xvfbOutput}");
            }
        }
    }

    private void Append(string? line)
    {
        if (line is not null)
        {
            lock (xvfbOutput)
            {
                xvfbOutput.AppendLine(line);
            }
        }
    }
}
