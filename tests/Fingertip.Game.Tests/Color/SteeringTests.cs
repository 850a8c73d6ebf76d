/*
 * Checks how the ball is steered and how walls and blocks stop it, using the real scene on an
 * empty track. Playing sets the queue and starts the run; a test then places its own obstacles,
 * drags or steps, and reads the player's position. Expected positions are worked out from an
 * obstacle's centre, its half size and the ball's radius. A head-on contact leaves the ball 0.05
 * inside the touching distance, while a sideways contact stops it exactly at that distance.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.Tests.ColorMode;

public sealed class SteeringTests
{
    private const float Radius = 0.38f;
    private static readonly Vector2 Centre = new(270f, 300f);

    [Theory]
    [InlineData(1f, 60f)]
    [InlineData(2f, 30f)]
    [InlineData(1f, -60f)]
    public void A_drag_moves_the_ball_by_the_world_distance_the_finger_covered_at_its_depth(float sensitivity, float pixels)
    {
        var run = Playing();
        run.Manager.sensitivity = sensitivity;
        var start = run.PlayerPosition;
        var screen = run.Camera.WorldToScreenPoint(start);
        // The screen point keeps the ball's depth, so the shifted pixels are turned back into
        // world units at that depth. Sensitivity scales the pixels first: 30 pixels at 2 must move
        // the ball as far as 60 at 1.
        var expected = run.Camera.ScreenToWorldPoint(screen + new Vector3(pixels * sensitivity, 0f, 0f)).X - start.X;

        run.Drag(Centre, new Vector2(pixels, 0f), 6);

        Assert.Equal(start.X + expected, run.PlayerPosition.X, 3);
        // Checks the direction on its own, since the comparison above would also hold if both the
        // expected and the real movement were zero.
        Assert.Equal(Math.Sign(pixels), Math.Sign(run.PlayerPosition.X - start.X));
    }

    [Fact]
    public void Without_a_finger_the_ball_keeps_its_lane_and_runs_forward()
    {
        var run = Playing();
        var start = run.PlayerPosition;
        run.Step(30);
        Assert.Equal(start.X, run.PlayerPosition.X, 4);
        Assert.True(run.PlayerPosition.Z > start.Z + 3f);
    }

    [Fact]
    public void Steering_stops_at_the_track_edges()
    {
        var run = Playing();
        run.Drag(Centre, new Vector2(2000f, 0f), 4);
        // The drag asks for far more than the track's width, so the ball must end exactly on the
        // limit of 2.5.
        Assert.Equal(2.5f, run.PlayerPosition.X);

        // Puts the ball beyond the left edge and lifts the finger, to show that the limit is
        // applied on a step without any drag.
        run.Player.Transform.Position = run.PlayerPosition with { X = -3f };
        run.Host.SetPointer(Centre, false);
        run.Step();
        Assert.Equal(-2.5f, run.PlayerPosition.X);
    }

    [Fact]
    public void A_sideways_drag_into_a_wall_stops_the_ball_a_radius_from_its_face()
    {
        var run = Playing();
        var wall = run.Place(run.Pieces.wall, new Vector3(1.5f, 0.3f, run.PlayerPosition.Z + 2f));
        // With a length of 6 centred 2 ahead, the wall already spans the ball's depth, so the drag
        // meets its side and not its front.
        wall.Transform.LocalScale = new Vector3(0.3f, 1.2f, 6f);
        run.Drag(Centre, new Vector2(400f, 0f), 4);
        // The centre at 1.5 less half the width of 0.3 puts the face at 1.35; a radius of 0.38
        // away from it is x = 0.97.
        Assert.Equal(1.5f - 0.15f - Radius, run.PlayerPosition.X, 4);
        Assert.True(run.IsInUse(wall));
    }

    [Fact]
    public void Running_straight_into_a_wall_slides_off_it_toward_the_side_of_its_centre()
    {
        var run = Playing();
        // The wall's centre lies to the right of the ball's lane at x = 0, so the ball is expected
        // to slip off to the left.
        var wall = run.Place(run.Pieces.wall, new Vector3(0.3f, 0.3f, run.PlayerPosition.Z + 2f));
        wall.Transform.LocalScale = new Vector3(1f, 1.2f, 1f);
        var face = wall.Transform.Position.Z - 0.5f;
        run.RunUntil(() => run.PlayerPosition.X < -0.01f);

        var xs = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            xs.Add(run.PlayerPosition.X);
            // While the ball slides sideways its depth stays fixed, a radius before the face plus
            // the 0.05 overlap.
            Assert.Equal(face - Radius + 0.05f, run.PlayerPosition.Z, 4);
            run.Step();
        }

        // The slide is 0.05 a step. The wall's left edge is at 0.3 - 0.5 = -0.2, so the ball soon
        // gets clear and runs on, which the last wait confirms within its limit of 60.
        Assert.Equal([-0.05f, -0.1f, -0.15f], xs.Select(x => MathF.Round(x, 4)));
        run.RunUntil(() => run.PlayerPosition.Z > face + 1f, 60);
    }

    [Fact]
    public void A_block_holds_the_ball_0_05_inside_its_face_without_a_nudge()
    {
        var run = Playing(ObjectColor.Red, ObjectColor.Red, ObjectColor.Red, ObjectColor.Red);
        // The block is 0.2 off the ball's lane, the kind of offset that would show as a sideways
        // nudge if blocks behaved like walls.
        var block = run.PlaceEnemy(ObjectColor.Green, run.PlayerPosition.Z + 2f, 0.2f);
        var x = run.PlayerPosition.X;
        // The green block costs the red queue a ball on contact, so a count below four marks the
        // moment of the hit.
        run.RunUntil(() => run.Player.Colors.Count < 4);
        run.Step();
        Assert.Equal(block.Transform.Position.Z - 0.5f - Radius + 0.05f, run.PlayerPosition.Z, 4);
        Assert.Equal(x, run.PlayerPosition.X, 4);
    }

    [Fact]
    public void The_speed_boost_doubles_the_forward_step()
    {
        var run = Playing();
        // One step is taken before measuring, so that the normal distance is read between two
        // steps that are both in full play.
        run.Step();
        var z = run.PlayerPosition.Z;
        run.Step();
        var normal = run.PlayerPosition.Z - z;
        Assert.Equal(run.Manager.GetSpeed() / 60f, normal, 4);

        run.Manager.MakePlayerBecomeSuperman();
        z = run.PlayerPosition.Z;
        run.Step();
        Assert.Equal(2f * run.Manager.GetSpeed() / 60f, run.PlayerPosition.Z - z, 4);
    }

    [Fact]
    public void Without_forward_movement_the_forward_test_still_reaches_a_radius_ahead()
    {
        var run = Playing();
        run.Steering.canMoveZ = false;
        var z = run.PlayerPosition.Z;
        run.Step(10);
        Assert.Equal(z, run.PlayerPosition.Z);

        // The front face is 0.3 ahead, closer than the radius of 0.38. Although forward movement
        // is off, the ball is set back to z + 0.3 - 0.38 + 0.05 = z - 0.03.
        var wall = run.Place(run.Pieces.wall, new Vector3(0f, 0.3f, z + 0.3f + 0.5f));
        run.Step();
        Assert.Equal(wall.Transform.Position.Z - 0.5f - Radius + 0.05f, run.PlayerPosition.Z, 4);
    }

    [Fact]
    public void Without_a_camera_the_error_is_logged_each_step_and_the_ball_still_runs()
    {
        var run = Playing();
        run.Camera.SceneObject.SetActive(false);
        var z = run.PlayerPosition.Z;
        run.Step(3);
        const string error = "Failed to find camera. Either tag your cameras MainCamera, or set one in this component.";
        // Three steps must give exactly three errors: the message repeats each step and is not
        // held back after the first.
        Assert.Equal(3, run.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message == error));
        Assert.True(run.PlayerPosition.Z > z);
    }

    /// <summary>The real scene in play with an empty track and the given queue (four reds by default).</summary>
    private static ColorRun Playing(params ObjectColor[] queue)
    {
        var run = ColorRun.Ready();
        run.SetQueue(queue.Length > 0 ? queue : [ObjectColor.Red, ObjectColor.Red, ObjectColor.Red, ObjectColor.Red]);
        run.TapStart();
        return run;
    }
}
