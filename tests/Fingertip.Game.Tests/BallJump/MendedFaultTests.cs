/*
 * Drives the ball-jump mode through edge cases of falling, super mode and the camera's view, and
 * checks that a run stays playable. Each test loads a level built for one case, starts it, and
 * uses RunUntil to reach the moment in question before stepping on to see what follows. Two tests
 * also add objects to the scene by hand, which must happen before the start. Values to compare
 * against, such as the view's width or the ball's height, are read before the change they are to
 * reveal.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using static Fingertip.Game.balljump.BallJumpGameManager.GameTypes;
using static Fingertip.Game.Tests.BallJump.BallJumpRun;

namespace Fingertip.Game.Tests.BallJump;

/// <summary>Where the rules as first written went wrong, the ball-jump mode does the sound thing.</summary>
public sealed class MendedFaultTests
{
    /// <summary>
    /// The rows are a start from rest with a ramp, a ramp of zero seconds, and no ramp given at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("""{ "slowest": 0, "fastest": 10, "secondsToFastest": 1 }""")]
    [InlineData("""{ "slowest": 4, "fastest": 10, "secondsToFastest": 0 }""")]
    [InlineData("""{ "slowest": 0, "fastest": 10 }""")]
    public void A_fall_that_starts_at_rest_or_has_no_ramp_still_bounces_back_and_falls_on(string speed)
    {
        using var run = Load(NormalNoHealth, Level(3, speed, Wave("""{ "kind": "wall", "x": -1.5, "width": 6 }""")));
        run.Start();
        Assert.True(run.RunUntil(() => !run.Ball.CanMoveY()));

        // Off the wall during the rise; the fall-back ends and free fall takes the ball to the bottom.
        run.DragBy(run.PixelsFor(3f));
        // The limit of 600 frames is ten seconds; a ball that hung in the air after its bounce
        // would run into it.
        Assert.True(run.RunUntil(() => run.Ball.IsFinished(), 600));
        // Dividing by a ramp of zero seconds would give infinity or NaN, which this would catch.
        Assert.True(float.IsFinite(run.Ball.GetDownSpeed()));
    }

    [Fact]
    public void Super_blocks_one_after_another_never_widen_the_view_past_15_degrees_and_it_returns_when_super_mode_ends()
    {
        var superBlock = Wave(Under(NormalNoHealth, "superman", ", \"health\": 1, \"oneHit\": true"));
        // Eight super blocks come in a row, then a final-circle enemy that ends super mode by
        // contact, then a gap of 20 with nothing to hit.
        var waves = Enumerable.Repeat(superBlock, 8).Append(Wave(Under(NormalNoHealth, "enemy", ", \"finalCircle\": true"))).Append(Wave(20f)).ToArray();
        using var run = Load(NormalNoHealth, Level(3, Speed, waves));
        run.Start();
        var normal = run.Camera.FieldOfView;
        var widest = normal;

        Assert.True(run.RunUntil(
            () =>
            {
                // The condition is also the probe: it runs as the frames go by, so a brief peak in
                // the width is seen too.
                widest = MathF.Max(widest, run.Camera.FieldOfView);
                return run.Ball.SuperModeStarts == 8;
            },
            3000));
        Assert.True(run.RunUntil(() => !run.Ball.IsSuperman(), 600));
        // The view needs some frames to narrow again after super mode has ended.
        run.Step(40);

        // Widening by 15 for each block would add up to 120 over the eight.
        Assert.Equal(normal + 15f, widest, 3);
        Assert.Equal(normal, run.Camera.FieldOfView, 3);
        Assert.True(run.BallAlive);
    }

    /// <summary>The zooms are relative: a view authored or changed to another width widens by 15° from there and comes back to it.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData(45f)]
    public void The_view_returns_when_super_mode_ends_by_time(float? fieldOfView)
    {
        // The gap of 30 after the block keeps the ball clear of contacts, so that time alone ends
        // super mode.
        using var run = Load(Normal, Level(4, Speed, Wave(Under(Normal, "superman", ", \"health\": 1")), Wave(30f)));
        run.Camera.FieldOfView = fieldOfView ?? run.Camera.FieldOfView;
        run.Start();
        var normal = run.Camera.FieldOfView;
        Assert.True(run.RunUntil(() => run.Ball.IsSuperman(), wiggle: true));
        // A condition that is never true makes RunUntil play all its frames, here 40 with small
        // sideways moves; its result is of no use.
        run.RunUntil(() => false, 40, wiggle: true);
        Assert.Equal(normal + 15f, run.Camera.FieldOfView, 3);

        // With the 40 before, this makes 370 frames, a little over six seconds since super mode
        // began.
        run.RunUntil(() => false, 330, wiggle: true);

        Assert.False(run.Ball.IsSuperman());
        Assert.Equal(normal, run.Camera.FieldOfView, 3);
    }

    [Fact]
    public void A_ball_that_reaches_the_bottom_during_a_bounce_stays_there()
    {
        using var run = Load(NormalNoHealth, Level(3, Speed, Wave("""{ "kind": "wall", "x": -2, "width": 5 }""")));
        // A bottom piece beside the wall, level with it: the fall-back lands on it.
        var wall = run.Root.Transform.GetChild(0).GetChild(0).SceneObject;
        var bottom = run.Scene.Create("Block", run.Root.Transform);
        bottom.Tag = BallJumpTags.Block;
        // The wall reaches from -4.5 to 0.5 and this piece from 0.5 to 2.5, so they meet edge to
        // edge.
        bottom.Transform.Position = wall.Transform.Position + new Vector3(3.5f, 0f, 0f);
        bottom.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.5f, 1.6f) });
        run.Start();
        Assert.True(run.RunUntil(() => !run.Ball.CanMoveY()));

        run.DragBy(run.PixelsFor(3.5f));
        Assert.True(run.RunUntil(() => run.Ball.IsFinished()));
        var finished = run.BallAt;
        // Three more seconds would show a ball that started to fall or bounce again.
        run.Step(180);

        Assert.True(run.Ball.IsFinished());
        Assert.False(run.Ball.CanMoveY());
        Assert.Equal(finished.Y, run.BallAt.Y, 2);
    }

    [Fact]
    public void A_final_circle_enemy_laid_at_the_scene_root_is_its_own_wave()
    {
        using var run = Load(Normal, Level(4, Speed, Wave(Under(Normal, "superman", ", \"health\": 1")), Wave(30f)));
        var waveY = run.Root.Transform.GetChild(0).Position.Y;
        // Created without a parent, this enemy belongs to no wave that could be searched for the
        // rest of its circle.
        var loner = run.Scene.Create("Enemy");
        loner.Tag = BallJumpTags.Enemy;
        loner.Transform.Position = new Vector3(0f, waveY - 4f, 0f);
        // At 9 wide, it catches the ball wherever the sideways moves have taken it.
        loner.AddComponent(new BoxCollider { Size = new Vector3(9f, 0.5f, 1.6f) });
        loner.AddComponent(new BallJumpEnemyController { health = 50, isInFinalCircle = true });
        run.Start();

        Assert.True(run.RunUntil(() => run.Ball.IsSuperman(), wiggle: true));
        Assert.True(run.RunUntil(() => loner.IsDestroyed, wiggle: true));

        // An enemy of 50 against a ball that began with 4 is survived only because super mode
        // breaks it.
        Assert.True(run.BallAlive);
        Assert.False(run.Ball.IsSuperman());
    }

    [Fact]
    public void The_first_fall_of_a_run_starts_slow_however_long_the_process_has_run()
    {
        // Returns how far the ball falls in the 70 frames after a start that follows the given
        // idle time. The height is read after idling, so only the fall itself counts.
        float FallAfterStart(float idleSeconds)
        {
            using var run = Load(NormalNoHealth, Level(3, """{ "slowest": 2, "fastest": 12, "secondsToFastest": 4 }""", Wave(30f)));
            run.Step((int)(idleSeconds * 60f));
            var y = run.BallAt.Y;
            run.Start();
            run.Step(70);
            return y - run.BallAt.Y;
        }

        var fresh = FallAfterStart(0f);

        // Thirty idle seconds outlast the ramp of 4, so a ramp counted from the launch would
        // already be at full speed.
        Assert.Equal(fresh, FallAfterStart(30f), 3);
        // At the fastest speed, 12, the 70 frames would cover 14 units; staying within 1 proves a
        // slow start.
        Assert.InRange(fresh, 0.01f, 1f);
    }
}
