/*
 * Plays headless ball-jump runs frame by frame and checks two motions: how high each bounce goes,
 * and when the camera starts to follow the ball. Each test builds a small level, starts it and
 * samples positions after every step, because a peak or a turning point shows only when one frame
 * is compared with the next. The bounce tests tell rise from fall by those samples, one of them
 * also by CanMoveY, which is false while a bounce lasts. The camera test finds the frame in which
 * the camera leaves its place, then holds it to the distance measured there.
 */
using static Fingertip.Game.balljump.BallJumpGameManager.GameTypes;
using static Fingertip.Game.Tests.BallJump.BallJumpRun;
using GameTypes = Fingertip.Game.balljump.BallJumpGameManager.GameTypes;

namespace Fingertip.Game.Tests.BallJump;

public sealed class BounceAndCameraTests
{
    [Fact]
    public void Bounces_shrink_by_0_85_until_a_line_restores_the_full_height_and_never_lift_the_camera()
    {
        // A wall under the ball; once off it, the ball falls through the wave's line onto a second wall.
        using var run = Load(NormalNoHealth, Level(
            3,
            Speed,
            Wave("""{ "kind": "wall", "x": -1.5, "width": 6 }"""),
            Wave(Under(NormalNoHealth, "wall"))));
        run.Start();
        var heights = new List<float>();
        var lowestCamera = run.Camera.Transform.Position.Y;

        // Plays one bounce and adds its height to the list. It expects a ball in free fall and
        // leaves it so, which lets the calls follow one another.
        void Bounce(bool offTheWall = false)
        {
            Assert.True(run.RunUntil(() => !run.Ball.CanMoveY()));
            var from = run.BallAt.Y;
            var top = from;
            while (!run.Ball.CanMoveY() && heights.Count < 10)
            {
                run.Step();
                top = MathF.Max(top, run.BallAt.Y);
                if (offTheWall)
                {
                    // During the rise the drag carries the ball 3 units right, past the wall's end.
                    run.DragBy(run.PixelsFor(3f));
                    offTheWall = false;
                }

                Assert.True(run.Camera.Transform.Position.Y <= lowestCamera + 1e-4f);
                lowestCamera = MathF.Min(lowestCamera, run.Camera.Transform.Position.Y);
                // A peak is known only after the ball has sunk 0.01 below it; top > from makes
                // sure there was a rise at all.
                if (run.BallAt.Y < top - 0.01f && heights.Count < 10 && top > from)
                {
                    heights.Add(top - from);
                    from = float.NaN;
                    break;
                }
            }

            // Without this wait the next call would find CanMoveY still false and measure the rest
            // of the same bounce.
            run.RunUntil(() => run.Ball.CanMoveY());
        }

        Bounce();
        Bounce();
        Bounce(offTheWall: true);
        Bounce();

        // The full height is 4: 4 × 0.85 = 3.4, then 2.89, then 2.4565. The fourth bounce is the
        // first after the line, so it starts again at 3.4.
        Assert.Equal([3.4f, 2.89f, 2.4565f, 3.4f], heights.Select(h => MathF.Round(h, 4)));
    }

    [Fact]
    public void Bounces_stop_shrinking_once_a_bounce_is_no_higher_than_a_frame_of_the_fastest_fall()
    {
        using var run = Load(NormalNoHealth, Level(3, Speed, Wave(Under(NormalNoHealth, "wall"))));
        run.Start();
        var peaks = new List<float>();
        float? from = null;
        var top = float.NegativeInfinity;
        var rising = false;
        for (var i = 0; i < 3000 && peaks.Count < 26; i++)
        {
            var before = run.BallAt.Y;
            run.Step();
            var y = run.BallAt.Y;
            if (!rising && y > before)
            {
                rising = true;
                // The rise began a frame before it was noticed, so its foot is the earlier
                // position.
                from = before;
                top = y;
            }
            else if (rising && y >= top)
            {
                top = y;
            }
            else if (rising)
            {
                rising = false;
                peaks.Add(top - from!.Value);
            }
        }

        // Fastest 12, frames of 1/60: the count stops at 18, the largest whole number below log(0.05) / log(0.85).
        var floor = MathF.Pow(0.85f, 18f) * 4f;
        Assert.Equal(26, peaks.Count);
        // One frame's fall is 12 / 60 = 0.2, or 0.05 of the full 4, and log(0.05) / log(0.85) is
        // about 18.4. The floor is thus about 0.215, and the eight bounces after the eighteenth
        // must keep it.
        Assert.All(peaks.Skip(18), h => Assert.Equal(floor, h, 3));
        // The seventeenth bounce, about 0.253, must still be higher, or the shrinking stopped too
        // early.
        Assert.True(peaks[16] > floor + 0.01f);
    }

    /// <summary>Until the ball first drops below its type's threshold the camera keeps its authored place; then it follows at the distance it captured.</summary>
    [Theory]
    [InlineData(Normal, -4f)]
    [InlineData(NormalOneHealth, -4f)]
    [InlineData(NormalNoHealth, -10f)]
    [InlineData(Helix, -6f)]
    [InlineData(HelixOneHealth, -6f)]
    public void The_camera_waits_for_the_ball_to_pass_the_latch_height_then_follows_it_down(GameTypes type, float threshold)
    {
        using var run = Load(type, Level(3, Speed, Wave(), Wave(), Wave(), Wave()));
        run.Start();
        var authored = run.Camera.Transform.Position;
        // NaN sorts below every number, so the range check fails if the camera was never seen in
        // its place.
        var lastAbove = float.NaN;

        Assert.True(run.RunUntil(
            () =>
            {
                if (run.Camera.Transform.Position.Y == authored.Y)
                {
                    lastAbove = run.BallAt.Y;
                    return false;
                }

                return true;
            },
            wiggle: true));

        // The camera moved once the ball was below the threshold, a frame's fall after it at most.
        Assert.InRange(lastAbove, threshold - 0.5f, float.PositiveInfinity);
        Assert.True(run.BallAt.Y < threshold);

        var distance = run.Camera.Transform.Position.Y - run.BallAt.Y;
        for (var i = 0; i < 60; i++)
        {
            run.DragBy(i % 2 == 0 ? 1f : -1f);
            var camera = run.Camera.Transform.Position;
            Assert.True(camera.Y <= -4f);
            // The camera keeps its distance to the ball but is capped at -4, however high the ball
            // is.
            Assert.Equal(MathF.Min(-4f, run.BallAt.Y + distance), camera.Y, 2);
            Assert.Equal((authored.X, authored.Z), (camera.X, camera.Z));
        }
    }
}
