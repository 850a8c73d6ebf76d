namespace Fingertip.Engine;

/// <summary>
/// A curve through keyframes: cubic Hermite between neighbouring keys (using the left key's out
/// tangent and the right key's in tangent), and held at the first or last value outside the keys.
/// Immutable, so copies of a template may share one.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    /// <summary>Builds a curve from at least one key; keys are ordered by time.</summary>
    public AnimationCurve(params ReadOnlySpan<Keyframe> keys)
    {
        if (keys.IsEmpty)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        for (var i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time))
            {
                throw new ArgumentException($"Key {i} has time {keys[i].Time}; key times must be finite.", nameof(keys));
            }
        }

        // A stable sort, so keys sharing a time keep their given order (a step).
        this.keys = [.. keys.ToArray().OrderBy(static k => k.Time)];
    }

    public ReadOnlySpan<Keyframe> Keys => keys;

    /// <summary>From (0, 0) to (1, 1) in a straight line.</summary>
    public static AnimationCurve Linear01() => new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys.Length - 1;
        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }

        // The segment whose right key is the first one later than time; it has a positive width.
        var lo = 0;
        var hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >>> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return Hermite(keys[lo], keys[hi], time);
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        var width = b.Time - a.Time;
        var s = (time - a.Time) / width;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * width * a.OutTangent) + (h01 * b.Value) + (h11 * width * b.InTangent);
    }
}
