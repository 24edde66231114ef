/*
 * Stores each behaviour's list index on the behaviour itself, in the slot field chosen by the
 * list's kind, so removal needs no search. Remove only nulls the entry, so indices hold during a
 * pass. Readers must skip nulls until Compact closes the gaps and rewrites the slots.
 */
namespace Shiver.Engine.Core;

/// <summary>
/// Behaviours that take one per-frame handler, in registration order. Removal leaves a hole that is compacted
/// at the end of the frame, so passes can run while handlers add or remove behaviours.
/// </summary>
internal sealed class BehaviourList(HandlerMask kind)
{
    private readonly List<Behaviour?> items = [];
    private int holes;

    /// <summary>
    /// Includes holes, so it bounds indexing rather than counting live behaviours.
    /// </summary>
    public int Count => items.Count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour behaviour)
    {
        SetSlot(behaviour, items.Count);
        items.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        int slot = GetSlot(behaviour);
        // Slot -1 means not registered, so a repeated Remove leaves the hole count exact.
        if (slot >= 0 && slot < items.Count && items[slot] == behaviour)
        {
            items[slot] = null;
            holes++;
        }
        SetSlot(behaviour, -1);
    }

    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }
        // With A, null, C, write lags read after the hole: C moves from 2 to 1 and its slot
        // follows.
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            var b = items[read];
            if (b is null)
            {
                continue;
            }
            items[write] = b;
            SetSlot(b, write);
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }

    private int GetSlot(Behaviour b) => kind switch
    {
        HandlerMask.Frame => b.FrameSlot,
        HandlerMask.LateFrame => b.LateSlot,
        _ => b.PhysicsSlot,
    };

    /// <summary>
    /// Must pick the same field as GetSlot for each kind.
    /// </summary>
    private void SetSlot(Behaviour b, int slot)
    {
        switch (kind)
        {
            case HandlerMask.Frame:
                b.FrameSlot = slot;
                break;
            case HandlerMask.LateFrame:
                b.LateSlot = slot;
                break;
            default:
                b.PhysicsSlot = slot;
                break;
        }
    }
}
