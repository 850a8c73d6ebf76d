/*
 * Checks the scalar helpers of MathUtil against worked values, with the weight on their edges:
 * zero time, equal ends, negative input and overshoot. SmoothDamp keeps its state in the velocity
 * passed by reference, so its tests carry one variable from call to call.
 */
namespace Fingertip.Engine.Tests.Core;

public class MathUtilTests
{
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 240f)]
    public void SmoothDamp_settles_on_the_target_without_passing_it_at_any_frame_rate(float dt)
    {
        var x = 0f;
        var velocity = 0f;
        var atFifth = 0f;
        // Two simulated seconds at any rate: 60, 120 or 480 steps. The sample below is taken at
        // 0.2 s, after 6, 12 or 48 of them, so every rate is held to the same value, about 3.85.
        var steps = (int)MathF.Round(2f / dt);
        for (var i = 1; i <= steps; i++)
        {
            x = MathUtil.SmoothDamp(x, 10f, ref velocity, 0.3f, dt);
            Assert.InRange(x, 0f, 10f);
            if (i == (int)MathF.Round(0.2f / dt))
            {
                atFifth = x;
            }
        }

        // A critically damped spring of smooth time 0.3 covers 1 - (1 + 4/3) e^(-4/3) of the way by 0.2 s.
        Assert.Equal(10f * (1f - (7f / 3f * MathF.Exp(-4f / 3f))), atFifth, 0.02f);
        Assert.Equal(10f, x, 0.01f);
        Assert.Equal(0f, velocity, 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(1e-9f)]
    public void SmoothDamp_with_a_tiny_smooth_time_jumps_to_the_target_and_stays_finite(float smoothTime)
    {
        // Zero, negative and near-zero smooth times would otherwise divide by nothing or by almost
        // nothing and leave the velocity infinite or NaN.
        var velocity = 0f;
        var x = MathUtil.SmoothDamp(0f, 5f, ref velocity, smoothTime, 1f / 60f);

        Assert.Equal(5f, x, 3);
        Assert.True(float.IsFinite(velocity));
    }

    [Theory]
    [InlineData(0f, 1f, 100f)]
    [InlineData(1f, 0f, -100f)]
    public void SmoothDamp_stops_on_the_target_instead_of_overshooting_and_holds_still_for_no_time(float from, float to, float speed)
    {
        var velocity = speed;
        // At speed 100 a step of 0.1 s would carry far past the target, so it must land exactly on
        // it and drop the speed.
        Assert.Equal(to, MathUtil.SmoothDamp(from, to, ref velocity, 0.3f, 0.1f));
        Assert.Equal(0f, velocity);

        // A step of no time changes neither position nor velocity.
        velocity = 2f;
        Assert.Equal(3f, MathUtil.SmoothDamp(3f, 8f, ref velocity, 0.3f, 0f));
        Assert.Equal(2f, velocity);
    }

    [Fact]
    public void SmoothDamp_keeps_under_its_maximum_speed()
    {
        var x = 0f;
        var velocity = 0f;
        for (var i = 0; i < 120; i++)
        {
            x = MathUtil.SmoothDamp(x, 100f, ref velocity, 0.5f, 1f / 60f, maxSpeed: 4f);
            Assert.InRange(velocity, 0f, 4.001f);
        }

        // Two seconds at 4 a second cover at most 8; starting from rest costs some of that.
        Assert.InRange(x, 5f, 8f);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 20f, 10f)]
    [InlineData(5f, -5f, 2f, 3f)]
    [InlineData(4f, 4f, 1f, 4f)]
    public void MoveTowards_steps_at_most_max_delta(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, maxDelta));

    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f, 5f)]
    [InlineData(0f, 10f, 2f, 10f, 20f)]
    [InlineData(0f, 10f, -1f, 0f, -10f)]
    [InlineData(4f, -4f, 0.25f, 2f, 2f)]
    public void Lerp_clamps_its_fraction_and_LerpUnclamped_does_not(float a, float b, float t, float clamped, float unclamped)
    {
        // Only the clamped form stops at the ends: fraction 2 from 0 to 10 gives 10 here and 20
        // below.
        Assert.Equal(clamped, MathUtil.Lerp(a, b, t));
        Assert.Equal(unclamped, MathUtil.LerpUnclamped(a, b, t));
    }

    /// <summary>
    /// Reversed ends work too: 2.5 from 10 to 0 is 0.75 of the way. Equal ends give 0 instead of 0
    /// / 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(0f, 10f, -3f, 0f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_finds_the_clamped_fraction(float a, float b, float value, float expected) =>
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, value));

    [Theory]
    [InlineData(5.5f, 2f, 1.5f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f, 0.5f)]
    [InlineData(4f, 2f, 0f, 0f)]
    [InlineData(3f, 2f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.5f, 0.5f)]
    [InlineData(1.25f, 1f, 0.25f, 0.75f)]
    public void Repeat_wraps_and_PingPong_folds_back(float t, float length, float repeated, float pingPonged)
    {
        // A negative input wraps upwards, where % would keep the sign: -0.5 in length 2 gives 1.5.
        Assert.Equal(repeated, MathUtil.Repeat(t, length), 5);
        // The fold has a period of twice the length: -0.5 in length 2 wraps to 3.5 of 4, and comes
        // back as 4 - 3.5 = 0.5.
        Assert.Equal(pingPonged, MathUtil.PingPong(t, length), 5);
    }

    [Fact]
    public void Repeat_refuses_a_length_that_is_not_positive() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MathUtil.Repeat(1f, 0f));

    /// <summary>
    /// The tolerance grows with the values: 0.5 apart is equal at a million, while 1e-7 is not
    /// equal to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-7f, false)]
    [InlineData(1e6f, 1000000.5f, true)]
    public void Approximately_allows_for_float_precision_at_the_values_size(float a, float b, bool expected) =>
        Assert.Equal(expected, MathUtil.Approximately(a, b));

    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(7f, 1f)]
    public void Clamp01_clamps(float value, float expected) => Assert.Equal(expected, MathUtil.Clamp01(value));
}
