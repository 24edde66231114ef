using Shiver.Engine.Core;

namespace Shiver.Engine.Scheduling;

/// <summary>
/// Scheduled calls: once after a delay, or repeating, in scaled time (frozen at time scale 0). A due call fires
/// in the frame pass after routines, at most once per frame. Calls of a deactivated object still fire (as a
/// conventional engine does); calls of a destroyed behaviour are cancelled.
/// </summary>
internal sealed class CallScheduler(Runtime runtime)
{
    private const double Tolerance = 1e-6;

    private readonly List<ScheduledCall> calls = [];

    public void Schedule(Behaviour? owner, Action action, float delay, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(action);
        calls.Add(new ScheduledCall
        {
            Owner = owner,
            Action = action,
            Due = runtime.Time.TimeAsDouble + Math.Max(0f, delay),
            RepeatRate = repeatRate,
            NotBeforeFrame = runtime.Time.FrameCount + 1,
        });
    }

    public void CancelAll(Behaviour owner)
    {
        foreach (var call in calls)
        {
            if (call.Owner == owner)
            {
                call.Cancelled = true;
            }
        }
    }

    public bool HasAny(Behaviour owner)
    {
        foreach (var call in calls)
        {
            if (call.Owner == owner && !call.Cancelled)
            {
                return true;
            }
        }
        return false;
    }

    public void RunPass()
    {
        var time = runtime.Time;
        int count = calls.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            var call = calls[i];
            if (call.Cancelled || time.FrameCount < call.NotBeforeFrame || time.TimeAsDouble < call.Due - Tolerance)
            {
                anyDone |= call.Cancelled;
                continue;
            }
            if (call.RepeatRate > 0f)
            {
                call.Due += call.RepeatRate;
            }
            else
            {
                call.Cancelled = true;
                anyDone = true;
            }
            try
            {
                call.Action();
            }
            catch (Exception e) when (!runtime.Options.RethrowHandlerExceptions)
            {
                runtime.Log.Error($"Scheduled call of {call.Owner?.ToString() ?? "the runtime"} failed: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
            }
        }
        if (anyDone)
        {
            calls.RemoveAll(static c => c.Cancelled);
        }
    }

    private sealed class ScheduledCall
    {
        public Behaviour? Owner;
        public required Action Action;
        public double Due;
        public float RepeatRate;
        public int NotBeforeFrame;
        public bool Cancelled;
    }
}
