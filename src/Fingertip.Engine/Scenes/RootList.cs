using System.Collections;

namespace Fingertip.Engine;

/// <summary>
/// A scene's root objects in their order. Each root knows its slot, so adding, finding and
/// removing one take constant time however many roots there are: a removed root leaves a gap,
/// and the gaps are closed, in one pass, the next time the list is read by index. Seen from
/// outside it is an ordinary list of the roots.
/// </summary>
internal sealed class RootList : IReadOnlyList<SceneObject>
{
    private SceneObject?[] slots;
    private int used;
    private int gaps;

    /// <param name="slots">Room for the roots, as an earlier scene left it; its contents are not read.</param>
    public RootList(SceneObject?[] slots) => this.slots = slots;

    public int Count => used - gaps;

    public SceneObject this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            Close();
            return slots[index]!;
        }
    }

    public bool Contains(SceneObject obj) => obj.RootSlot >= 0 && obj.RootSlot < used && slots[obj.RootSlot] == obj;

    /// <summary>Puts <paramref name="obj"/> last, unless it is a root already.</summary>
    public void Add(SceneObject obj)
    {
        if (Contains(obj))
        {
            return;
        }

        if (used == slots.Length)
        {
            if (gaps > used / 2)
            {
                Close();
            }
            else
            {
                Array.Resize(ref slots, Math.Max(used * 2, 16));
            }
        }

        slots[used] = obj;
        obj.RootSlot = used++;
    }

    /// <summary>Gives up the slots of an emptied list, as long as a scene like the one it held needs; a list still holding roots keeps them.</summary>
    public SceneObject?[] Release()
    {
        if (used > 0)
        {
            return [];
        }

        var given = slots;
        slots = [];
        return given;
    }

    public void Remove(SceneObject obj)
    {
        if (!Contains(obj))
        {
            return;
        }

        slots[obj.RootSlot] = null;
        obj.RootSlot = -1;
        gaps++;

        // Roots often go from the end (an unload, the last one spawned): no gap is left there.
        while (used > 0 && slots[used - 1] is null)
        {
            used--;
            gaps--;
        }
    }

    /// <summary>The root's place in the order, or -1.</summary>
    public int IndexOf(SceneObject obj)
    {
        Close();
        return Contains(obj) ? obj.RootSlot : -1;
    }

    /// <summary>Moves a root to <paramref name="index"/> (clamped to the list), shifting those between.</summary>
    public void Move(SceneObject obj, int index)
    {
        var from = IndexOf(obj);
        if (from < 0)
        {
            return;
        }

        var to = Math.Clamp(index, 0, Count - 1);
        var step = to > from ? 1 : -1;
        for (var i = from; i != to; i += step)
        {
            Place(slots[i + step]!, i);
        }

        Place(obj, to);
    }

    public IEnumerator<SceneObject> GetEnumerator()
    {
        for (var i = 0; i < used; i++)
        {
            if (slots[i] is { } root)
            {
                yield return root;
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Closes the gaps, keeping the order.</summary>
    private void Close()
    {
        if (gaps == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < used; i++)
        {
            if (slots[i] is { } root)
            {
                Place(root, kept++);
            }
        }

        Array.Clear(slots, kept, used - kept);
        used = kept;
        gaps = 0;
    }

    private void Place(SceneObject root, int slot)
    {
        slots[slot] = root;
        root.RootSlot = slot;
    }
}
