namespace Fingertip.Engine;

/// <summary>
/// The broad phase: the world's colliders kept sorted by the low z of their bounds, with what
/// the sweep reads (bounds, object, body) copied into one array. Only colliders whose transform
/// or shape changed are brought up to date, so still scenery costs a pass over this array and
/// nothing more. Most objects move little between steps, so an insertion sort keeps the order
/// in about linear time; a full sort takes over when the order is badly off (a scene load,
/// many teleports). A collider that leaves leaves a gap, closed once gaps pile up.
/// </summary>
internal sealed class SweepList(int capacity)
{
    private readonly List<Collider> changed = new(capacity);
    private Entry[] entries = new Entry[capacity];
    private float[] minZ = new float[capacity];
    private int gaps;

    public int Count { get; private set; }

    /// <summary>At least the largest depth along z of any collider's bounds.</summary>
    public float MaxDepthZ { get; private set; }

    public ref readonly Entry this[int index] => ref entries[index];

    public float MinZ(int index) => minZ[index];

    public void Add(Collider collider)
    {
        if (Count == entries.Length)
        {
            Array.Resize(ref entries, Count * 2);
            Array.Resize(ref minZ, Count * 2);
        }

        entries[Count] = new Entry { Collider = collider, Object = collider.SceneObject };
        minZ[Count] = float.PositiveInfinity;
        collider.EntryIndex = Count;
        Count++;
        collider.Changed = true;
        changed.Add(collider);
    }

    public void Remove(Collider collider)
    {
        entries[collider.EntryIndex].Gone = true;
        gaps++;
    }

    /// <summary>The collider's world shape may differ from its entry; it is refreshed at the next sync.</summary>
    public void MarkChanged(Collider collider)
    {
        if (!collider.Changed)
        {
            collider.Changed = true;
            changed.Add(collider);
        }
    }

    /// <summary>Refreshes changed colliders, restores the order and closes gaps when they pile up.</summary>
    public void Sync(PhysicsWorld owner)
    {
        for (var i = 0; i < changed.Count; i++)
        {
            var collider = changed[i];
            collider.Changed = false;
            if (collider.World == owner)
            {
                Refresh(collider);
            }
        }

        changed.Clear();
        if (gaps > Count / 4 + 8)
        {
            Compact();
        }

        Sort();
    }

    /// <summary>Records that <paramref name="body"/> is the nearest body above the collider in this step.</summary>
    public void StampBody(Collider collider, Body body, int depth, long step)
    {
        ref var entry = ref entries[collider.EntryIndex];
        if (entry.BodyStep != step || entry.BodyDepth < depth)
        {
            entry.Body = body;
            entry.BodyDepth = depth;
            entry.BodyStep = step;
        }
    }

    /// <summary>Hands every touching pair with a body on at least one side to <paramref name="contacts"/>.</summary>
    public void FindTouchingPairs(ContactTracker contacts, long step)
    {
        for (var i = 0; i < Count; i++)
        {
            ref readonly var a = ref entries[i];
            if (a.Gone)
            {
                continue;
            }

            var bodyA = a.BodyStep == step ? a.Body : null;
            var lastZ = a.Bounds.Max.Z;
            for (var j = i + 1; j < Count && minZ[j] <= lastZ; j++)
            {
                ref readonly var b = ref entries[j];
                var bodyB = b.BodyStep == step ? b.Body : null;
                if (!b.Gone
                    && (bodyA is not null || bodyB is not null)
                    && bodyA != bodyB
                    && a.Object != b.Object
                    && a.Bounds.Intersects(b.Bounds)
                    && !a.Collider.IsBeingDestroyed()
                    && !b.Collider.IsBeingDestroyed()
                    && Collider.Touch(a.Collider, b.Collider, out var point))
                {
                    contacts.Touching(a.Collider, b.Collider, point, step);
                }
            }
        }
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

    private void Refresh(Collider collider)
    {
        collider.RefreshShape();
        var index = collider.EntryIndex;
        var bounds = collider.Bounds;
        entries[index].Bounds = bounds;
        // A shape at a non-number position sorts last and meets nothing.
        minZ[index] = float.IsNaN(bounds.Min.Z) ? float.PositiveInfinity : bounds.Min.Z;
        var depth = bounds.Max.Z - bounds.Min.Z;
        if (depth > MaxDepthZ)
        {
            MaxDepthZ = depth;
        }
    }

    private void Compact()
    {
        var kept = 0;
        var depth = 0f;
        for (var i = 0; i < Count; i++)
        {
            if (entries[i].Gone)
            {
                continue;
            }

            entries[kept] = entries[i];
            minZ[kept] = minZ[i];
            entries[kept].Collider.EntryIndex = kept;
            var bounds = entries[kept].Bounds;
            if (bounds.Max.Z - bounds.Min.Z > depth)
            {
                depth = bounds.Max.Z - bounds.Min.Z;
            }

            kept++;
        }

        Array.Clear(entries, kept, Count - kept);
        Count = kept;
        gaps = 0;
        MaxDepthZ = depth;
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
                Reindex(j + 1);
                j--;
            }

            minZ[j + 1] = key;
            entries[j + 1] = entry;
            Reindex(j + 1);
            budget -= i - j;
            if (budget < 0)
            {
                Array.Sort(minZ, entries, 0, Count);
                for (var k = 0; k < Count; k++)
                {
                    Reindex(k);
                }

                return;
            }
        }
    }

    /// <summary>Points the collider at its entry's new place; a gap's collider may have a newer entry, so it is left alone.</summary>
    private void Reindex(int index)
    {
        if (!entries[index].Gone)
        {
            entries[index].Collider.EntryIndex = index;
        }
    }

    /// <summary>One registration of a collider and what the sweep needs of it.</summary>
    internal struct Entry
    {
        public Collider Collider;
        public SceneObject Object;
        public Bounds Bounds;

        /// <summary>The nearest body above the collider, valid in step <see cref="BodyStep"/> only.</summary>
        public Body? Body;
        public long BodyStep;
        public int BodyDepth;

        /// <summary>The collider left under this registration.</summary>
        public bool Gone;
    }
}
