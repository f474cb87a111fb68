/*
 * Keeps behaviours in call order, with each one's index stored through getSlot and setSlot, so
 * adding and removing need no search. Remove only blanks the entry and leaves Count alone, so
 * indices stay valid during a pass and a reader must skip nulls. Compact closes the holes and
 * renumbers the slots, so it must run between passes.
 */
namespace Vaultbreak.Engine;

/// <summary>
/// An ordered list of behaviours for one per-frame call. Removal leaves a hole that is closed
/// after the pass, so the order is stable and a pass never allocates.
/// </summary>
internal sealed class BehaviourList
{
    private readonly Func<Behaviour, int> getSlot;
    private readonly Action<Behaviour, int> setSlot;
    private Behaviour?[] items = new Behaviour?[64];
    private int holes;

    public BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count { get; private set; }

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour behaviour)
    {
        if (getSlot(behaviour) >= 0)
        {
            return;
        }
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        setSlot(behaviour, Count);
        items[Count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = getSlot(behaviour);
        if (slot < 0)
        {
            return;
        }
        items[slot] = null;
        setSlot(behaviour, -1);
        holes++;
    }

    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = items[read];
            if (item is null)
            {
                continue;
            }
            // Moves the survivors forward in order: A, hole, C becomes A, C, and C's slot goes
            // from 2 to 1.
            items[write] = item;
            setSlot(item, write);
            write++;
        }
        // Clears the leftover tail so that the array holds no stale references.
        Array.Clear(items, write, Count - write);
        Count = write;
        holes = 0;
    }
}
