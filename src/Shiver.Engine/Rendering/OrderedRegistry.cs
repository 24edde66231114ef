namespace Shiver.Engine.Rendering;

/// <summary>
/// Items in the order they were added, each at most once, removed in constant time: a removed item leaves a hole
/// that is closed up, keeping the order, the next time the items are read. Tearing down a scene of thousands of
/// renderers therefore costs one pass instead of shifting the whole list once per renderer. Main thread only.
/// </summary>
internal sealed class OrderedRegistry<T>
    where T : class
{
    private readonly List<T> items = [];
    private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);
    private int holes;

    /// <summary>The items in the order added; read it again after a removal rather than keeping it.</summary>
    public List<T> Items
    {
        get
        {
            if (holes > 0)
            {
                Compact();
            }
            return items;
        }
    }

    public void Add(T item)
    {
        if (slots.TryAdd(item, items.Count))
        {
            items.Add(item);
        }
    }

    public void Remove(T item)
    {
        if (slots.Remove(item, out int slot))
        {
            items[slot] = null!;
            holes++;
        }
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is not null)
            {
                items[kept] = item;
                slots[item] = kept;
                kept++;
            }
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
    }
}
