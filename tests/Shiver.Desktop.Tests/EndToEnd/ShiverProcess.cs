using System.Diagnostics;

namespace Shiver.Desktop.Tests.EndToEnd;

/// <summary>Runs the built <c>shiver</c> executable as a child process and collects what it printed.</summary>
internal static class ShiverProcess
{
    // Only a guard against a hung child. Long enough for the whole road under software GL on a busy shared machine (about 6000 frames at 15-20 fps),
    // short enough that a game that really hangs still fails the run.
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(20);

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Runs shiver with <paramref name="args"/> in <paramref name="workingDirectory"/>; <paramref name="environment"/> entries set to null are removed.</summary>
    public static Result Run(string workingDirectory, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        RunWithStderr(workingDirectory, environment, null, args);

    /// <summary>As <see cref="Run(string, IReadOnlyDictionary{string, string?}, string[])"/>, with stderr sent to <paramref name="stderrFile"/> (e.g. /dev/full) when given.</summary>
    public static Result RunWithStderr(string workingDirectory, IReadOnlyDictionary<string, string?> environment, string? stderrFile, params string[] args)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(stderrFile is null ? dotnet : "/bin/sh")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (stderrFile is not null)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add("exec \"$0\" \"$@\" 2>\"$SHIVER_TEST_STDERR\"");
            info.ArgumentList.Add(dotnet);
            info.Environment["SHIVER_TEST_STDERR"] = stderrFile;
        }

        info.ArgumentList.Add(FindShiverDll());
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        foreach ((string name, string? value) in environment)
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        using var process = Process.Start(info)!;
        process.StandardInput.Close();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(HangGuard))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"shiver {string.Join(' ', args)} did not exit within {HangGuard.TotalMinutes} minutes; stderr: {error.Result}");
        }

        return new Result(process.ExitCode, output.Result, error.Result);
    }

    // The Desktop project's own build output: tests/Shiver.Desktop.Tests/bin/CONFIG/TFM -> src/Shiver.Desktop/bin/CONFIG/TFM.
    private static string FindShiverDll()
    {
        var testOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = testOutput.Name;
        string configuration = testOutput.Parent!.Name;
        DirectoryInfo? root = testOutput;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Shiver.slnx")))
        {
            root = root.Parent;
        }

        string? path = root is null ? null : Path.Combine(root.FullName, "src", "Shiver.Desktop", "bin", configuration, framework, "shiver.dll");
        if (path is null || !File.Exists(path))
        {
            throw new FileNotFoundException($"cannot find shiver.dll (looked for {path ?? "a folder holding Shiver.slnx above " + testOutput.FullName}); build src/Shiver.Desktop first");
        }

        return path;
    }
}
