using Shiver.Engine.Core;

namespace Shiver.Engine.UI;

/// <summary>
/// A list of handlers a widget calls (a button's click). Handlers run in the order added; adding or removing
/// handlers while the event runs takes effect from the next call. A copy of the widget (instantiate) gets a copy
/// of the list.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];
    private Action[] snapshot = [];

    /// <summary>Number of handlers.</summary>
    public int Count => listeners.Count;

    /// <summary>Adds a handler.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = [.. listeners];
    }

    /// <summary>Removes one registration of a handler.</summary>
    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener))
        {
            snapshot = [.. listeners];
        }
    }

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = [];
    }

    /// <summary>Calls every handler; an exception propagates to the caller.</summary>
    public void Invoke()
    {
        var current = snapshot;
        for (int i = 0; i < current.Length; i++)
        {
            current[i]();
        }
    }

    internal void Invoke(Runtime runtime, object owner)
    {
        var current = snapshot;
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception e) when (!runtime.Options.RethrowHandlerExceptions)
            {
                UiErrors.Report(runtime, owner, e);
            }
        }
    }

    internal UiEvent Copy()
    {
        var copy = new UiEvent();
        copy.listeners.AddRange(listeners);
        copy.snapshot = [.. listeners];
        return copy;
    }
}
