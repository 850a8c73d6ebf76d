using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// The broad phase: the world's colliders kept sorted by the low z of their bounds. What every
/// pass reads (the bounds, their low and high z, the body stamp) lives in a small extent per
/// collider, and the rest (world shape, object, body, motion) in an entry beside it, so a pass
/// over many colliders reads little memory and the entries only of pairs whose bounds meet; the
/// colliders themselves are read only for pairs that really touch. Only colliders whose
/// transform or shape changed are brought up to date; still scenery costs a pass over the
/// extents and nothing more, and only entries near a body are read. Most objects move little
/// between steps, so an insertion sort keeps the order in about linear time; a full sort takes
/// over when the order is badly off (a scene load, many teleports). A collider that leaves leaves a gap, closed once gaps pile up. Where
/// each collider's entry sits is kept in a <see cref="SlotTable"/>; a sphere its bodies carried
/// further than its diameter in the step is left to the <see cref="SweptSpheres"/> pass.
/// </summary>
internal sealed class SweepList(int capacity)
{
    private readonly List<Collider> changed = new(capacity);
    private readonly List<int> bodied = new(capacity);
    private readonly SlotTable slots = new(capacity);
    private readonly SweptSpheres swept = new();
    private SweepEntry[] entries = new SweepEntry[capacity];
    private SweepExtent[] extents = new SweepExtent[capacity];
    private int gaps;
    private bool unsorted;

    public int Count { get; private set; }

    /// <summary>At least the largest depth along z of any collider's bounds.</summary>
    public float MaxDepthZ { get; private set; }

    public ref readonly SweepEntry this[int index] => ref entries[index];

    public ref readonly SweepExtent ExtentAt(int index) => ref extents[index];

    public float MinZ(int index) => extents[index].MinZ;

    public void Add(Collider collider)
    {
        if (Count == entries.Length)
        {
            var size = Math.Max(16, Count * 2);
            Array.Resize(ref entries, size);
            Array.Resize(ref extents, size);
        }

        var slot = slots.Take();
        entries[Count] = new SweepEntry { Collider = collider, Object = collider.SceneObject, Id = collider.Id, Slot = slot, IsBox = collider is BoxCollider };
        extents[Count] = SweepExtent.Empty;
        slots[slot] = Count;
        collider.SweepSlot = slot;
        Count++;
        collider.Changed = true;
        changed.Add(collider);
    }

    public void Remove(Collider collider)
    {
        var index = IndexOf(collider);
        slots.Free(collider.SweepSlot);
        entries[index].Gone = true;
        // A gap keeps its place in the order but reaches nothing.
        extents[index].Bounds = new Bounds(extents[index].Bounds.Min, new Vector3(float.NegativeInfinity));
        gaps++;
    }

    /// <summary>
    /// Empties the list as a new one is, keeping its arrays for the next scene's world: those of a
    /// large scene are large-object allocations, costly to make again at every reload.
    /// </summary>
    public void Clear()
    {
        Array.Clear(entries, 0, Count);
        Count = 0;
        gaps = 0;
        unsorted = false;
        MaxDepthZ = 0f;
        changed.Clear();
        bodied.Clear();
        slots.Clear();
        swept.Clear();
    }

    /// <summary>Where the collider's entry sits now.</summary>
    private int IndexOf(Collider collider) => slots[collider.SweepSlot];

    /// <summary>The collider's world shape may differ from its entry; it is refreshed at the next sync.</summary>
    public void MarkChanged(Collider collider)
    {
        if (!collider.Changed)
        {
            collider.Changed = true;
            changed.Add(collider);
        }
    }

    /// <summary>
    /// Moves a body's object by <paramref name="offset"/> in world space. Its own colliders are
    /// refreshed at once, while they are at hand, instead of waiting in the changed list.
    /// </summary>
    public void Move(Transform transform, Vector3 offset)
    {
        for (var collider = transform.Colliders; collider is not null; collider = collider.NextOnObject)
        {
            collider.Changed = true;
        }

        transform.Position += offset;
        for (var collider = transform.Colliders; collider is not null; collider = collider.NextOnObject)
        {
            collider.Changed = false;
            Refresh(collider);
        }
    }

    /// <summary>Refreshes changed colliders, restores the order if any moved and closes gaps when they pile up.</summary>
    public void Sync(PhysicsWorld owner)
    {
        for (var i = 0; i < changed.Count; i++)
        {
            var collider = changed[i];
            if (!collider.Changed)
            {
                // Refreshed when its body moved it.
                continue;
            }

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

        if (unsorted)
        {
            Sort();
            unsorted = false;
        }
    }

    /// <summary>
    /// Records that <paramref name="body"/> is the nearest body above the collider in this step,
    /// and that the bodies carried it by <paramref name="motion"/>.
    /// </summary>
    public void StampBody(Collider collider, Body body, int depth, Vector3 motion, long step)
    {
        var index = IndexOf(collider);
        ref var extent = ref extents[index];
        ref var entry = ref entries[index];
        if (extent.BodyStep == step && entry.BodyDepth >= depth)
        {
            return;
        }

        entry.Body = body;
        entry.BodyDepth = depth;
        entry.Motion = motion;
        extent.BodyStep = step;
    }

    /// <summary>
    /// Hands every touching pair with a body on at least one side to <paramref name="contacts"/>:
    /// an entry with a body meets every entry after it within its z reach, one without meets
    /// only the bodied entries after it, so each pair is tested once. Pairs with a swept sphere
    /// are left to the <see cref="SweptSpheres"/> pass.
    /// </summary>
    /// <param name="destroysPending">Some object may be waiting to be destroyed; its colliders meet nothing.</param>
    public void FindTouchingPairs(ContactTracker contacts, long step, bool destroysPending)
    {
        ListBodied(step);
        var next = 0;
        for (var i = 0; i < Count; i++)
        {
            var isBodied = next < bodied.Count && bodied[next] == i;
            if (isBodied)
            {
                next++;
            }

            var reach = extents[i].MaxZ;
            if (isBodied)
            {
                for (var j = i + 1; j < Count && extents[j].MinZ <= reach; j++)
                {
                    TestPair(i, j, contacts, step, destroysPending);
                }
            }
            else
            {
                for (var k = next; k < bodied.Count && extents[bodied[k]].MinZ <= reach; k++)
                {
                    TestPair(i, bodied[k], contacts, step, destroysPending);
                }
            }
        }

        swept.FindPairs(this, contacts, step, destroysPending);
    }

    /// <summary>The first index whose low z is at least <paramref name="z"/>.</summary>
    public int LowerBound(float z)
    {
        var low = 0;
        var high = Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (extents[mid].MinZ < z)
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

    /// <summary>
    /// Lists, in order, the entries stamped with a body in this step and the spheres among them
    /// that moved further than their diameter.
    /// </summary>
    private void ListBodied(long step)
    {
        bodied.Clear();
        swept.Clear();
        for (var i = 0; i < Count; i++)
        {
            ref var extent = ref extents[i];
            if (extent.BodyStep != step)
            {
                continue;
            }

            bodied.Add(i);
            extent.Swept = swept.Note(i, entries[i]);
        }
    }

    private void TestPair(int i, int j, ContactTracker contacts, long step, bool destroysPending)
    {
        ref readonly var extentA = ref extents[i];
        ref readonly var extentB = ref extents[j];
        var bodiedA = extentA.BodyStep == step;
        var bodiedB = extentB.BodyStep == step;
        if (!extentA.Bounds.Intersects(extentB.Bounds) || (bodiedA && extentA.Swept) || (bodiedB && extentB.Swept))
        {
            return;
        }

        ref readonly var a = ref entries[i];
        ref readonly var b = ref entries[j];
        var bodyA = bodiedA ? a.Body : null;
        var bodyB = bodiedB ? b.Body : null;
        if (!b.Gone
            && bodyA != bodyB
            && a.Object != b.Object
            && a.Touches(b, out var point)
            && !(destroysPending && (a.Object.IsBeingDestroyed || b.Object.IsBeingDestroyed)))
        {
            contacts.Touching(a.Collider, a.Id, b.Collider, b.Id, point, step);
        }
    }

    private void Refresh(Collider collider)
    {
        var index = IndexOf(collider);
        ref var entry = ref entries[index];
        Bounds bounds;
        if (entry.IsBox)
        {
            entry.Box = ((BoxCollider)collider).WorldShape();
            bounds = entry.Box.Bounds;
        }
        else
        {
            entry.Sphere = ((SphereCollider)collider).WorldShape();
            bounds = entry.Sphere.Bounds;
        }

        unsorted = true;

        // A shape at a non-number position sorts last and meets nothing.
        var low = bounds.Min.Z;
        var high = bounds.Max.Z;
        var valid = !float.IsNaN(low) && !float.IsNaN(high);
        ref var extent = ref extents[index];
        extent.Bounds = valid ? bounds : SweepExtent.Empty.Bounds;
        if (high - low > MaxDepthZ)
        {
            MaxDepthZ = high - low;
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
            extents[kept] = extents[i];
            slots[entries[kept].Slot] = kept;
            if (extents[kept].MaxZ - extents[kept].MinZ > depth)
            {
                depth = extents[kept].MaxZ - extents[kept].MinZ;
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
            var key = extents[i].MinZ;
            if (extents[i - 1].MinZ <= key)
            {
                continue;
            }

            var extent = extents[i];
            var entry = entries[i];
            var j = i - 1;
            while (j >= 0 && extents[j].MinZ > key)
            {
                extents[j + 1] = extents[j];
                entries[j + 1] = entries[j];
                Reindex(j + 1);
                j--;
            }

            extents[j + 1] = extent;
            entries[j + 1] = entry;
            Reindex(j + 1);
            budget -= i - j;
            if (budget < 0)
            {
                FullSort();
                return;
            }
        }
    }

    private void FullSort()
    {
        Array.Sort(extents, entries, 0, Count, SweepExtent.ByMinZ);
        for (var k = 0; k < Count; k++)
        {
            Reindex(k);
        }
    }

    /// <summary>Points the entry's slot at its new place; a gap's slot may belong to a newer registration, so it is left alone.</summary>
    private void Reindex(int index)
    {
        if (!entries[index].Gone)
        {
            slots[entries[index].Slot] = index;
        }
    }
}
