/*
 * Checks how the stored "Demo" number picks which half of the start scene is active. A missing key
 * or 0 shows the demo and any other tested number shows the splash.
 */
namespace Shiver.Game.Tests.Shell;

public class StartOfTheGameTests
{
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    [InlineData(-1, false, true)]
    [InlineData(int.MaxValue, false, true)]
    public void StoredDemoChoosesTheDemoLevelOrTheSplash(int? demo, bool demoShown, bool splashShown)
    {
        using var flow = new StartFlow();
        if (demo is { } value)
        {
            flow.Game.Prefs.SetInt("Demo", value);
        }
        flow.Start();
        Assert.Equal(demoShown, flow.Object("DemoGame").ActiveSelf);
        Assert.Equal(splashShown, flow.Object("ActualGame").ActiveSelf);
        int complaints = flow.Game.Log.Lines.Count(l => l.Contains("Stored \"Demo\"", StringComparison.Ordinal));
        // Numbers other than 0 and 1 still lead to the splash, but must leave exactly one
        // complaint in the log.
        Assert.Equal(demo is null or 0 or 1 ? 0 : 1, complaints);
    }
}
