/*
 * Records the order in which the engine calls a behaviour's handlers, so that a test can compare
 * it with an expected list. Probes given the same list interleave their entries in call order, and
 * the label tells them apart.
 */
using Shiver.Engine.Core;

namespace Shiver.Engine.Tests.Core;

/// <summary>A behaviour that writes every handler call into a shared journal as "label:handler".</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Journal = [];
    public string Label = "";
    public bool RecordPhysics;
    public Action<Probe>? OnFrameAction;

    protected internal override void OnCreated() => Journal.Add(Label + ":created");

    protected internal override void OnEnabled() => Journal.Add(Label + ":enabled");

    protected internal override void OnFirstFrame() => Journal.Add(Label + ":first");

    protected internal override void OnFrame()
    {
        Journal.Add(Label + ":frame");
        // Runs after the entry is written, so whatever the action journals or triggers comes
        // behind this probe's own "frame" entry.
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnLateFrame() => Journal.Add(Label + ":late");

    protected internal override void OnPhysicsStep()
    {
        // Off by default, which keeps journals free of entries whose number depends on the frame
        // deltas.
        if (RecordPhysics)
        {
            Journal.Add(Label + ":physics");
        }
    }

    protected internal override void OnDisabled() => Journal.Add(Label + ":disabled");

    protected internal override void OnDestroyed() => Journal.Add(Label + ":destroyed");
}
