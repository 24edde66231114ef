namespace Shiver.Desktop.Host;

/// <summary>
/// The frame-numbered automation of <c>--screenshot FRAME:FILE</c> and <c>--quit-after FRAMES</c>. Frames are counted
/// from 0; the host asks once per frame, after drawing it, which screenshots are due and whether to stop. Allocates
/// nothing per frame.
/// </summary>
public sealed class AutomationSchedule
{
    private readonly ScheduledScreenshot[] screenshots;
    private readonly int? quitAfterFrames;
    private int next;

    /// <summary>Creates the schedule; screenshots are taken in frame order, those of one frame in the order given.</summary>
    public AutomationSchedule(IReadOnlyList<ScheduledScreenshot> screenshots, int? quitAfterFrames)
    {
        ArgumentNullException.ThrowIfNull(screenshots);
        this.screenshots = [.. screenshots.OrderBy(s => s.Frame)];
        this.quitAfterFrames = quitAfterFrames;
    }

    /// <summary>Returns the next screenshot due at or before <paramref name="frame"/>, once each; call until it returns false.</summary>
    public bool TryTakeDue(long frame, out string path)
    {
        if (next < screenshots.Length && screenshots[next].Frame <= frame)
        {
            path = screenshots[next++].Path;
            return true;
        }

        path = "";
        return false;
    }

    /// <summary>True once <paramref name="framesDrawn"/> frames have been drawn and <c>--quit-after</c> asked to stop there.</summary>
    public bool ShouldQuit(long framesDrawn) => quitAfterFrames is { } last && framesDrawn >= last;
}
