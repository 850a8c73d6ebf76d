using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// Ray casts and overlaps against the shapes as they stand when called. Each culls by z through
/// the sweep list before it reads an entry, and writes into the caller's buffers.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Covers rounding between a shape's low z and its depth when culling queries by z.
    private const float CullPadding = 1e-3f;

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
        // The bounds sit apart from the entry, so most misses cost no entry read.
        ref readonly var extent = ref sweep.ExtentAt(index);
        if (extent.MaxZ < reach.Min.Z || !extent.Bounds.Intersects(reach))
        {
            return false;
        }

        ref readonly var entry = ref sweep[index];
        return !entry.Gone && layers.Contains(entry.Object.Layer) && !IsBeingDestroyed(entry.Object);
    }
}
