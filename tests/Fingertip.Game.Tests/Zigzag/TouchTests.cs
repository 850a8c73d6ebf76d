using System.Numerics;

namespace Fingertip.Game.Tests.Zigzag;

/// <summary>A tap of the track, through the pointer, on a head that stands still (speed 0) where each case puts it.</summary>
public sealed class TouchTests
{
    private const float Y = ZigzagRun.Y;

    public static TheoryData<string, Vector3, int, bool, Vector3, int, Vector3[]> Cases => new()
    {
        // Mid-step: a turn is scheduled at the next grid point ahead, on the head's diagonal.
        { "ahead, moving right", new(0.5f, Y, 2.5f), 1, false, new(0.5f, Y, 2.5f), 1, [new(1f, Y, 3f)] },
        { "ahead, moving left", new(-0.6f, Y, 2.4f), -1, false, new(-0.6f, Y, 2.4f), -1, [new(-1f, Y, 3f)] },

        // Under a quarter step past a grid line: back onto it and reversed at once.
        { "just past a line", new(1.1f, Y, 3.1f), 1, false, new(1f, Y, 3f), -1, [] },

        // On a grid line with no spot passed yet: snapped and reversed (the spot before index 0 is none).
        { "on a line, no spot passed", new(1f, Y, 3f), 1, false, new(1f, Y, 3f), -1, [] },

        // Pushing against a block: snapped to the nearest grid point, reversed, the slow-down over.
        { "against a block", new(0.3f, Y, 0.3f), 1, true, new(0f, Y, 0f), -1, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tap_reverses_the_head_or_schedules_a_turn(string because, Vector3 at, int direction, bool colliding, Vector3 after, int directionAfter, Vector3[] spots)
    {
        var run = ZigzagRun.Bare(speed: 0f);
        run.HeadPosition = at;
        if (direction < 0)
        {
            run.Head.changeDirection();
        }

        run.Head.isCollidingEnemy = colliding;
        run.Tap();

        Assert.True(Vector3.Distance(after, run.HeadPosition) < 1e-4f, $"{because}: head at {run.HeadPosition}");
        Assert.Equal(directionAfter, run.Head.getDirection());
        Assert.False(run.Head.isCollidingEnemy);
        Assert.Equal(spots, run.Manager.pathSpots);
    }

    [Fact]
    public void A_tap_at_the_spot_just_passed_does_nothing_and_two_taps_in_one_step_schedule_one_turn()
    {
        var run = ZigzagRun.Bare(speed: 0f);
        run.Manager.pathSpots.Add(new Vector3(1f, Y, 3f));
        run.Head.lastPathSpotIndex = 1;
        run.HeadPosition = new Vector3(1f, Y, 3f);
        run.Tap();
        Assert.Equal(new Vector3(1f, Y, 3f), run.HeadPosition);
        Assert.Equal(1, run.Head.getDirection());

        run.HeadPosition = new Vector3(1.5f, Y, 3.5f);
        run.Tap();
        run.HeadPosition = new Vector3(1.7f, Y, 3.7f);
        run.Tap();
        Assert.Equal([new Vector3(1f, Y, 3f), new Vector3(2f, Y, 4f)], run.Manager.pathSpots);
    }

    [Fact]
    public void A_snap_back_or_a_tap_against_a_block_drops_only_the_last_turn_not_yet_reached()
    {
        var run = ZigzagRun.Bare(speed: 0f);
        run.Manager.pathSpots.AddRange([new Vector3(0f, Y, 1f), new Vector3(1f, Y, 2f), new Vector3(2f, Y, 3f)]);
        run.Head.lastPathSpotIndex = 1;
        run.HeadPosition = new Vector3(1.1f, Y, 1.1f);
        run.Tap();
        Assert.Equal([new Vector3(0f, Y, 1f), new Vector3(1f, Y, 2f)], run.Manager.pathSpots);

        run.Head.isCollidingEnemy = true;
        run.HeadPosition = new Vector3(1.3f, Y, 1.3f);
        run.Tap();
        run.Head.isCollidingEnemy = true;
        run.Tap();
        Assert.Equal([new Vector3(0f, Y, 1f)], run.Manager.pathSpots);
    }

    [Fact]
    public void A_scheduled_turn_is_taken_on_the_spot_by_the_head_and_every_follower()
    {
        var run = ZigzagRun.Bare(speed: 3f, followers: 2);
        run.RunUntil(() => run.HeadPosition.Z > 1.5f);
        run.Tap();
        var spot = run.Manager.pathSpots.Single();
        Assert.Equal(new Vector3(2f, Y, 2f), spot);

        run.RunUntil(() => run.Head.lastPathSpotIndex == 1, 60);
        Assert.Equal(spot, run.HeadPosition);
        Assert.Equal(-1, run.Head.getDirection());

        var followers = run.Manager.Balls.Where(b => b != run.Head).ToList();
        Assert.Equal(2, followers.Count);
        foreach (var follower in followers)
        {
            var before = follower.Transform.Position;
            Assert.Equal(0f, before.X - before.Z, 1e-4f);
            run.RunUntil(() => follower.lastPathSpotIndex == 1, 60);
            Assert.Equal(spot, follower.Transform.Position);
            Assert.Equal(-1, follower.getDirection());
        }
    }
}
