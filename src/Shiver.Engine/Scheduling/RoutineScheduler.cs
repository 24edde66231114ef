/*
 * Steps iterator routines for the runtime: Start runs a body up to its first wait, and the frame
 * and physics passes resume it once that wait is over. Advance does the stepping and stores the
 * wait in the routine's own fields, which the passes read later. A running routine sits in the
 * main list and in its owner's OwnRoutines, and also in the physics list while it waits for a
 * step. Stopping only marks a routine, so the main list keeps its indices until Compact runs at
 * the end of a frame pass.
 */
using System.Collections;
using Shiver.Engine.Core;

namespace Shiver.Engine.Scheduling;

/// <summary>
/// Advances timed routines. A routine runs at once up to its first wait; frame, scaled and real waits resume
/// after the per-frame handlers of a later frame; physics-step waits resume after the next physics step.
/// </summary>
internal sealed class RoutineScheduler(Runtime runtime)
{
    // Times are sums of float deltas; allow for their rounding so "2 seconds" ends on the frame that reaches 2.
    private const double Tolerance = 1e-6;

    private readonly List<Routine> routines = [];
    private readonly List<Routine> physicsWaiters = [];

    /// <summary>
    /// Includes stopped routines until the next frame pass compacts the list.
    /// </summary>
    public int Count => routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // The caller gets a routine that is already stopped, not null, and the body never runs.
        if (!owner.IsLive || !owner.GameObject.ActiveInHierarchy)
        {
            runtime.Log.Error($"Routine of {owner} not started: its object is inactive.");
            routine.Stop();
            return routine;
        }
        (owner.OwnRoutines ??= []).Add(routine);
        // Registered before the first step, so StopAll can already reach the routine if its body
        // triggers it.
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        var own = owner.OwnRoutines;
        if (own is null)
        {
            return;
        }
        // Calls Stop rather than Finish, which would remove from this list during the enumeration.
        foreach (var routine in own)
        {
            routine.Stop();
        }
        own.Clear();
    }

    /// <summary>Resumes routines waiting for a frame, seconds, another routine or a condition.</summary>
    public void RunFramePass()
    {
        var time = runtime.Time;
        int frame = time.FrameCount;
        // Routines started during the pass land beyond this count; Start has already advanced
        // them.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            // A routine that yields in frame 10 has ResumeFrame 11, so even a zero-second wait
            // lasts until a later frame.
            if (!r.IsRunning || frame < r.ResumeFrame)
            {
                continue;
            }
            // Physics-step waits fall to the default and are left to RunPhysicsPass.
            bool due = r.Wait switch
            {
                RoutineWait.Frame => true,
                RoutineWait.ScaledSeconds => time.TimeAsDouble >= r.ResumeAt - Tolerance,
                RoutineWait.RealSeconds => time.RealtimeSinceStartup >= r.ResumeAt - Tolerance,
                RoutineWait.OtherRoutine => r.WaitingFor is null || !r.WaitingFor.IsRunning,
                RoutineWait.Condition => EvaluateCondition(r),
                _ => false,
            };
            if (due)
            {
                Advance(r);
            }
        }
        Compact();
    }

    /// <summary>Resumes routines that waited for a physics step.</summary>
    public void RunPhysicsPass()
    {
        if (physicsWaiters.Count == 0)
        {
            return;
        }
        int count = physicsWaiters.Count;
        for (int i = 0; i < count; i++)
        {
            var r = physicsWaiters[i];
            if (r.IsRunning && r.Wait == RoutineWait.PhysicsStep)
            {
                Advance(r);
            }
        }
        // Drops only the entries visited. If one of three waiters yields another physics step, it
        // is appended as a fourth and stays for the next pass.
        physicsWaiters.RemoveRange(0, count);
    }

    private bool EvaluateCondition(Routine r)
    {
        try
        {
            return r.Condition is null || r.Condition();
        }
        catch (Exception e) when (!runtime.Options.RethrowHandlerExceptions)
        {
            runtime.Log.Error($"Routine of {r.Owner} failed in its wait condition: {e.GetType().Name}: {e.Message}");
            // A throwing condition ends the routine; returning false then keeps the frame pass
            // from advancing it.
            Finish(r);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        var time = runtime.Time;
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!runtime.Options.RethrowHandlerExceptions)
            {
                runtime.Log.Error($"Routine of {r.Owner} failed: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
                Finish(r);
                return;
            }
            // Must come before the Pop below: Stop has emptied the stack, and popping it would
            // throw.
            if (!r.IsRunning)
            {
                // The routine stopped itself (or its object was deactivated) while running.
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    Finish(r);
                    return;
                }
                // A nested iterator has ended, so its parent continues in the same frame.
                continue;
            }
            r.ResumeFrame = time.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                    r.Wait = RoutineWait.Frame;
                    return;
                case WaitSeconds w:
                    r.Wait = RoutineWait.ScaledSeconds;
                    r.ResumeAt = time.TimeAsDouble + w.Seconds;
                    return;
                case WaitRealSeconds w:
                    r.Wait = RoutineWait.RealSeconds;
                    r.ResumeAt = time.RealtimeSinceStartup + w.Seconds;
                    return;
                case WaitPhysicsStep:
                    r.Wait = RoutineWait.PhysicsStep;
                    physicsWaiters.Add(r);
                    return;
                case WaitUntil w:
                    r.Wait = RoutineWait.Condition;
                    r.Condition = w.Condition;
                    return;
                case Routine other:
                    // Waiting on an ended routine costs no frame; the loop steps on at once.
                    if (!other.IsRunning)
                    {
                        continue;
                    }
                    r.Wait = RoutineWait.OtherRoutine;
                    r.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                // Any other yielded value waits one frame, as null does.
                default:
                    r.Wait = RoutineWait.Frame;
                    return;
            }
        }
    }

    /// <summary>
    /// Leaves the main list alone because a pass may be indexing it; Compact removes the entry.
    /// </summary>
    private void Finish(Routine r)
    {
        r.Stop();
        r.Owner.OwnRoutines?.Remove(r);
    }

    private void Compact()
    {
        int stopped = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            if (!routines[i].IsRunning)
            {
                stopped++;
            }
        }
        if (stopped > 0)
        {
            routines.RemoveAll(static r => !r.IsRunning);
        }
    }
}
