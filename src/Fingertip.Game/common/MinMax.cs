using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>A range of two floats, stored max first.</summary>
[Serializable]
public record struct MinMax(float max, float min)
{
    /// <summary>A uniform draw between min and max, both included.</summary>
    public readonly float GetRandom(Rng random) => random.Range(min, max);

    public readonly float Clamp(float value) => Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));

    /// <summary>min + (max - min) * t, with t clamped to 0..1 first.</summary>
    public readonly float Lerp(float t) => min + (max - min) * Math.Clamp(t, 0f, 1f);
}
