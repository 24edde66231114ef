/*
 * Checks the order of the demo's pages and the moment the demo counts as done. The pages sit in a
 * container that is active from the start, while the pages themselves wait one second; each press
 * then swaps one page for the next.
 */
using Shiver.Game.Tests.Shell;

namespace Shiver.Game.Tests.Tutorials;

public class DemoPagesTests
{
    private const string PageNext = "DemoNext";

    private static bool[] Shown(StartFlow flow)
    {
        var pages = flow.Component<Demo>("Demo").DemoList;
        var shown = new bool[pages.Count];
        for (int i = 0; i < shown.Length; i++)
        {
            // ActiveSelf ignores the parent, so a page can count as shown here while its container
            // is hidden.
            shown[i] = pages[i].ActiveSelf;
        }
        return shown;
    }

    [Fact]
    public void PagesShowOneAtATimeFromOneSecondInAndTheCallAfterTheLastRecordsTheDemoAsDone()
    {
        using var flow = new StartFlow();
        flow.Start();
        var demo = flow.Component<Demo>("Demo");
        var container = flow.Object("DemoPages");
        Assert.Equal(3, demo.DemoList.Count);
        Assert.True(container.ActiveSelf);

        flow.Game.Frames(59);
        Assert.Equal([false, false, false], Shown(flow));
        flow.Game.Frames(1);
        Assert.Equal([true, false, false], Shown(flow));

        flow.Click(PageNext);
        Assert.Equal([false, true, false], Shown(flow));
        flow.Click(PageNext);
        Assert.Equal([false, false, true], Shown(flow));
        // Reaching the last page is not enough: the demo is stored as done by the press after it.
        Assert.Equal(0, flow.Game.Prefs.GetInt("Demo"));

        flow.Click(PageNext);
        Assert.False(container.ActiveSelf);
        Assert.Equal(1, flow.Game.Prefs.GetInt("Demo"));

        // A further call must change nothing: DemoNum stands at 3, the page count, and the start
        // scene stays loaded.
        demo.OnDemo();
        Assert.False(container.ActiveSelf);
        Assert.Equal([false, false, true], Shown(flow));
        Assert.Equal(3, demo.DemoNum);
        Assert.Equal(StartScene.Name, flow.ActiveScene.Name);
    }
}
