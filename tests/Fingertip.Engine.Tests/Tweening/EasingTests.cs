/*
 * Checks Easing.Apply against fixed points of each curve, at both ends, and with an undefined Ease
 * value.
 */
namespace Fingertip.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// EaseOutQuad at 0.25 is 1 - 0.75 * 0.75 = 0.4375. The Back eases leave 0..1 on purpose, and
    /// each Out value mirrors its In value: 1 - (-0.0876975) = 1.0876975 at 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.EaseInQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(Ease.EaseOutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.EaseInBack, 0.25f, -0.0641366f)]
    [InlineData(Ease.EaseInBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.EaseOutBack, 0.25f, 0.8174097f)]
    [InlineData(Ease.EaseOutBack, 0.5f, 1.0876975f)]
    public void Eases_follow_their_formulas(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Apply(ease, t), 5);

    /// <summary>
    /// Exact ends matter even for curves that overshoot on the way.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.EaseInQuad)]
    [InlineData(Ease.EaseOutQuad)]
    [InlineData(Ease.EaseInBack)]
    [InlineData(Ease.EaseOutBack)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 6);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 6);
    }

    [Fact]
    public void An_unknown_ease_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Apply((Ease)99, 0.5f));
}
