namespace Fingertip.Engine;

/// <summary>The easing formulas: each maps progress 0..1 to eased progress (0 at 0, 1 at 1).</summary>
public static class Easing
{
    // The usual "back" overshoot: the curve dips about 10% past its ends.
    private const float Overshoot = 1.70158f;
    private const float OvershootCubic = Overshoot + 1f;

    /// <summary>Eases <paramref name="t"/>; values outside 0..1 follow the same formula (callers clamp).</summary>
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.EaseInQuad => t * t,
        Ease.EaseOutQuad => 1f - ((1f - t) * (1f - t)),
        Ease.EaseInBack => (OvershootCubic * t * t * t) - (Overshoot * t * t),
        Ease.EaseOutBack => 1f + (OvershootCubic * Cube(t - 1f)) + (Overshoot * (t - 1f) * (t - 1f)),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
    };

    private static float Cube(float x) => x * x * x;
}
