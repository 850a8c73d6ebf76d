namespace Fingertip.Engine;

/// <summary>Scalar helpers the game's motion code shares.</summary>
public static class MathUtil
{
    // Shortest smoothing time; shorter ones would divide by almost nothing.
    private const float MinSmoothTime = 0.0001f;

    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/> like a critically damped
    /// spring that settles in about <paramref name="smoothTime"/> seconds, carrying
    /// <paramref name="velocity"/> between calls. The spring's decay is a cubic fit of e^-x, which
    /// stays stable for any frame time; the distance it may cover is capped by
    /// <paramref name="maxSpeed"/>, and it never ends a step past the target.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));

        var maxChange = maxSpeed * smoothTime;
        var change = Math.Clamp(current - target, -maxChange, maxChange);
        var reachable = current - change;

        var push = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * push)) * decay;
        var result = reachable + ((change + push) * decay);

        // Ending on or beyond the target from where it started is an overshoot: stop there.
        if (current != target && MathF.Sign(result - target) != MathF.Sign(current - target))
        {
            velocity = 0f;
            return target;
        }

        return result;
    }

    /// <summary>Steps from <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDelta"/>.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    /// <summary>Between <paramref name="a"/> and <paramref name="b"/>, with <paramref name="t"/> clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => LerpUnclamped(a, b, Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>Where <paramref name="value"/> lies from <paramref name="a"/> (0) to <paramref name="b"/> (1), clamped; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>Wraps <paramref name="t"/> into 0..<paramref name="length"/> (negative values wrap too).</summary>
    public static float Repeat(float t, float length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        return Math.Clamp(t - (MathF.Floor(t / length) * length), 0f, length);
    }

    /// <summary>Goes 0 up to <paramref name="length"/> and back down as <paramref name="t"/> grows.</summary>
    public static float PingPong(float t, float length) => length - MathF.Abs(Repeat(t, length * 2f) - length);

    /// <summary>Equal within a few units of float precision at the values' size.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);
}
