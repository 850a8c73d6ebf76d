using System.Numerics;

namespace Fingertip.Engine;

/// <summary>A sphere in world space. Touching counts as overlapping.</summary>
internal readonly struct Sphere(Vector3 center, float radius)
{
    public Vector3 Center { get; } = center;

    public float Radius { get; } = radius;

    public Bounds Bounds => new(Center - new Vector3(Radius), Center + new Vector3(Radius));

    /// <summary>Overlap test; <paramref name="point"/> is the middle of the overlap on the line between the centres.</summary>
    public bool Overlaps(in Sphere other, out Vector3 point)
    {
        var offset = other.Center - Center;
        var distance = offset.Length();
        var reach = Radius + other.Radius;
        if (!(distance <= reach))
        {
            point = default;
            return false;
        }

        var normal = distance > 0f ? offset / distance : Vector3.UnitY;
        point = Center + normal * (Radius - (reach - distance) * 0.5f);
        return true;
    }

    /// <summary>
    /// Overlap of this sphere, moving by <paramref name="motion"/> relative to <paramref name="other"/>
    /// and ending where it stands, with the other at any moment of the move. <paramref name="point"/>
    /// is where they met at their closest, as seen from the other sphere's end place.
    /// </summary>
    public bool SweptOverlaps(Vector3 motion, in Sphere other, out Vector3 point)
    {
        var start = Center - motion - other.Center;
        var lengthSquared = motion.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(-Vector3.Dot(start, motion) / lengthSquared, 0f, 1f) : 1f;
        return new Sphere(other.Center + start + motion * t, Radius).Overlaps(other, out point);
    }

    /// <summary>
    /// Distance along a unit direction to the surface. A ray that starts inside the sphere does
    /// not hit it, so a shape never stops the rays cast from within it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var m = origin - Center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - Radius * Radius;
        var discriminant = b * b - c;
        distance = -b - MathF.Sqrt(MathF.Max(discriminant, 0f));
        if ((c > 0f && b > 0f) || discriminant < 0f || distance < 0f)
        {
            normal = default;
            return false;
        }

        var offset = origin + direction * distance - Center;
        normal = Radius > 0f ? offset / Radius : -direction;
        return true;
    }
}
