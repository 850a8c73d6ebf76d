using System.Numerics;

namespace Fingertip.Engine;

/// <summary>A box in world space: a centre, three unit axes and the half size along each. Touching counts as overlapping.</summary>
internal readonly struct OrientedBox
{
    // Keeps the separating-axis test sound when two edges are nearly parallel.
    private const float ParallelSlack = 1e-6f;

    // 1/φ and enough golden-section steps to narrow a move to a millionth of its length.
    private const float GoldenRatio = 0.618034f;
    private const int GoldenSteps = 30;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        HalfExtents = Vector3.Abs(halfExtents);
    }

    public Vector3 Center { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 HalfExtents { get; }

    public Bounds Bounds
    {
        get
        {
            var reach = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
            return new Bounds(Center - reach, Center + reach);
        }
    }

    public Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var local = ToLocal(point - Center);
        local = Vector3.Clamp(local, -HalfExtents, HalfExtents);
        return Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
    }

    public bool Overlaps(in Sphere sphere, out Vector3 point)
    {
        point = ClosestPoint(sphere.Center);
        return Vector3.DistanceSquared(point, sphere.Center) <= sphere.Radius * sphere.Radius;
    }

    /// <summary>
    /// Overlap with <paramref name="sphere"/> at any moment of a straight move by
    /// <paramref name="motion"/> that ends where the sphere stands. The distance from the box to
    /// a point moving along a line is convex in time, so a golden-section search finds the
    /// closest moment; <paramref name="point"/> is the box's point nearest to the sphere then.
    /// </summary>
    public bool SweptOverlaps(in Sphere sphere, Vector3 motion, out Vector3 point)
    {
        var start = sphere.Center - motion;
        float low = 0f, high = 1f;
        var a = high - GoldenRatio * (high - low);
        var b = low + GoldenRatio * (high - low);
        var fa = DistanceSquared(start + motion * a);
        var fb = DistanceSquared(start + motion * b);
        for (var i = 0; i < GoldenSteps; i++)
        {
            if (fa <= fb)
            {
                high = b;
                (b, fb) = (a, fa);
                a = high - GoldenRatio * (high - low);
                fa = DistanceSquared(start + motion * a);
            }
            else
            {
                low = a;
                (a, fa) = (b, fb);
                b = low + GoldenRatio * (high - low);
                fb = DistanceSquared(start + motion * b);
            }
        }

        var best = start + motion * ((low + high) * 0.5f);
        point = ClosestPoint(best);
        return Vector3.DistanceSquared(point, best) <= sphere.Radius * sphere.Radius;
    }

    /// <summary>Separating-axis test over the 15 candidate axes; <paramref name="point"/> lies between the two boxes' nearest points.</summary>
    public bool Overlaps(in OrientedBox other, out Vector3 point)
    {
        point = default;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(Axis(i), other.Axis(j));
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + ParallelSlack;
            }
        }

        var t = ToLocal(other.Center - Center);
        var a = HalfExtents;
        var b = other.HalfExtents;

        for (var i = 0; i < 3; i++)
        {
            var rb = b.X * absR[i * 3] + b.Y * absR[i * 3 + 1] + b.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > a[i] + rb)
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var ra = a.X * absR[j] + a.Y * absR[3 + j] + a.Z * absR[6 + j];
            var distance = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(distance) > ra + b[j])
            {
                return false;
            }
        }

        // Axes made of one edge of each box.
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = a[i1] * absR[i2 * 3 + j] + a[i2] * absR[i1 * 3 + j];
                var rb = b[j1] * absR[i * 3 + j2] + b[j2] * absR[i * 3 + j1];
                var distance = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(distance) > ra + rb)
                {
                    return false;
                }
            }
        }

        point = (ClosestPoint(other.Center) + other.ClosestPoint(Center)) * 0.5f;
        return true;
    }

    /// <summary>Slab test along a unit direction. A ray that starts inside the box does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var localOrigin = ToLocal(origin - Center);
        var localDirection = ToLocal(direction);
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        for (var i = 0; i < 3; i++)
        {
            var o = localOrigin[i];
            var d = localDirection[i];
            var half = HalfExtents[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (MathF.Abs(o) > half)
                {
                    return Miss(out distance, out normal);
                }

                continue;
            }

            var near = (-MathF.CopySign(half, d) - o) / d;
            if (near > enter)
            {
                enter = near;
                enterAxis = i;
            }

            exit = MathF.Min(exit, (MathF.CopySign(half, d) - o) / d);
        }

        if (enterAxis < 0 || enter < 0f || enter > exit)
        {
            return Miss(out distance, out normal);
        }

        distance = enter;
        normal = -MathF.Sign(localDirection[enterAxis]) * Axis(enterAxis);
        return true;
    }

    private float DistanceSquared(Vector3 point) => Vector3.DistanceSquared(ClosestPoint(point), point);

    private static bool Miss(out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        return false;
    }

    private Vector3 ToLocal(Vector3 offset) =>
        new(Vector3.Dot(offset, AxisX), Vector3.Dot(offset, AxisY), Vector3.Dot(offset, AxisZ));
}
