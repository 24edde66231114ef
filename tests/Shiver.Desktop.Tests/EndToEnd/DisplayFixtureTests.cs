/*
 * Checks that the fixture's own Xvfb takes connections and that a killed one is replaced the next
 * time Display is read.
 */
using System.Diagnostics;
using Shiver.Desktop.Host;

namespace Shiver.Desktop.Tests.EndToEnd;

public sealed class DisplayFixtureTests
{
    [WindowFact]
    public void Our_own_display_answers_and_one_that_died_is_replaced_by_a_live_one()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return; // A display we were given is not ours to kill.
        }

        // A separate fixture, so that killing its server leaves the display shared by the other
        // tests alone.
        using var fixture = new DisplayFixture();
        string first = fixture.Display;
        Assert.Null(Probe(first));

        using (Process server = Process.GetProcessById(fixture.ServerProcessId!.Value))
        {
            server.Kill();
            // Without this wait the fixture might still see the dying server as running and not
            // replace it.
            server.WaitForExit();
        }

        string second = fixture.Display;
        Assert.Null(Probe(second));
        Assert.NotNull(fixture.ServerProcessId);
    }

    private static string? Probe(string display) =>
        DisplayCheck.FindProblem(name => name == "DISPLAY" ? display : null);
}
