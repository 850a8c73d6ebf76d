namespace Fingertip.Engine;

/// <summary>
/// The broad phase: the world's colliders kept sorted by the low z of their bounds. Most
/// objects move little between steps, so an insertion sort keeps the order in about linear
/// time; a full sort takes over when the order is badly off (a scene load, many teleports).
/// Colliders that leave are dropped at the next <see cref="Sync"/>.
/// </summary>
internal sealed class SweepList(PhysicsWorld owner, int capacity)
{
    private Entry[] entries = new Entry[capacity];
    private float[] minZ = new float[capacity];
    private bool hasLeavers;

    public int Count { get; private set; }

    /// <summary>The largest depth along z of any collider's bounds, as of the last sync.</summary>
    public float MaxDepthZ { get; private set; }

    public Collider this[int index] => entries[index].Collider;

    public float MinZ(int index) => minZ[index];

    public void Add(Collider collider)
    {
        if (Count == entries.Length)
        {
            Array.Resize(ref entries, Count * 2);
            Array.Resize(ref minZ, Count * 2);
        }

        entries[Count] = new Entry(collider, collider.Id);
        minZ[Count] = float.PositiveInfinity;
        Count++;
    }

    public void MarkLeaver() => hasLeavers = true;

    /// <summary>Drops leavers, brings every shape up to its transform and restores the order.</summary>
    public void Sync()
    {
        if (hasLeavers)
        {
            Compact();
        }

        var depth = 0f;
        for (var i = 0; i < Count; i++)
        {
            var collider = entries[i].Collider;
            collider.RefreshShape();
            var bounds = collider.Bounds;
            var low = bounds.Min.Z;
            // A shape at a non-number position sorts last and meets nothing.
            minZ[i] = float.IsNaN(low) ? float.PositiveInfinity : low;
            var extent = bounds.Max.Z - low;
            if (extent > depth)
            {
                depth = extent;
            }
        }

        MaxDepthZ = depth;
        Sort();
    }

    /// <summary>The first index whose low z is at least <paramref name="z"/>.</summary>
    public int LowerBound(float z)
    {
        var low = 0;
        var high = Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (minZ[mid] < z)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            var entry = entries[i];
            if (entry.Collider.World == owner && entry.Collider.Id == entry.Id)
            {
                entries[kept] = entry;
                minZ[kept] = minZ[i];
                kept++;
            }
        }

        Array.Clear(entries, kept, Count - kept);
        Count = kept;
        hasLeavers = false;
    }

    private void Sort()
    {
        var budget = 8 * Count + 64;
        for (var i = 1; i < Count; i++)
        {
            var key = minZ[i];
            if (minZ[i - 1] <= key)
            {
                continue;
            }

            var entry = entries[i];
            var j = i - 1;
            while (j >= 0 && minZ[j] > key)
            {
                minZ[j + 1] = minZ[j];
                entries[j + 1] = entries[j];
                j--;
            }

            minZ[j + 1] = key;
            entries[j + 1] = entry;
            budget -= i - j;
            if (budget < 0)
            {
                Array.Sort(minZ, entries, 0, Count);
                return;
            }
        }
    }

    /// <summary>A collider with the registration it was added under; a later registration makes it stale.</summary>
    private readonly record struct Entry(Collider Collider, uint Id);
}
