/*
 * Plays out what happens when balls meet blocks, super blocks, bombs, pick-ups, stone, side walls
 * and direction-change spots, and checks numbers, score, direction and the camera and wall pauses.
 * Most tests set up a run with ZigzagRun.Bare, place pieces on whole x and z coordinates, and step
 * frames until an awaited event or a frame limit before asserting. Direction 1 means that x grows
 * with z, and −1 that it falls.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.Tests.Zigzag;

/// <summary>Contacts through the real physics: the head runs from (0, 0) up its diagonal into a piece at grid point (1, 1).</summary>
public sealed class ContactTests
{
    private const float Y = ZigzagRun.Y;

    /// <summary>
    /// Each loses what the other spends: 3 against 2 leaves the ball 1 and scores 2. In the first
    /// row the block only drops from 5 to 4 and scores nothing, as points come with breaking it. At
    /// 1 against 1 both end and the point still counts. The values after contact matter only for
    /// the side that survives.
    /// </summary>
    [Theory]
    [InlineData(1, 5, false, false, 0, true, 4, 0, false)]
    [InlineData(3, 1, false, true, 2, false, 0, 1, false)]
    [InlineData(3, 2, false, true, 1, false, 0, 2, false)]
    [InlineData(2, 1, true, true, 1, false, 0, 1, true)]
    [InlineData(1, 1, true, false, 0, false, 0, 1, false)]
    public void A_ball_spends_its_number_on_a_block(int health, int blockHealth, bool super, bool headLives, int healthAfter, bool blockStands, int blockAfter, int score, bool superMode)
    {
        var run = ZigzagRun.Bare(health: health);
        var block = run.Place(super ? run.Manager.superman : run.Manager.enemy, 1f, 1f, blockHealth);
        var enemy = block.GetComponent<EnemyController>()!;
        // Either outcome ends the wait, so a ball that dies on a standing block does not use up
        // all 240 frames.
        run.RunUntil(() => block.IsDestroyed || !run.Manager.HeadAlive, 240);
        run.Step();

        Assert.Equal(headLives, run.Manager.HeadAlive);
        Assert.Equal(blockStands, !block.IsDestroyed);
        Assert.Equal(score, run.Manager.score);
        Assert.Equal("" + score, run.Manager.scoreText!.Value);
        Assert.Equal(superMode, run.Manager.getIsSuperman());
        if (headLives)
        {
            Assert.Equal(healthAfter, run.Head.health);
            Assert.Equal("" + healthAfter, run.Head.healthText!.Text);
            // The contact flag must be cleared once the block is gone.
            Assert.False(run.Head.isCollidingEnemy);
        }
        else
        {
            // Where the head fell, the camera and the walls stay.
            Assert.True(run.Manager.pauseMovingCamera && run.Manager.pauseMovingWall);
        }

        if (blockStands)
        {
            Assert.Equal(blockAfter, enemy.health);
            Assert.Equal("" + blockAfter, enemy.healthText!.Text);
        }
    }

    [Fact]
    public void A_block_the_ball_cannot_break_at_once_slows_it_and_puts_it_back_on_the_grid_point_before_it()
    {
        var run = ZigzagRun.Bare(health: 3);
        var block = run.Place(run.Manager.enemy, 1f, 1f, 2);
        // Stops at the first hit, while the block still stands, so each number has dropped by
        // exactly one: 3 to 2 and 2 to 1.
        run.RunUntil(() => run.Head.isCollidingEnemy, 60);

        OnTheWayFrom(new Vector3(0f, Y, 0f), 1, run);
        Assert.Equal(2, run.Head.health);
        Assert.Equal(1, block.GetComponent<EnemyController>()!.health);
        var before = run.HeadPosition.Z;
        run.Step();
        // One frame is a sixtieth of a second, and during the contact the ball covers half its
        // normal distance along z.
        Assert.Equal(run.Manager.GetSpeedByTime(run.App.Clock.Time) * 0.5f / 60f, run.HeadPosition.Z - before, 1e-4f);
    }

    [Fact]
    public void In_super_mode_blocks_and_bombs_break_on_contact_scoring_their_number_at_no_cost()
    {
        var run = ZigzagRun.Bare(health: 5);
        // The super block has to be met first, since it switches on the mode the other two
        // contacts rely on.
        var super = run.Place(run.Manager.superman, 1f, 1f, 1);
        var enemy = run.Place(run.Manager.enemy, 2f, 2f, 7);

        // Past the wall's bounce at (2, 2), on the way back.
        var bomb = run.Place(run.Manager.bomb, 1f, 3f);
        run.RunUntil(() => bomb.IsDestroyed, 240);

        Assert.True(super.IsDestroyed && enemy.IsDestroyed);
        // The super block gives 1 and the enemy 7, while the bomb adds nothing. The only health
        // spent is the 1 for the super block, from 5 to 4.
        Assert.Equal(1 + 7, run.Manager.score);
        Assert.Equal(4, run.Head.health);
        Assert.True(run.Manager.HeadAlive);
        Assert.Equal(1, run.Manager.SupermanCount);
    }

    [Fact]
    public void A_pick_up_adds_its_bonus_and_a_bomb_ends_the_ball()
    {
        var run = ZigzagRun.Bare(health: 3);
        var pickup = run.Place(run.Manager.powerup, 1f, 1f, 4);
        run.Place(run.Manager.bomb, 2f, 2f);
        run.RunUntil(() => pickup.IsDestroyed, 120);
        Assert.Equal(7, run.Head.health);
        Assert.Equal("7", run.Head.healthText!.Text);

        // The ball carries 7 at this point and still ends, so its number does not protect it from
        // a bomb.
        run.RunUntil(() => !run.Manager.HeadAlive, 120);

        // The blast shows where the bomb was.
        var blast = run.Scene.Find(BombBlast.BlastName)!;
        Assert.NotEmpty(blast.GetComponent<ParticleEffect>()!.Particles.ToArray());
        Assert.Equal(new Vector2(2f, 2f), new Vector2(blast.Transform.Position.X, blast.Transform.Position.Z));
    }

    [Fact]
    public void Stone_bounces_the_ball_back_onto_the_grid_and_cancels_the_turn_it_was_heading_for()
    {
        var run = ZigzagRun.Bare(speed: 3f);
        run.Place(run.Manager.block!, 1f, 1f);
        // A turn is queued on the very point the stone occupies. The ball never gets there, so the
        // bounce has to remove the entry and leave the head's index at 0.
        run.Manager.pathSpots.Add(new Vector3(1f, Y, 1f));
        run.RunUntil(() => run.Head.getDirection() == -1, 60);

        OnTheWayFrom(new Vector3(0f, Y, 0f), -1, run);
        Assert.Empty(run.Manager.pathSpots);
        Assert.Equal(0, run.Head.lastPathSpotIndex);
    }

    [Fact]
    public void The_side_walls_bounce_a_ball_back_onto_the_track()
    {
        var run = ZigzagRun.Bare(speed: 4f);
        run.RunUntil(() => run.Head.getDirection() == -1, 120);

        OnTheWayFrom(new Vector3(2f, Y, 2f), -1, run);
        // Another second of movement takes the ball across towards the opposite side, where it
        // must stay within the track too.
        run.Step(60);
        Assert.InRange(run.HeadPosition.X, -2.5f, 2.5f);
    }

    [Fact]
    public void A_direction_change_spot_turns_as_many_balls_as_its_uses_on_its_grid_point_then_is_gone()
    {
        var run = ZigzagRun.Bare(speed: 3f, followers: 3);
        var spot = run.Place(run.Manager.changeDirectionSpot!, 1f, 1f);
        // Three uses for four balls: the head and two followers turn, and the last follower goes
        // straight on.
        spot.GetComponent<ChangeDirectionSpotController>()!.interaction = 3;
        // Both pauses are set by hand so that the test can see them released by the time the spot
        // is used up.
        run.Manager.pauseMovingCamera = run.Manager.pauseMovingWall = true;
        // Copied once, so the indices below keep meaning the same balls.
        var balls = run.Manager.Balls.ToList();
        run.RunUntil(() => spot.IsDestroyed, 120);
        // Past z 1.5 the fourth ball has left the spot at z 1 behind, so its direction is settled.
        run.RunUntil(() => balls[3].Transform.Position.Z > 1.5f, 120);

        Assert.All(balls.Take(3), b => Assert.Equal(-1, b.getDirection()));
        Assert.Equal(1, balls[3].getDirection());
        Assert.False(run.Manager.pauseMovingCamera || run.Manager.pauseMovingWall);
        // Direction −1 through (1, 1) is the line x + z = 2, so a ball turned even slightly off
        // the grid point would miss it.
        Assert.All(balls.Take(3), b => Assert.Equal(0f, b.Transform.Position.X + b.Transform.Position.Z - 2f, 1e-3f));
    }

    [Fact]
    public void A_follower_dying_on_a_block_leaves_the_run_going()
    {
        var run = ZigzagRun.Bare(health: 9, followers: 1);
        var follower = run.Manager.Balls.Single(b => b != run.Head);
        // With 1 against the block's 9 the follower dies on its first hit and leaves 8.
        follower.health = 1;

        // On a diagonal of its own, into a block the head never meets.
        follower.Transform.Position = new Vector3(-2f, Y, 0f);
        var block = run.Place(run.Manager.enemy, -1f, 1f, 9);
        run.RunUntil(() => follower.IsDestroyed, 120);
        // Read after the death, so the later comparison shows the camera moving on, unlike when
        // the head falls.
        var camera = run.Camera.Transform.Position.Z;
        run.Step(30);

        Assert.False(run.Manager.pauseMovingCamera || run.Manager.pauseMovingWall);
        Assert.True(run.Camera.Transform.Position.Z > camera);
        Assert.Equal(8, block.GetComponent<EnemyController>()!.health);
    }

    [Fact]
    public void An_attacked_block_holds_the_camera_while_it_stands_and_lets_it_go_when_it_breaks()
    {
        // At speed 0 the head stays away from the block, and only the direct calls below change
        // its number.
        var run = ZigzagRun.Bare(speed: 0f);
        var block = run.Place(run.Manager.enemy, 0f, 6f, 2);
        var enemy = block.GetComponent<EnemyController>()!;

        enemy.UpdateHealthAfterBeingAttacked();
        run.Step();
        Assert.Equal((1, "1"), (enemy.health, enemy.healthText!.Text));
        Assert.True(run.Manager.pauseMovingCamera && run.Manager.pauseMovingWall);

        enemy.UpdateHealthAfterBeingAttacked();
        run.Step();
        Assert.Equal(0, enemy.health);
        // At 0 the block's children are hidden while the object itself is still there to be read.
        Assert.All(Enumerable.Range(0, block.Transform.ChildCount), i => Assert.False(block.Transform.GetChild(i).SceneObject.ActiveSelf));

        // A block of 2 takes a third call, made with its number already at 0, before the test
        // expects it to be destroyed and both pauses lifted.
        enemy.UpdateHealthAfterBeingAttacked();
        run.Step();
        Assert.True(block.IsDestroyed);
        Assert.False(run.Manager.pauseMovingCamera || run.Manager.pauseMovingWall);
    }

    /// <summary>The head was put back on <paramref name="point"/> this frame and has since moved on from it towards <paramref name="direction"/>.</summary>
    private static void OnTheWayFrom(Vector3 point, int direction, ZigzagRun run)
    {
        var moved = run.HeadPosition - point;
        Assert.Equal(direction * moved.Z, moved.X, 1e-4f);
        // The upper bound allows about one frame of travel, 0.05 at speed 3, so a ball that was
        // not put back on the point would fail.
        Assert.InRange(moved.Z, 0f, 0.1f);
    }
}
