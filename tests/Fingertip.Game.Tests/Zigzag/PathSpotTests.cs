using System.Numerics;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.Tests.Zigzag;

/// <summary>The shared path spots: turns taken one a frame, indices kept on their spots, followers laid behind.</summary>
public sealed class PathSpotTests
{
    private const float Y = ZigzagRun.Y;

    [Fact]
    public void A_frame_that_carries_a_ball_past_two_spots_takes_only_the_first()
    {
        // 0.25 a frame along each axis.
        var run = ZigzagRun.Bare(speed: 15f);
        run.Manager.pathSpots.AddRange([new Vector3(0.3f, Y, 0.3f), new Vector3(0.2f, Y, 0.4f)]);
        run.RunUntil(() => run.Head.lastPathSpotIndex == 1, 5);
        Assert.Equal(new Vector3(0.3f, Y, 0.3f), run.HeadPosition);
        Assert.Equal(-1, run.Head.getDirection());

        run.Step();
        Assert.Equal(2, run.Head.lastPathSpotIndex);
        Assert.Equal(new Vector3(0.2f, Y, 0.4f), run.HeadPosition);
        Assert.Equal(1, run.Head.getDirection());
    }

    [Fact]
    public void When_a_spot_goes_every_ball_past_it_still_heads_for_its_own_next_spot()
    {
        var run = ZigzagRun.Bare(speed: 3f, followers: 2);

        // The followers' own first frame.
        run.Step();
        var spots = run.Manager.pathSpots;
        spots.AddRange([new Vector3(1f, Y, 1f), new Vector3(5f, Y, 5f), new Vector3(6f, Y, 6f)]);
        var (ahead, between) = (run.Manager.Balls[1], run.Manager.Balls[2]);

        // Followers that ran on while the head was held: one past every spot, one heading for the last.
        ahead.lastPathSpotIndex = 3;
        between.lastPathSpotIndex = 2;
        run.Place(run.Manager.block!, 1f, 1f);
        run.RunUntil(() => run.Head.getDirection() == -1, 60);

        Assert.Equal([new Vector3(5f, Y, 5f), new Vector3(6f, Y, 6f)], spots);
        Assert.Equal(0, run.Head.lastPathSpotIndex);
        Assert.Equal(2, ahead.lastPathSpotIndex);
        Assert.Equal(new Vector3(6f, Y, 6f), spots[between.lastPathSpotIndex]);
    }

    [Fact]
    public void Followers_start_behind_the_head_on_its_diagonal_or_on_the_mirrored_one_by_a_wall()
    {
        var open = ZigzagRun.Bare(speed: 0f, followers: 2);
        var behind = open.Manager.Balls.Where(b => b != open.Head).Select(b => (b.Transform.Position, b.getDirection())).ToList();
        const float Step = 0.7f * 0.7f;
        Assert.Equal([(new Vector3(-Step, Y, -Step), 1), (new Vector3(-2f * Step, Y, -2f * Step), 1)], behind);

        // A head against the left wall moving right: the follower behind it would sit in the wall.
        var walled = ZigzagRun.Load();
        walled.Manager.startGenerator = ZigzagStart.None;
        walled.Manager.generateWavePatterns = false;
        walled.Manager.rangeSpeed = default;
        walled.Head.followersAtStart = 1;
        walled.HeadPosition = new Vector3(-2f, Y, 0f);
        walled.Step();
        var follower = walled.Manager.Balls.Single(b => b != walled.Head);
        Assert.Equal(new Vector3(-2f + Step, Y, -Step), follower.Transform.Position);
        Assert.Equal(-1, follower.getDirection());
    }

    [Fact]
    public void A_ball_that_starts_behind_the_origin_does_not_jump_to_a_spot_in_its_first_frame()
    {
        // An authored turn just behind the head's start, on the followers' diagonal.
        var run = ZigzagRun.Bare(speed: 3f, followers: 1, author: m => m.pathSpots.Add(new Vector3(-0.1f, Y, -0.1f)));
        var follower = run.Manager.Balls.Single(b => b != run.Head);
        run.Step();

        Assert.Equal(0, follower.lastPathSpotIndex);
        Assert.True(follower.Transform.Position.Z < -0.4f);
        run.RunUntil(() => follower.lastPathSpotIndex == 1, 30);
        Assert.Equal(new Vector3(-0.1f, Y, -0.1f), follower.Transform.Position);
    }
}
