using System.Collections;
using Shiver.Engine.Core;

namespace Shiver.Engine.Scheduling;

/// <summary>
/// A running timed routine: an iterator advanced by the runtime. It ends when the iterator ends, when it is
/// stopped, or for good when its behaviour's object is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal RoutineWait Wait;
    internal double ResumeAt;
    internal int ResumeFrame;
    internal Routine? WaitingFor;
    internal Func<bool>? Condition;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    /// <summary>The behaviour that started the routine.</summary>
    public Behaviour Owner { get; }

    /// <summary>True until the routine has ended or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        IsRunning = false;
        Stack.Clear();
        WaitingFor = null;
        Condition = null;
    }
}
