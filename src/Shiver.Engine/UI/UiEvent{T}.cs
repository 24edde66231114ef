using Shiver.Engine.Core;

namespace Shiver.Engine.UI;

/// <summary>
/// A list of handlers a widget calls with its new value (a toggle's state, a slider's value). Handlers run in the
/// order added; changes to the list while it runs take effect from the next call. A copy of the widget gets a copy
/// of the list.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = [];
    private Action<T>[] snapshot = [];

    /// <summary>Number of handlers.</summary>
    public int Count => listeners.Count;

    /// <summary>Adds a handler.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = [.. listeners];
    }

    /// <summary>Removes one registration of a handler.</summary>
    public void RemoveListener(Action<T> listener)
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

    /// <summary>Calls every handler with <paramref name="value"/>; an exception propagates to the caller.</summary>
    public void Invoke(T value)
    {
        var current = snapshot;
        for (int i = 0; i < current.Length; i++)
        {
            current[i](value);
        }
    }

    internal void Invoke(Runtime runtime, object owner, T value)
    {
        var current = snapshot;
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception e) when (!runtime.Options.RethrowHandlerExceptions)
            {
                UiErrors.Report(runtime, owner, e);
            }
        }
    }

    internal UiEvent<T> Copy()
    {
        var copy = new UiEvent<T>();
        copy.listeners.AddRange(listeners);
        copy.snapshot = [.. listeners];
        return copy;
    }
}
