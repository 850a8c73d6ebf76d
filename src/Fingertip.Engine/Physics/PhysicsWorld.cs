using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// The scene's physics. Each fixed step moves the bodies, finds the touching pairs of colliders
/// (a sort-and-sweep along z) and delivers enter, stay and exit to every component of both
/// objects: trigger calls when either side is a trigger, collision calls otherwise. A pair is
/// tested only when one side has an enabled body on its object or above it; colliders of one
/// object, or of one body, never touch each other. A side that is disabled, hidden or
/// destroyed (or asked to be) hears no more enters or stays; the exit comes at the next step,
/// to the components not yet destroyed. Queries see the transforms as they stand when called,
/// skip objects that are being destroyed, and write into the caller's buffers.
/// </summary>
public sealed class PhysicsWorld
{
    // Covers rounding between a shape's low z and its depth when culling queries by z.
    private const float CullPadding = 1e-3f;

    private readonly Scene scene;
    private readonly SweepList sweep;
    private readonly List<Body> bodies = new(64);
    private readonly ContactTracker contacts;
    private uint lastId;
    private long steps;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        sweep = new SweepList(256);
        contacts = new ContactTracker(this);
    }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. Colliders that
    /// contain the origin are not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, LayerMask? mask = null, bool hitTriggers = true)
    {
        hit = default;
        if (!BeginRay(origin, ref direction, maxDistance, out var span, out var first))
        {
            return false;
        }

        var layers = mask ?? LayerMask.All;
        var found = false;
        for (var i = first; i < sweep.Count && sweep.MinZ(i) <= span.Max.Z; i++)
        {
            if (!Accepts(i, span, layers))
            {
                continue;
            }

            ref readonly var entry = ref sweep[i];
            var collider = entry.Collider;
            if ((hitTriggers || !collider.IsTrigger)
                && entry.Raycast(origin, direction, out var distance, out var normal)
                && distance <= maxDistance
                && (!found || distance < hit.Distance))
            {
                hit = new RaycastHit(collider, origin + direction * distance, distance, normal);
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// Every collider along the ray, nearest first, into <paramref name="buffer"/>; when there
    /// are more hits than room, the nearest ones are kept. Returns how many were written.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, RaycastHit[] buffer, LayerMask? mask = null)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (!BeginRay(origin, ref direction, maxDistance, out var span, out var first))
        {
            return 0;
        }

        var layers = mask ?? LayerMask.All;
        var count = 0;
        for (var i = first; i < sweep.Count && sweep.MinZ(i) <= span.Max.Z; i++)
        {
            if (!Accepts(i, span, layers))
            {
                continue;
            }

            ref readonly var entry = ref sweep[i];
            if (!entry.Raycast(origin, direction, out var distance, out var normal)
                || distance > maxDistance
                || (count == buffer.Length && (count == 0 || distance >= buffer[count - 1].Distance)))
            {
                continue;
            }

            // Insert in order; when full, the farthest hit drops off the end.
            var slot = count < buffer.Length ? count++ : count - 1;
            while (slot > 0 && buffer[slot - 1].Distance > distance)
            {
                buffer[slot] = buffer[slot - 1];
                slot--;
            }

            buffer[slot] = new RaycastHit(entry.Collider, origin + direction * distance, distance, normal);
        }

        return count;
    }

    /// <summary>Colliders that overlap the sphere, into <paramref name="buffer"/> until it is full. Returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] buffer, LayerMask? mask = null)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (!(radius >= 0f))
        {
            return 0;
        }

        sweep.Sync(this);
        var layers = mask ?? LayerMask.All;
        var sphere = new Sphere(center, radius);
        var reach = sphere.Bounds;
        var count = 0;
        for (var i = sweep.LowerBound(reach.Min.Z - sweep.MaxDepthZ - CullPadding); i < sweep.Count && sweep.MinZ(i) <= reach.Max.Z && count < buffer.Length; i++)
        {
            if (Accepts(i, reach, layers) && sweep[i].Overlaps(sphere))
            {
                buffer[count++] = sweep[i].Collider;
            }
        }

        return count;
    }

    /// <summary>The object's transform changed; its registered colliders refresh at the next sync.</summary>
    internal static void TransformChanged(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { World: { } world } collider)
            {
                world.sweep.MarkChanged(collider);
            }
        }
    }

    internal void Add(Collider collider)
    {
        collider.World = this;
        collider.Id = ++lastId;
        collider.Transform.ColliderCount++;
        sweep.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        collider.World = null;
        collider.Transform.ColliderCount--;
        sweep.Remove(collider);
    }

    internal void ShapeChanged(Collider collider) => sweep.MarkChanged(collider);

    internal void Add(Body body)
    {
        body.World = this;
        body.WorldIndex = bodies.Count;
        bodies.Add(body);
    }

    internal void Remove(Body body)
    {
        var index = body.WorldIndex;
        if (body.World != this || index < 0 || index >= bodies.Count || bodies[index] != body)
        {
            return;
        }

        var last = bodies[^1];
        bodies[index] = last;
        last.WorldIndex = index;
        bodies.RemoveAt(bodies.Count - 1);
        body.World = null;
        body.WorldIndex = -1;
    }

    /// <summary>Whether a collider still stands under the registration a contact began with.</summary>
    internal bool IsLive(Collider collider, uint id) => collider.World == this && collider.Id == id && !IsBeingDestroyed(collider.SceneObject);

    /// <summary>One fixed step: move bodies, find touching pairs, deliver contacts.</summary>
    internal void Step(float deltaTime)
    {
        steps++;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Velocity != Vector3.Zero)
            {
                body.Transform.Position += body.Velocity * deltaTime;
            }
        }

        sweep.Sync(this);
        StampBodies();
        contacts.BeginStep();
        if (bodies.Count > 0)
        {
            sweep.FindTouchingPairs(contacts, steps, scene.HasPendingDestroys);
        }

        contacts.EndStep(steps);
        contacts.Dispatch();
    }

    /// <summary>Tells every collider at or below a body which body is nearest above it, for this step.</summary>
    private void StampBodies()
    {
        sweep.ClearBodies();
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            Stamp(body.SceneObject, body, Depth(body.Transform));
        }
    }

    private void Stamp(SceneObject obj, Body body, int depth)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider && collider.World == this)
            {
                sweep.StampBody(collider, body, depth, steps);
            }
        }

        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Stamp(transform.GetChild(i).SceneObject, body, depth);
        }
    }

    private static int Depth(Transform transform)
    {
        var depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            depth++;
        }

        return depth;
    }

    /// <summary>Normalises the direction, syncs the shapes and finds the box the ray spans and its first candidate.</summary>
    private bool BeginRay(Vector3 origin, ref Vector3 direction, float maxDistance, out Bounds span, out int first)
    {
        span = default;
        first = 0;
        var lengthSquared = direction.LengthSquared();
        if (!(maxDistance >= 0f) || !(lengthSquared > 0f) || float.IsInfinity(lengthSquared))
        {
            return false;
        }

        direction /= MathF.Sqrt(lengthSquared);
        var end = new Vector3(RayEnd(origin.X, direction.X, maxDistance), RayEnd(origin.Y, direction.Y, maxDistance), RayEnd(origin.Z, direction.Z, maxDistance));
        span = new Bounds(Vector3.Min(origin, end) - new Vector3(CullPadding), Vector3.Max(origin, end) + new Vector3(CullPadding));
        sweep.Sync(this);
        first = sweep.LowerBound(span.Min.Z - sweep.MaxDepthZ);
        return true;
    }

    /// <summary>One coordinate of the ray's far end; an endless ray ends at infinity on the axes it moves along.</summary>
    private static float RayEnd(float origin, float direction, float maxDistance) =>
        float.IsPositiveInfinity(maxDistance)
            ? (direction > 0f ? float.PositiveInfinity : direction < 0f ? float.NegativeInfinity : origin)
            : origin + direction * maxDistance;

    /// <summary>Whether entry <paramref name="index"/> is live, within <paramref name="reach"/>, on the layers and not being destroyed.</summary>
    private bool Accepts(int index, in Bounds reach, LayerMask layers)
    {
        // The high z sits apart from the entry, so most misses cost no entry read.
        if (sweep.MaxZ(index) < reach.Min.Z)
        {
            return false;
        }

        ref readonly var entry = ref sweep[index];
        return !entry.Gone && entry.Bounds.Intersects(reach) && layers.Contains(entry.Object.Layer) && !IsBeingDestroyed(entry.Object);
    }

    private bool IsBeingDestroyed(SceneObject obj) => scene.HasPendingDestroys && Collider.IsBeingDestroyed(obj);
}
