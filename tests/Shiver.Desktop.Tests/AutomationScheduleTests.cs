/*
 * Checks that due screenshots are handed out by frame, with ties in the order given, and that the
 * quit limit counts frames already drawn.
 */
using Shiver.Desktop.Host;

namespace Shiver.Desktop.Tests;

public sealed class AutomationScheduleTests
{
    [Fact]
    public void Screenshots_come_due_in_frame_order_once_each()
    {
        var schedule = new AutomationSchedule(
            [new(5, "/s/late.png"), new(1, "/s/first.png"), new(1, "/s/second.png"), new(0, "/s/zero.png")],
            quitAfterFrames: null);

        var taken = new List<string>();
        for (long frame = 0; frame < 8; frame++)
        {
            // Frame 1 has two screenshots, so a single call per frame would not list both under 1;
            // the loop asks until nothing more is due.
            while (schedule.TryTakeDue(frame, out string path))
            {
                taken.Add($"{frame}:{Path.GetFileName(path)}");
            }
        }

        Assert.Equal(["0:zero.png", "1:first.png", "1:second.png", "5:late.png"], taken);
        Assert.False(schedule.ShouldQuit(long.MaxValue));
    }

    [Theory]
    [InlineData(39, false)]
    [InlineData(40, true)]
    [InlineData(41, true)]
    public void Quits_once_the_frames_have_been_drawn(long framesDrawn, bool quit)
    {
        Assert.Equal(quit, new AutomationSchedule([], quitAfterFrames: 40).ShouldQuit(framesDrawn));
    }
}
