namespace Vaultbreak.Engine.Rendering;

/// <summary>A member of a <see cref="SlotList{T}"/>: it keeps its own place so removal is O(1).</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// An unordered list of enabled components: adding and removing swap in place, reading is a span,
/// so keeping and walking it never allocates once it has grown.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private T[] items = new T[16];

    public int Count { get; private set; }

    public ReadOnlySpan<T> Items => items.AsSpan(0, Count);

    public void Add(T item)
    {
        if (item.Slot >= 0)
        {
            return;
        }
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        item.Slot = Count;
        items[Count++] = item;
    }

    public void Remove(T item)
    {
        var slot = item.Slot;
        if (slot < 0 || slot >= Count || !ReferenceEquals(items[slot], item))
        {
            return;
        }
        var last = items[--Count];
        items[slot] = last;
        last.Slot = slot;
        items[Count] = null!;
        item.Slot = -1;
    }
}
