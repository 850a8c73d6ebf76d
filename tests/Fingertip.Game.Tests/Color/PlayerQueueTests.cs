/*
 * Checks the ball queue and the path that the balls follow. The player keeps a list of colours and
 * a list of ball nodes in the same order, head at index 0, and each ball stores its own index,
 * which must be right after every insertion and removal. The head records path points as it moves
 * and the balls refer to them by index, so cutting the path or shifting balls has to keep those
 * indices usable. Most tests change the queue directly, without starting play.
 */
using System.Numerics;
using Fingertip.Game.common;

namespace Fingertip.Game.Tests.ColorMode;

public sealed class PlayerQueueTests
{
    private const ObjectColor R = ObjectColor.Red;
    private const ObjectColor G = ObjectColor.Green;
    private const ObjectColor B = ObjectColor.Blue;

    [Fact]
    public void Starting_colours_stack_up_so_the_last_given_is_the_head()
    {
        var run = ColorRun.Ready();
        // Clears the balls the run starts with, so the three colours below are the whole queue.
        run.SetQueue();
        run.Player.InitialColor(R);
        run.Player.InitialColor(G);
        run.Player.InitialColor(B);

        Assert.Equal([B, G, R], run.Queue);
        var nodes = run.Player.PlayerNodes;
        Assert.Equal(run.Pieces.blueTail.Name, nodes[0].SceneObject.Name);
        Assert.Equal([0, 1, 2], nodes.Select(n => n.playerNodesIndex));
        Assert.All(nodes, n => Assert.Same(run.Player.tailContainer.Transform, n.Transform.Parent));
    }

    [Fact]
    public void Added_colour_takes_the_head_place_and_the_last_ball_waits()
    {
        var run = ColorRun.Ready();
        run.SetQueue(B, R);
        var nodes = run.Player.PlayerNodes;
        // The balls are held by reference, since their places in the list shift when the new
        // colour comes in.
        var blue = nodes[0];
        var red = nodes[1];
        blue.Transform.Position = new Vector3(0f, 0f, 5f);
        red.Transform.Position = new Vector3(0f, 0f, 4f);
        red.nextPathPointIndex = 7;
        // Cleared by hand so that the true value checked at the end must come from AddColor.
        red.IsWaitingForFrontTailMovedFarEnough = false;

        // Places move back by one: green takes Z 5 from blue, and blue takes Z 4 and path index 7
        // from red. Red has no place behind it to take, so it stays at 4 and waits for the ball in
        // front to move away.
        run.Player.AddColor(G);

        Assert.Equal([G, B, R], run.Queue);
        Assert.Equal(run.Pieces.greenTail.Name, nodes[0].SceneObject.Name);
        Assert.Equal(new Vector3(0f, 0f, 5f), nodes[0].Transform.Position);
        Assert.Same(blue, nodes[1]);
        Assert.Equal(new Vector3(0f, 0f, 4f), blue.Transform.Position);
        Assert.Equal(7, blue.nextPathPointIndex);
        Assert.Same(red, nodes[2]);
        Assert.Equal(new Vector3(0f, 0f, 4f), red.Transform.Position);
        Assert.True(red.IsWaitingForFrontTailMovedFarEnough);
        Assert.Equal([0, 1, 2], nodes.Select(n => n.playerNodesIndex));
    }

    [Fact]
    public void Removing_the_head_colour_gives_its_ball_back_and_moves_no_ball()
    {
        var run = ColorRun.Ready();
        run.SetQueue(G, B, R);
        var nodes = run.Player.PlayerNodes;
        // Taken before the removal, because afterwards the first node is the blue ball.
        var green = nodes[0].SceneObject;
        nodes[1].Transform.Position = new Vector3(1f, 0f, 3f);
        nodes[2].Transform.Position = new Vector3(1f, 0f, 2f);

        run.Player.RemoveFirstColor();

        Assert.Equal([B, R], run.Queue);
        Assert.False(green.ActiveSelf);
        Assert.False(run.IsInUse(green));
        Assert.Equal([0, 1], nodes.Select(n => n.playerNodesIndex));
        // The remaining balls move up in the list but not in space, so the new head stays at Z 3.
        Assert.Equal(new Vector3(1f, 0f, 3f), nodes[0].Transform.Position);
        Assert.Equal(new Vector3(1f, 0f, 2f), nodes[1].Transform.Position);
    }

    /// <summary>
    /// A move is split into equal parts no longer than 0.1: 0.35 needs four parts of 0.0875, and
    /// 0.15 needs two of 0.075. A move of 0.005 is too small to be recorded.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 4, 0.0875f)]
    [InlineData(0.15f, 2, 0.075f)]
    [InlineData(0.05f, 1, 0.05f)]
    [InlineData(0.005f, 0, 0f)]
    [InlineData(0f, 0, 0f)]
    public void Path_is_recorded_in_steps_of_at_most_a_tenth_and_only_when_the_head_moved(float moved, int added, float spacing)
    {
        var run = ColorRun.Ready();
        run.SetQueue(R);
        // Stops the forward run, so the shift made by hand below is the whole movement.
        run.Steering.canMoveZ = false;
        run.TapStart();
        run.Step();
        var before = run.Player.PathPoints.Count;
        var last = run.Player.PathPoints[^1];
        Near.Equal(run.PlayerPosition, last);

        run.Player.Transform.Position += new Vector3(0f, 0f, moved);
        // Two frames pass but the head moved once, so the second must add nothing.
        run.Step(2);

        var path = run.Player.PathPoints;
        Assert.Equal(before + added, path.Count);
        if (added > 0)
        {
            Near.Equal(run.PlayerPosition, path[^1]);
        }

        // Starts at the second new point and compares new points with one another: four added
        // points give three gaps, and a single one gives none.
        for (var i = before + 1; i < path.Count; i++)
        {
            Assert.Equal(spacing, Vector3.Distance(path[i - 1], path[i]), 4);
        }
    }

    [Fact]
    public void Held_against_a_wall_the_head_adds_no_path_however_long_it_stands()
    {
        var run = ColorRun.Ready();
        run.SetQueue(R, R);
        var wall = run.Place(run.Pieces.wall, new Vector3(0f, 0.3f, 6f));
        // Wider than the track: the head slides along it to the track's side and stays there.
        wall.Transform.LocalScale *= new Vector3(20f, 1f, 1f);
        run.TapStart();
        run.RunUntil(() => run.PlayerPosition.Z > 5f - 0.5f);
        // Gives the head time to finish its slide to the side before the path is counted, as that
        // slide still adds points.
        run.Step(120);
        var held = run.Player.PathPoints.Count;

        run.Step(3600);

        Assert.InRange(run.PlayerPosition.Z, 5f - 0.5f, 5.5f);
        Assert.Equal(held, run.Player.PathPoints.Count);
    }

    /// <summary>
    /// With index 40 the points 0 to 40 are kept, which makes 41. Index 120 lies past the 100
    /// points, so nothing is cut.
    /// </summary>
    [Theory]
    [InlineData(40, 41)]
    [InlineData(120, 100)]
    public void Teleport_back_cuts_the_path_at_the_new_head(int nextIndex, int left)
    {
        var run = ColorRun.Ready();
        run.SetQueue(R, G);
        for (var i = 0; i < 100; i++)
        {
            // Play has not started, so the path holds just these 100 points.
            run.Player.PathPoints.Add(new Vector3(0f, 0f, i * 0.1f));
        }

        run.Player.PlayerNodes[0].nextPathPointIndex = nextIndex;
        run.Player.TeleportBackToPreviousTail();

        Assert.Equal(left, run.Player.PathPoints.Count);
        Assert.True(run.Player.PlayerNodes[0].isSnappingToPlayer);
    }
}
