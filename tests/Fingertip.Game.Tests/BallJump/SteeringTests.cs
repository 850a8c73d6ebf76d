/*
 * Checks how a drag steers the ball-jump mode: in Normal it moves the ball sideways, in Helix it
 * turns the level under a ball that keeps its x. Each test loads a small level, drags by a number
 * of pixels and compares BallAt or LevelYaw before and after. PixelsFor gives the drag that
 * matches a distance in world units, so the expected values can be written in those units.
 */
using static Fingertip.Game.balljump.BallJumpGameManager.GameTypes;
using static Fingertip.Game.Tests.BallJump.BallJumpRun;
using GameTypes = Fingertip.Game.balljump.BallJumpGameManager.GameTypes;

namespace Fingertip.Game.Tests.BallJump;

public sealed class SteeringTests
{
    [Fact]
    public void In_the_normal_types_the_ball_hangs_until_a_sideways_drag_which_bounces_it_in_place_then_drags_move_it_within_4()
    {
        using var run = Load(Normal, Level(3, Speed, Wave(), Wave()));
        run.Start();
        var start = run.BallAt;

        // Started, finger down, finger still: nothing moves.
        run.Step(90);
        Assert.Equal(start, run.BallAt);

        // This first drag only sets off the bounce; x is still 0 ten frames later.
        run.DragBy(20f);
        run.Step(10);
        Assert.True(run.BallAt.Y > start.Y + 1f);
        Assert.Equal(0f, run.BallAt.X);
        Assert.True(run.RunUntil(() => run.Ball.CanMoveY()));

        // Back from the bounce at x exactly 0 with a still finger: the ball neither moves nor falls.
        var hanging = run.BallAt;
        run.Step(60);
        Assert.Equal(hanging, run.BallAt);

        run.DragBy(run.PixelsFor(1.5f));
        Assert.Equal(1.5f, run.BallAt.X, 2);
        Assert.True(run.BallAt.Y < hanging.Y);
        // Ten drags of 2 from x 1.5 would reach 21.5, so the ball must be held at exactly 4.
        for (var i = 0; i < 10; i++)
        {
            run.DragBy(run.PixelsFor(2f));
        }

        Assert.Equal(4f, run.BallAt.X);
    }

    [Theory]
    [InlineData(NormalNoHealth)]
    [InlineData(Helix)]
    [InlineData(HelixOneHealth)]
    public void In_the_other_types_nothing_moves_in_the_first_second_then_the_ball_falls(GameTypes type)
    {
        using var run = Load(type, Level(3, Speed, Wave(), Wave()));
        run.Start();
        var start = run.BallAt;
        var yaw = run.LevelYaw;

        // Fifty frames of dragging stay inside the first second of 60 frames; the 15 steps further
        // down go past it.
        for (var i = 0; i < 50; i++)
        {
            run.DragBy(3f);
        }

        Assert.Equal(start, run.BallAt);
        Assert.Equal(yaw, run.LevelYaw);

        run.Step(15);
        Assert.True(run.BallAt.Y < start.Y - 0.5f);
    }

    [Fact]
    public void A_helix_drag_of_a_tenth_of_a_unit_turns_the_level_by_minus_5_degrees_and_the_ball_keeps_its_x()
    {
        using var run = Load(Helix, Level(3, Speed, Wave(), Wave()));
        run.Start();
        // Seventy frames take the run past the first second, in which a drag has no effect.
        run.Step(70);
        var yaw = run.LevelYaw;

        run.DragBy(run.PixelsFor(0.1f));

        Assert.Equal(-5f, Turn(run.LevelYaw - yaw), 1);
        Assert.Equal(0f, run.BallAt.X);

        // Both turns are measured from the same yaw: 0.1 - 0.3 is -0.2 units, and at -50 degrees a
        // unit that makes +10.
        run.DragBy(run.PixelsFor(-0.3f));
        Assert.Equal(10f, Turn(run.LevelYaw - yaw), 1);
        Assert.Equal(0f, run.BallAt.X);
    }

    [Fact]
    public void During_the_speed_boost_the_free_fall_is_half_as_fast_again()
    {
        // Equal slowest and fastest speeds fix the fall at 8 units a second, so the boosted
        // distance can be worked out exactly.
        using var run = Load(NormalNoHealth, Level(
            5,
            """{ "slowest": 8, "fastest": 8 }""",
            Wave(Under(NormalNoHealth, "superman", ", \"health\": 1, \"oneHit\": true")),
            Wave(30f)));
        run.Start();
        Assert.True(run.RunUntil(() => run.Ball.IsSuperman()));
        // The boost begins while the ball cannot fall yet, so the measurement waits until it can.
        Assert.True(run.RunUntil(() => run.Ball.CanMoveY()));

        var y = run.BallAt.Y;
        run.Step(10);

        // 8 units a second, times 1.5, over 10 of 60 frames is 2 units.
        Assert.Equal(8f * 1.5f * 10f / 60f, y - run.BallAt.Y, 3);
    }

    /// <summary>
    /// Brings a difference of angles into -180 up to 180, so a turn across 0 reads as the short way
    /// round. 355 gives 895, then 175 after the remainder, then -5.
    /// </summary>
    private static float Turn(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
