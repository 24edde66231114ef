/*
 * Starts Shiver.StoreChild on a shared directory, counts its "written n" lines, kills it and then
 * opens the store in this process to compare. The child gets the directory, a key prefix and a
 * mode as arguments. In step mode it is sent "next" between acknowledgements; in run mode it
 * writes on unprompted. The directory is kept from round to round, so a later round also shows
 * that recovery and further writing did not harm earlier keys.
 */
using System.Diagnostics;
using System.Globalization;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Services;

/// <summary>
/// Kills a process that is writing to the store (SIGKILL, no chance to clean up) and checks that every write
/// it had acknowledged is there afterwards, and that the unfinished write it was killed in does no harm.
/// </summary>
public sealed class SettingsStoreKillTests : IDisposable
{
    /// <summary>
    /// Bounds the wait for acknowledgements in one round; when it runs out, the pending read is
    /// cancelled and the finally block still kills the child.
    /// </summary>
    private static readonly TimeSpan ChildHangLimit = TimeSpan.FromMinutes(2);

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public async Task AcknowledgedWritesSurviveKillingTheWriter()
    {
        // Stepped rounds kill right after the last acknowledged write; running rounds kill in the middle of a later one.
        (bool Step, int KillAfter)[] rounds = [(true, 1), (false, 1), (true, 3), (false, 2), (false, 5), (true, 8), (false, 13), (false, 40)];
        // Grows by one entry a round, and the whole list is checked again after each kill, so the
        // last round checks 73 numbers (1+1+3+2+5+8+13+40).
        var acknowledged = new List<(string Prefix, int Count)>();
        for (int round = 0; round < rounds.Length; round++)
        {
            // The prefix keeps the rounds' keys apart; without it a later round would overwrite
            // what an earlier one has to prove.
            string prefix = "r" + round.ToString(CultureInfo.InvariantCulture) + "-";
            await RunAndKillAsync(prefix, rounds[round].Step, rounds[round].KillAfter);
            acknowledged.Add((prefix, rounds[round].KillAfter));

            var log = new RecordingLog();
            using var store = new SettingsStore(_dir.Path, log);
            // A write cut short by the kill must not be reported as damage.
            Assert.Empty(log.Lines);
            foreach ((string earlier, int count) in acknowledged)
            {
                // Stops at the acknowledged count: a running child may have saved more, and
                // nothing is promised about those writes.
                for (int n = 0; n < count; n++)
                {
                    string number = n.ToString(CultureInfo.InvariantCulture);
                    Assert.Equal(n, store.GetInt(earlier + number));
                    // The newline, quotes, tab and ü make the value depend on escaping and on
                    // UTF-8.
                    Assert.Equal("line\n\"" + number + "\"\tü", store.GetString(earlier + "s" + number));
                }
            }
        }
    }

    private async Task RunAndKillAsync(string prefix, bool step, int acknowledgements)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildAssembly());
        start.ArgumentList.Add(_dir.Path);
        start.ArgumentList.Add(prefix);
        start.ArgumentList.Add(step ? "step" : "run");

        using var child = Process.Start(start) ?? throw new InvalidOperationException("the store child did not start");
        // Reading starts before the loop so that a full error pipe cannot block the child; the
        // text is awaited only if the child's output ends early.
        Task<string> errors = child.StandardError.ReadToEndAsync();
        using var hang = new CancellationTokenSource(ChildHangLimit);
        try
        {
            for (int seen = 0; seen < acknowledgements; seen++)
            {
                string? line = await child.StandardOutput.ReadLineAsync(hang.Token);
                if (line is null)
                {
                    Assert.Fail("the store child stopped early: " + await errors);
                }

                Assert.Equal("written " + seen.ToString(CultureInfo.InvariantCulture), line);
                // No "next" follows the last acknowledgement, so a stepped child is killed without
                // being told to write again.
                if (step && seen + 1 < acknowledgements)
                {
                    await child.StandardInput.WriteLineAsync("next");
                    await child.StandardInput.FlushAsync(hang.Token);
                }
            }
        }
        finally
        {
            // In finally, so that a failed assertion or a timeout does not leave the child
            // running.
            child.Kill(entireProcessTree: true);
            // The child must be gone before the caller opens the same journal. The wait does not
            // use the hang token, which may already be cancelled here.
            await child.WaitForExitAsync(CancellationToken.None);
        }
    }

    /// <summary>The helper is built next to this assembly's project: tests/Shiver.StoreChild/bin/&lt;configuration&gt;/&lt;framework&gt;/.</summary>
    private static string ChildAssembly()
    {
        // The trailing separator is trimmed so that Name and Parent work on the framework
        // directory itself.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        // From the configuration directory the three parents are bin, the test project and tests.
        DirectoryInfo tests = output.Parent.Parent!.Parent!.Parent!;
        string path = Path.Combine(tests.FullName, "Shiver.StoreChild", "bin", configuration, framework, "Shiver.StoreChild.dll");
        return File.Exists(path)
            ? path
            : throw new FileNotFoundException("Shiver.StoreChild is not built; the test project references it, so build the tests first.", path);
    }
}
