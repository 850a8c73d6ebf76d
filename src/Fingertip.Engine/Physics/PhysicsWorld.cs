using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// The scene's physics. Each fixed step moves the bodies, finds the touching pairs of colliders
/// (a sort-and-sweep along z) and delivers enter, stay and exit to every component of both
/// objects: trigger calls when either side is a trigger, collision calls otherwise. A pair is
/// tested only when one side has an enabled body on its object or above it; colliders of one
/// object, or of one body, never touch each other. Queries see the transforms as they stand
/// when called, skip objects that are being destroyed, and write into the caller's buffers.
/// </summary>
public sealed class PhysicsWorld
{
    // Covers rounding between a shape's low z and its depth when culling queries by z.
    private const float CullPadding = 1e-3f;

    private readonly SweepList sweep;
    private readonly List<Body> bodies = new(64);
    private readonly ContactTracker contacts;
    private uint lastId;
    private long steps;

    internal PhysicsWorld()
    {
        sweep = new SweepList(this, 256);
        contacts = new ContactTracker(this);
    }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. Colliders that
    /// contain the origin are not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, LayerMask? mask = null, bool hitTriggers = true)
    {
        hit = default;
        if (!BeginRay(origin, ref direction, maxDistance, out var first, out var lastZ))
        {
            return false;
        }

        var layers = mask ?? LayerMask.All;
        var found = false;
        for (var i = first; i < sweep.Count && sweep.MinZ(i) <= lastZ; i++)
        {
            var collider = sweep[i];
            if ((hitTriggers || !collider.IsTrigger)
                && Accepts(collider, layers)
                && collider.Raycast(origin, direction, out var distance, out var normal)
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
        if (!BeginRay(origin, ref direction, maxDistance, out var first, out var lastZ))
        {
            return 0;
        }

        var layers = mask ?? LayerMask.All;
        var count = 0;
        for (var i = first; i < sweep.Count && sweep.MinZ(i) <= lastZ; i++)
        {
            var collider = sweep[i];
            if (!Accepts(collider, layers)
                || !collider.Raycast(origin, direction, out var distance, out var normal)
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

            buffer[slot] = new RaycastHit(collider, origin + direction * distance, distance, normal);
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

        sweep.Sync();
        var layers = mask ?? LayerMask.All;
        var sphere = new Sphere(center, radius);
        var count = 0;
        var lastZ = center.Z + radius;
        for (var i = sweep.LowerBound(center.Z - radius - sweep.MaxDepthZ - CullPadding); i < sweep.Count && sweep.MinZ(i) <= lastZ && count < buffer.Length; i++)
        {
            var collider = sweep[i];
            if (Accepts(collider, layers) && collider.Overlaps(sphere))
            {
                buffer[count++] = collider;
            }
        }

        return count;
    }

    internal void Add(Collider collider)
    {
        collider.World = this;
        collider.Id = ++lastId;
        sweep.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        collider.World = null;
        sweep.MarkLeaver();
    }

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
    internal bool IsLive(Collider collider, uint id) => collider.World == this && collider.Id == id && !collider.IsBeingDestroyed();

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

        sweep.Sync();
        contacts.BeginStep();
        if (bodies.Count > 0)
        {
            FindTouchingPairs();
        }

        contacts.EndStep(steps);
        contacts.Dispatch();
    }

    private void FindTouchingPairs()
    {
        var count = sweep.Count;
        for (var i = 0; i < count; i++)
        {
            sweep[i].ResolveStep();
        }

        for (var i = 0; i < count; i++)
        {
            var a = sweep[i];
            if (!a.StepLive)
            {
                continue;
            }

            var bounds = a.Bounds;
            for (var j = i + 1; j < count && sweep.MinZ(j) <= bounds.Max.Z; j++)
            {
                var b = sweep[j];
                if (b.StepLive
                    && (a.StepBody is not null || b.StepBody is not null)
                    && a.StepBody != b.StepBody
                    && a.SceneObject != b.SceneObject
                    && bounds.Intersects(b.Bounds)
                    && Collider.Touch(a, b, out var point))
                {
                    contacts.Touching(a, b, point, steps);
                }
            }
        }
    }

    /// <summary>Normalises the direction, syncs the shapes and finds the z span of the ray in the sweep.</summary>
    private bool BeginRay(Vector3 origin, ref Vector3 direction, float maxDistance, out int first, out float lastZ)
    {
        first = 0;
        lastZ = 0f;
        var lengthSquared = direction.LengthSquared();
        if (!(maxDistance >= 0f) || !(lengthSquared > 0f) || float.IsInfinity(lengthSquared))
        {
            return false;
        }

        direction /= MathF.Sqrt(lengthSquared);
        sweep.Sync();
        var endZ = float.IsPositiveInfinity(maxDistance)
            ? (direction.Z > 0f ? float.PositiveInfinity : direction.Z < 0f ? float.NegativeInfinity : origin.Z)
            : origin.Z + direction.Z * maxDistance;
        first = sweep.LowerBound(MathF.Min(origin.Z, endZ) - sweep.MaxDepthZ - CullPadding);
        lastZ = MathF.Max(origin.Z, endZ) + CullPadding;
        return true;
    }

    private static bool Accepts(Collider collider, LayerMask layers) =>
        layers.Contains(collider.SceneObject.Layer) && !collider.IsBeingDestroyed();
}
