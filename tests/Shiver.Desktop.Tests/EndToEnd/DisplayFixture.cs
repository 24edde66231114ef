using System.Diagnostics;
using System.Text;

namespace Shiver.Desktop.Tests.EndToEnd;

/// <summary>
/// An X display for window tests: the one in DISPLAY, or an Xvfb of our own on a free display number, started on
/// first use and stopped with the fixture. With CI=true a missing display fails the tests instead of skipping them.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    public const string MissingMessage =
        "no display for window tests: DISPLAY is not set and Xvfb is not installed (install it with 'apt-get install xvfb')";

    private readonly Lazy<string> display;
    private readonly StringBuilder xvfbOutput = new();
    private Process? xvfb;

    public DisplayFixture() => display = new Lazy<string>(Acquire);

    /// <summary>True when tests must not skip for want of a display.</summary>
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>True when a display exists or Xvfb can be started.</summary>
    public static bool CanProvideDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindXvfb() is not null;

    /// <summary>The DISPLAY value to give the game.</summary>
    public string Display => display.Value;

    public void Dispose()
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

    private string Acquire()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            return existing;
        }

        string executable = FindXvfb() ?? throw new InvalidOperationException(MissingMessage);
        for (int number = 90; number < 190; number++)
        {
            string socket = $"/tmp/.X11-unix/X{number}";
            if (File.Exists(socket) || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            Process started = Start(executable, number);
            if (WaitForSocket(started, socket))
            {
                xvfb = started;
                return $":{number}";
            }

            if (!started.HasExited)
            {
                started.Kill();
            }

            started.WaitForExit();
            started.Dispose();
        }

        throw new InvalidOperationException("could not start Xvfb on any display from :90 to :189. Its output: " + xvfbOutput);
    }

    private Process Start(string executable, int number)
    {
        var info = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(arg);
        }

        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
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

    // Xvfb is ready once its socket exists; it exits at once when the display is taken.
    private static bool WaitForSocket(Process process, string socket)
    {
        for (int attempt = 0; attempt < 400; attempt++)
        {
            if (File.Exists(socket))
            {
                return true;
            }

            if (process.HasExited)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return false;
    }
}
