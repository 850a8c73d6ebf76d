/*
 * Checks how the balls of the tail follow the head along the path it has recorded. Some tests run
 * the whole scene and look at the spacing between balls; others use Pair and Record to build a
 * small path by hand and call MoveFollowPathPoint directly, so that a single move can be worked
 * out. The front ball's position and both balls' nextPathPointIndex are set before such a call,
 * because the follower's move is judged against them. The last test covers the balls' colours
 * during super mode.
 */
using System.Numerics;
using Fingertip.Game.color;
using Fingertip.Game.common;

namespace Fingertip.Game.Tests.ColorMode;

public sealed class TailFollowTests
{
    /// <summary>
    /// The distance between the centres of neighbouring balls that the tail keeps to.
    /// </summary>
    private const float BallSize = 0.76f;

    [Fact]
    public void Tail_unrolls_a_ball_size_behind_the_head_once_the_head_has_moved_away()
    {
        var run = ColorRun.Ready();
        run.SetQueue(ObjectColor.Red, ObjectColor.Green);
        var head = run.Player.PlayerNodes[0];
        var second = run.Player.PlayerNodes[1];
        var start = second.Transform.Position;
        run.TapStart();

        while (second.Transform.Position == start)
        {
            // Bounds the wait: if the second ball has not moved by the time the head is 0.2 past a
            // ball size away, the test fails here and does not loop for ever.
            Assert.True(Vector3.Distance(head.Transform.Position, start) < BallSize + 0.2f, "the second ball should have started by now");
            run.Step();
        }

        Assert.False(second.IsWaitingForFrontTailMovedFarEnough);
        Assert.InRange(Vector3.Distance(head.Transform.Position, second.Transform.Position), BallSize - 1e-3f, BallSize + 0.12f);
        run.Step(60);
        Assert.Equal(BallSize, Vector3.Distance(head.Transform.Position, second.Transform.Position), 0.12f);
        // The distance alone would also fit a ball in front of the head, so the order along the
        // track is checked as well.
        Assert.True(second.Transform.Position.Z < head.Transform.Position.Z);
    }

    [Fact]
    public void Over_a_long_run_the_path_keeps_only_the_points_behind_the_head_that_the_tail_still_needs()
    {
        var run = ColorRun.Ready();
        run.SetQueue(ObjectColor.Red, ObjectColor.Green, ObjectColor.Blue);
        run.TapStart();

        // Ten minutes of an empty track: tens of thousands of points recorded.
        run.Step(36_000);

        var path = run.Player.PathPoints;
        var balls = run.Player.PlayerNodes;
        // Count goes on counting points that have been dropped, and First is the oldest one still
        // held. With at least 20,000 recorded and at most 3 x 4096 = 12,288 held, the old points
        // must have been let go.
        Assert.InRange(path.Count, 20_000, int.MaxValue);
        Assert.InRange(path.Count - path.First, 1, 3 * 4096);
        // A ball's next point must still be held. It may equal Count, which means the ball has
        // used up the recorded points and waits for the next one.
        Assert.All(balls, ball => Assert.InRange(ball.nextPathPointIndex, path.First + 1, path.Count));
        for (var i = 1; i < balls.Count; i++)
        {
            Assert.Equal(BallSize, Vector3.Distance(balls[i - 1].Transform.Position, balls[i].Transform.Position), 0.12f);
        }
    }

    [Fact]
    public void Without_the_run_controllers_player_the_head_stands_on_the_player_it_belongs_to()
    {
        // Only the manager's reference to the player is removed; the head must then take its
        // position from the player that owns the tail.
        var run = ColorRun.Ready(author: manager => manager.player = null);
        run.SetQueue(ObjectColor.Red, ObjectColor.Green);
        run.TapStart();
        run.Step(60);

        Assert.Equal(run.PlayerPosition, run.Player.PlayerNodes[0].Transform.Position);
        Assert.True(run.Player.PlayerNodes[1].Transform.Position.Z < run.PlayerPosition.Z - 0.5f);
    }

    [Theory]
    [InlineData(0.76f, false)]
    [InlineData(0.77f, true)]
    public void A_follower_moves_only_when_more_than_a_ball_size_behind(float gap, bool moves)
    {
        var (front, follower, nodes, path) = Pair(ColorRun.Ready());
        // The points are 0.1 apart from z = 0 to 10, so point 50 lies exactly at the front ball's
        // z = 5.
        Record(path, Enumerable.Range(0, 101).Select(i => new Vector3(0f, 0f, i * 0.1f)));
        front.Transform.Position = new Vector3(0f, 0f, 5f);
        front.nextPathPointIndex = 50;
        follower.Transform.Position = new Vector3(0f, 0f, 5f - gap);
        follower.nextPathPointIndex = 40;

        follower.MoveFollowPathPoint(nodes, path);

        // At a gap of 0.76 the follower stays at 4.24. At 0.77 it starts from 4.23 and moves up
        // 0.01 to the same place, so the spacing is restored without overshooting.
        var expected = moves ? 5f - BallSize : 5f - gap;
        Assert.Equal(expected, follower.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_chosen_point_too_close_to_the_front_is_pushed_back_toward_the_follower()
    {
        var (front, follower, nodes, path) = Pair(ColorRun.Ready());
        Record(path, [new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 4.5f), new Vector3(0f, 0f, 5f)]);
        front.Transform.Position = new Vector3(0f, 0f, 5f);
        front.nextPathPointIndex = 2;
        var from = new Vector3(1f, 0f, 4f);
        follower.Transform.Position = from;
        // Point 1, at z = 4.5, is only 0.5 from the front ball, nearer than the 0.76 a follower
        // has to keep.
        follower.nextPathPointIndex = 1;

        follower.MoveFollowPathPoint(nodes, path);

        var point = new Vector3(0f, 0f, 4.5f);
        // The missing 0.76 - 0.5 = 0.26 is made up by moving from the point toward where the
        // follower stood, and not straight back along the path.
        Near.Equal(point + Vector3.Normalize(from - point) * 0.26f, follower.Transform.Position, 1e-5f);
        // The index moves past the point just used, so the follower will not turn back to it.
        Assert.Equal(2, follower.nextPathPointIndex);
    }

    [Fact]
    public void A_waiting_ball_picks_up_the_path_a_ball_size_behind_the_front()
    {
        var (front, follower, nodes, path) = Pair(ColorRun.Ready());
        Record(path, Enumerable.Range(0, 31).Select(i => new Vector3(0f, 0f, i * 0.1f)));
        front.Transform.Position = new Vector3(0f, 0f, 3f);
        front.nextPathPointIndex = 30;
        follower.Transform.Position = Vector3.Zero;
        // The ball waits at the origin while the front is 3 ahead, so it has far more than a ball
        // size to catch up.
        follower.IsWaitingForFrontTailMovedFarEnough = true;

        follower.MoveFollowPathPoint(nodes, path);

        Assert.False(follower.IsWaitingForFrontTailMovedFarEnough);
        // A single call takes it from 0 to 2.24, which lies between the recorded points at 2.2 and
        // 2.3, so the position is not simply that of a point.
        Assert.Equal(3f - BallSize, follower.Transform.Position.Z, 4);
    }

    [Fact]
    public void With_an_empty_path_the_head_stands_on_the_player_and_the_rest_stay()
    {
        var run = ColorRun.Ready();
        var (head, follower, nodes, path) = Pair(run);
        head.Transform.Position = new Vector3(0f, 0f, -3f);
        follower.Transform.Position = new Vector3(0f, 0f, -9f);

        head.MoveFollowPathPoint(nodes, path);
        follower.MoveFollowPathPoint(nodes, path);

        Assert.Equal(run.PlayerPosition, head.Transform.Position);
        // An index of -1 marks that the head has no point to follow yet.
        Assert.Equal(-1, head.nextPathPointIndex);
        // The follower is 6 behind where the head began and would normally move, but without
        // points it has nothing to move along.
        Assert.Equal(new Vector3(0f, 0f, -9f), follower.Transform.Position);
    }

    [Theory]
    [InlineData(-2f, new[] { -1f, -0.5f, -0.25f }, 3)]
    [InlineData(1f, new[] { 0.5f }, 1)]
    public void Snapping_head_halves_its_gap_each_step_until_under_0_35_behind(float startOffset, float[] offsets, int stepsToStop)
    {
        var run = ColorRun.Ready();
        var (head, _, nodes, path) = Pair(run);
        var player = run.PlayerPosition;
        // A negative offset starts the head behind the player and a positive one ahead. From -2
        // the gap goes to -1, -0.5 and -0.25, and snapping ends at the third step, within 0.35.
        // From 1 it goes to 0.5 and ends at once, since a head in front of the player is not
        // behind by any amount.
        head.Transform.Position = player + new Vector3(0f, 0f, startOffset);
        head.isSnappingToPlayer = true;

        for (var i = 0; i < offsets.Length; i++)
        {
            head.MoveFollowPathPoint(nodes, path);
            Assert.Equal(player.Z + offsets[i], head.Transform.Position.Z, 5);
            // The flag must stay set until the very step that brings the head near enough, not
            // merely be clear at the end.
            Assert.Equal(i + 1 < stepsToStop, head.isSnappingToPlayer);
        }
    }

    [Theory]
    [InlineData(3f, 1f, 0f, 100f / 255f)]
    [InlineData(8f, 0f, 1f, 20f / 255f)]
    public void Super_mode_runs_the_balls_through_the_rainbow_and_restores_them_after(float supermanTime, float red, float green, float blue)
    {
        // A super mode shorter than 3 s has no speed boost, so the slow rainbow shows.
        var run = ColorRun.Ready(author: manager => manager.supermanTime = supermanTime);
        run.SetQueue(ObjectColor.Green, ObjectColor.Blue);
        run.TapStart();
        var ball = run.Player.PlayerNodes[0].meshRenderer;
        var original = ball.Color;
        var second = run.Player.PlayerNodes[1].meshRenderer;
        var secondOriginal = second.Color;

        run.Manager.MakePlayerBecomeSuperman();
        // Six steps are 0.1 s. With 8 s of super mode the boost is on and the faster rainbow has
        // reached a different colour by then than the slow one has.
        run.Step(6);

        Assert.Equal(red, ball.Color.R, 3);
        Assert.Equal(green, ball.Color.G, 3);
        Assert.Equal(blue, ball.Color.B, 3);
        run.RunUntil(() => !run.Manager.IsSuperman());
        run.Step();
        Assert.Equal(original, ball.Color);
        Assert.Equal(secondOriginal, second.Color);
        // If both balls had the same colour, giving one the other's colour back would go
        // unnoticed.
        Assert.NotEqual(original, secondOriginal);
    }

    /// <summary>The first two balls of a fresh two-colour queue, with a list of their own and an empty path.</summary>
    private static (ColorTailController Front, ColorTailController Follower, List<ColorTailController> Nodes, TailPath Path) Pair(ColorRun run)
    {
        // The nodes are copied into a list and paired with a separate path, so the points the
        // scene records itself do not enter the test. Clearing the waiting flag lets the second
        // ball follow at once; the test of a waiting ball sets it again.
        run.SetQueue(ObjectColor.Red, ObjectColor.Green);
        var nodes = run.Player.PlayerNodes.ToList();
        nodes[1].IsWaitingForFrontTailMovedFarEnough = false;
        return (nodes[0], nodes[1], nodes, new TailPath(0));
    }

    /// <summary>
    /// Points go in from oldest to newest, so a point's place in the sequence is the index that the
    /// tests give to nextPathPointIndex.
    /// </summary>
    private static void Record(TailPath path, IEnumerable<Vector3> points)
    {
        foreach (var point in points)
        {
            path.Add(point);
        }
    }
}
