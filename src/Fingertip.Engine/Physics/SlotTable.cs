namespace Fingertip.Engine;

/// <summary>
/// Where each collider's entry sits in the sweep list. A registration holds one slot for its
/// life (<see cref="Collider.SweepSlot"/>), so when the sort or a compaction moves entries it
/// rewrites this table instead of writing to colliders all over memory. A freed slot is taken
/// again before a new one, the last freed first.
/// </summary>
internal sealed class SlotTable(int capacity)
{
    private readonly List<int> free = new(capacity / 4);
    private int[] entryOfSlot = new int[capacity];
    private int used;

    /// <summary>The index of the entry registered under <paramref name="slot"/>.</summary>
    public ref int this[int slot] => ref entryOfSlot[slot];

    public int Take()
    {
        if (free.Count > 0)
        {
            var reused = free[^1];
            free.RemoveAt(free.Count - 1);
            return reused;
        }

        if (used == entryOfSlot.Length)
        {
            Array.Resize(ref entryOfSlot, Math.Max(16, used * 2));
        }

        return used++;
    }

    public void Free(int slot) => free.Add(slot);

    /// <summary>Frees every slot, keeping the table's room.</summary>
    public void Clear()
    {
        free.Clear();
        used = 0;
    }
}
