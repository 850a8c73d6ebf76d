using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// The broad phase: the world's colliders kept sorted by the low z of their bounds. What every
/// pass reads (the bounds, their low and high z, the body stamp) lives in a small extent per
/// collider, and the rest (world shape, object, body, motion) in an entry beside it, so a pass
/// over many colliders reads little memory and the entries only of pairs whose bounds meet; the
/// colliders themselves are read only for pairs that really touch. Only colliders whose
/// transform or shape changed are brought up to date; still scenery costs a pass over the
/// extents and nothing more, and only entries near a body are read. Most objects move little between steps, so an insertion sort keeps
/// the order in about linear time; a full sort takes over when the order is badly off (a scene
/// load, many teleports). A collider that leaves leaves a gap, closed once gaps pile up. Each
/// registration holds a fixed slot, and a small table maps slots to entries, so reordering the
/// entries writes to that table instead of to colliders all over memory.
/// A sphere whose bodies carried it further than its diameter in the step is swept instead:
/// it meets whatever its path crossed, with the other side's own motion taken off.
/// </summary>
internal sealed class SweepList(int capacity)
{
    private readonly List<Collider> changed = new(capacity);
    private readonly List<int> bodied = new(capacity);
    private readonly List<int> freeSlots = new(capacity / 4);
    private int[] entryOfSlot = new int[capacity];
    private int slots;
    private readonly List<int> swept = new(16);
    private Entry[] entries = new Entry[capacity];
    private Extent[] extents = new Extent[capacity];
    private int gaps;
    private bool unsorted;

    // The largest distance along z any body carried its colliders in the current step.
    private float maxMotionZ;

    public int Count { get; private set; }

    /// <summary>At least the largest depth along z of any collider's bounds.</summary>
    public float MaxDepthZ { get; private set; }

    public ref readonly Entry this[int index] => ref entries[index];

    public ref readonly Extent ExtentAt(int index) => ref extents[index];

    public float MinZ(int index) => extents[index].MinZ;

    public void Add(Collider collider)
    {
        if (Count == entries.Length)
        {
            var size = Math.Max(16, Count * 2);
            Array.Resize(ref entries, size);
            Array.Resize(ref extents, size);
        }

        var slot = TakeSlot();
        entries[Count] = new Entry { Collider = collider, Object = collider.SceneObject, Id = collider.Id, Slot = slot, IsBox = collider is BoxCollider };
        extents[Count] = Extent.Empty;
        entryOfSlot[slot] = Count;
        collider.SweepSlot = slot;
        Count++;
        collider.Changed = true;
        changed.Add(collider);
    }

    public void Remove(Collider collider)
    {
        var index = IndexOf(collider);
        freeSlots.Add(collider.SweepSlot);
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
        slots = 0;
        gaps = 0;
        unsorted = false;
        maxMotionZ = 0f;
        MaxDepthZ = 0f;
        changed.Clear();
        bodied.Clear();
        freeSlots.Clear();
        swept.Clear();
    }

    /// <summary>Where the collider's entry sits now.</summary>
    private int IndexOf(Collider collider) => entryOfSlot[collider.SweepSlot];

    private int TakeSlot()
    {
        if (freeSlots.Count > 0)
        {
            var reused = freeSlots[^1];
            freeSlots.RemoveAt(freeSlots.Count - 1);
            return reused;
        }

        if (slots == entryOfSlot.Length)
        {
            Array.Resize(ref entryOfSlot, Math.Max(16, slots * 2));
        }

        return slots++;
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
    /// are left to <see cref="FindSweptPairs"/>.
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

        for (var k = 0; k < swept.Count; k++)
        {
            FindSweptPairs(swept[k], contacts, step, destroysPending);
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
    /// that moved further than their diameter; notes how far bodies moved anything along z.
    /// </summary>
    private void ListBodied(long step)
    {
        bodied.Clear();
        swept.Clear();
        maxMotionZ = 0f;
        for (var i = 0; i < Count; i++)
        {
            ref var extent = ref extents[i];
            if (extent.BodyStep != step)
            {
                continue;
            }

            bodied.Add(i);
            ref readonly var entry = ref entries[i];
            maxMotionZ = MathF.Max(maxMotionZ, MathF.Abs(entry.Motion.Z));
            var diameter = 2f * entry.Sphere.Radius;
            extent.Swept = !entry.IsBox && entry.Motion.LengthSquared() > diameter * diameter;
            if (extent.Swept)
            {
                swept.Add(i);
            }
        }
    }

    /// <summary>
    /// Tests the swept sphere at <paramref name="i"/> against every entry its path may reach. Two
    /// swept spheres are tested once, from the one earlier in the list.
    /// </summary>
    private void FindSweptPairs(int i, ContactTracker contacts, long step, bool destroysPending)
    {
        ref readonly var a = ref entries[i];
        var end = a.Sphere.Center;
        var start = end - a.Motion;
        var reach = a.Sphere.Radius + maxMotionZ;
        var low = MathF.Min(start.Z, end.Z) - reach;
        var high = MathF.Max(start.Z, end.Z) + reach;
        for (var j = LowerBound(low - MaxDepthZ); j < Count && extents[j].MinZ <= high; j++)
        {
            ref readonly var extentB = ref extents[j];
            var bodiedB = extentB.BodyStep == step;
            if (j == i || extentB.MaxZ < low || (bodiedB && extentB.Swept && j < i))
            {
                continue;
            }

            ref readonly var b = ref entries[j];
            var bodyB = bodiedB ? b.Body : null;
            var motion = bodyB is null ? a.Motion : a.Motion - b.Motion;
            if (!b.Gone
                && a.Body != bodyB
                && a.Object != b.Object
                && Swept(a.Sphere, motion).Intersects(extentB.Bounds)
                && a.SweptTouches(b, motion, out var point)
                && !(destroysPending && (a.Object.IsBeingDestroyed || b.Object.IsBeingDestroyed)))
            {
                contacts.Touching(a.Collider, a.Id, b.Collider, b.Id, point, step);
            }
        }
    }

    /// <summary>The box around a sphere's path from <paramref name="motion"/> behind it to where it stands.</summary>
    private static Bounds Swept(in Sphere sphere, Vector3 motion)
    {
        var end = sphere.Bounds;
        return new Bounds(Vector3.Min(end.Min, end.Min - motion), Vector3.Max(end.Max, end.Max - motion));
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
        extent.Bounds = valid ? bounds : Extent.Empty.Bounds;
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
            entryOfSlot[entries[kept].Slot] = kept;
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
        Array.Sort(extents, entries, 0, Count, Extent.ByMinZ);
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
            entryOfSlot[entries[index].Slot] = index;
        }
    }

    /// <summary>One registration of a collider and what the sweep needs of it.</summary>
    internal struct Entry
    {
        public Collider Collider;
        public SceneObject Object;
        public uint Id;
        public int Slot;

        /// <summary>The world shape as of the last refresh: <see cref="Box"/> when <see cref="IsBox"/>, else <see cref="Sphere"/>.</summary>
        public bool IsBox;
        public OrientedBox Box;
        public Sphere Sphere;

        /// <summary>The nearest body above the collider, valid in the step of <see cref="Extent.BodyStep"/> only.</summary>
        public Body? Body;
        public int BodyDepth;

        /// <summary>How far the bodies carried the collider in the step of <see cref="Extent.BodyStep"/>.</summary>
        public Vector3 Motion;

        /// <summary>The collider left under this registration.</summary>
        public bool Gone;

        /// <summary>Ray along a unit direction against the shape; rays from inside miss.</summary>
        public readonly bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
            IsBox ? Box.Raycast(origin, direction, out distance, out normal) : Sphere.Raycast(origin, direction, out distance, out normal);

        public readonly bool Overlaps(in Sphere sphere) => IsBox ? Box.Overlaps(sphere, out _) : Sphere.Overlaps(sphere, out _);

        /// <summary>Exact overlap of the two shapes, with a point where they meet.</summary>
        public readonly bool Touches(in Entry other, out Vector3 point)
        {
            if (!IsBox)
            {
                return other.IsBox ? other.Box.Overlaps(Sphere, out point) : Sphere.Overlaps(other.Sphere, out point);
            }

            return other.IsBox ? Box.Overlaps(other.Box, out point) : Box.Overlaps(other.Sphere, out point);
        }

        /// <summary>Overlap of this sphere, moving by <paramref name="motion"/> relative to the other shape, at any moment of the move.</summary>
        public readonly bool SweptTouches(in Entry other, Vector3 motion, out Vector3 point) =>
            other.IsBox ? other.Box.SweptOverlaps(Sphere, motion, out point) : Sphere.SweptOverlaps(motion, other.Sphere, out point);
    }

    /// <summary>What every pass over the list reads of a collider, kept small so passes touch little memory.</summary>
    internal struct Extent
    {
        /// <summary>Reaches nothing: the extent of a new entry before its first refresh, and of a gap.</summary>
        public static readonly Extent Empty = new()
        {
            Bounds = new Bounds(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity)),
        };

        public static readonly IComparer<Extent> ByMinZ = Comparer<Extent>.Create(static (a, b) => a.MinZ.CompareTo(b.MinZ));

        /// <summary>
        /// The world box as of the last refresh. A gap keeps its low corner, so its place in the
        /// order, and reaches nothing above it; a shape at a non-number position reaches nothing.
        /// </summary>
        public Bounds Bounds;

        /// <summary>The sort key: the low z of the bounds.</summary>
        public readonly float MinZ => Bounds.Min.Z;

        public readonly float MaxZ => Bounds.Max.Z;

        /// <summary>The step in which a body last stamped the collider.</summary>
        public long BodyStep;

        /// <summary>In step <see cref="BodyStep"/>, a sphere carried further than its diameter, so it is swept.</summary>
        public bool Swept;
    }
}
