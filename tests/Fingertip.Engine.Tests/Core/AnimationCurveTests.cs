/*
 * Pins down how AnimationCurve sorts its keys, interpolates between them and holds the end values
 * outside them. The expected numbers follow from cubic Hermite segments, with tangents that are
 * flat unless a key gives its own.
 */
namespace Fingertip.Engine.Tests.Core;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Linear01_is_the_identity_inside_and_clamped_outside(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear01().Evaluate(t), 5);

    [Theory]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(42f)]
    public void A_single_key_curve_is_flat(float t) => Assert.Equal(3f, new AnimationCurve(new Keyframe(1f, 3f)).Evaluate(t));

    [Fact]
    public void Flat_tangents_ease_in_and_out_between_keys_given_in_any_order()
    {
        // The keys are given out of order on purpose. A quarter into the first segment the eased
        // fraction is 3 × 0.25² - 2 × 0.25³ = 0.15625, times 10 is 1.5625; time 2 is halfway from
        // 10 to -2, so 4.
        var curve = new AnimationCurve(new Keyframe(3f, -2f), new Keyframe(0f, 0f), new Keyframe(1f, 10f));

        Assert.Equal([0f, 1f, 3f], curve.Keys.ToArray().Select(k => k.Time));
        Assert.Equal(1.5625f, curve.Evaluate(0.25f), 4);
        Assert.Equal(10f, curve.Evaluate(1f));
        Assert.Equal(4f, curve.Evaluate(2f), 4);
        Assert.Equal(-2f, curve.Evaluate(9f));
    }

    [Fact]
    public void Tangents_are_slopes_in_value_per_unit_of_time_whatever_the_segment_width()
    {
        // Leaving 0 at slope 2 over a segment 2 wide and landing flat: the bump peaks at 0.5 in the middle.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 0f));

        // The slope must be scaled by the segment's width: 2 × 2 × 0.125 = 0.5. Without the width
        // it would be 0.25.
        Assert.Equal(0.5f, curve.Evaluate(1f), 4);
        Assert.Equal(0.02f, curve.Evaluate(0.01f), 3);
    }

    [Fact]
    public void Keys_sharing_a_time_make_a_step()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0f), new Keyframe(1f, 5f), new Keyframe(2f, 5f));

        // Up to the shared time the first of the two keys counts, and from exactly that time on
        // the second. The segment between them has no width, so interpolating over it would divide
        // by zero.
        Assert.Equal(0f, curve.Evaluate(0.999f), 4);
        Assert.Equal(5f, curve.Evaluate(1f));
        Assert.Equal(5f, curve.Evaluate(1.5f));
    }

    [Fact]
    public void A_curve_needs_keys_with_finite_times()
    {
        Assert.Throws<ArgumentException>(() => new AnimationCurve());
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 1f)));
    }
}
