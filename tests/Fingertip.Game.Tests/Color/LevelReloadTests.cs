/*
 * Checks what passes from one level to the next when the scene reloads: pooled objects are reused,
 * so anything a finished level left on them must be reset. The tests play a level to its end, wait
 * until the run's scene is another object, and inspect the new level's balls, path and pools.
 * PooledObjects gathers the pool contents that the first test compares.
 */
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;

namespace Fingertip.Game.Tests.ColorMode;

public sealed class LevelReloadTests
{
    private static readonly string[] Pools = ["Prefabs", "Effects", "Waves"];

    [Fact]
    public void A_retry_lays_the_next_level_from_the_copies_the_last_one_made_and_starts_its_path_afresh()
    {
        var run = ColorRun.Load();
        run.Step();
        run.TapStart();
        run.Step(240);
        var path = run.Player.PathPoints;
        // The count is kept as a number because the next level uses this same list object, and its
        // old length would be lost.
        var recorded = path.Count;
        run.RunUntil(() => ColorGameManager.gameState == GameState.GameOver, 3600);
        var firstScene = run.Scene;
        run.Step(60);

        // The balls given back went as far along the path as a long level takes them.
        var idle = new List<SceneObject>();
        run.Scene.Pools.GetIdle("Prefabs", idle);
        foreach (var obj in idle)
        {
            if (obj.GetComponent<ColorTailController>() is { } ball)
            {
                (ball.nextPathPointIndex, ball.playerNodesIndex) = (5000, 40);
            }
        }

        run.Tap(run.Scene.Find("ButtonAgain")!.GetComponent<Button>()!);
        run.RunUntil(() => run.Scene != firstScene, 600);
        var copies = PooledObjects(firstScene);
        run.Step();
        run.TapStart();
        run.Step(120);

        // Every piece of the new level, waves and ground included, is one of the last level's copies.
        Assert.NotEmpty(copies);
        // The first set is the allowed one: an object in the new scene that the old level did not
        // make fails here. The check before it rules out a pass on two empty sets.
        Assert.Subset(copies, PooledObjects(run.Scene));
        Assert.All(PooledObjects(run.Scene), obj => Assert.Same(run.Scene, obj.Scene));
        Assert.Same(path, run.Player.PathPoints);
        // The second level runs 120 frames against the 240 recorded before, so a shorter path
        // shows that the list was emptied in between.
        Assert.InRange(path.Count, 1, recorded - 1);
        // With a stale index of 5000 left on a reused ball this fails; -1 is accepted as well as
        // any place on the path.
        Assert.All(run.Player.PlayerNodes, ball => Assert.InRange(ball.nextPathPointIndex, -1, path.Count - 1));
        Assert.Equal(Enumerable.Range(0, run.Player.PlayerNodes.Count), run.Player.PlayerNodes.Select(ball => ball.playerNodesIndex));
    }

    [Fact]
    public void A_level_finished_in_super_mode_leaves_the_next_level_s_balls_in_their_own_colours()
    {
        // The bot finishes the first level of seed 7 in super mode, its balls still in the rainbow.
        var run = ColorRun.Load(seed: 7, autoplay: true);
        run.RunUntil(() => ColorGameManager.gameState == GameState.GameOver, 3600);
        // Guards the set-up: the test means something only if seed 7 still ends its level in super
        // mode. Should a change in level making break this line, another seed is needed.
        Assert.True(run.Manager.IsSuperman());
        var finished = run.Scene;
        run.RunUntil(() => run.Scene != finished, 600);
        run.RunUntil(() => ColorGameManager.gameState == GameState.Playing && run.Player.PlayerNodes.Count > 0);
        // Looks at 60 frames in a row, so a rainbow that shows up after the start is caught too.
        for (var frame = 0; frame < 60; frame++)
        {
            run.Step();
            var balls = run.Player.PlayerNodes;
            for (var i = 0; i < balls.Count; i++)
            {
                // Colours and balls are parallel lists, so ball i must wear the paint of colour i.
                Assert.Equal(ColorPieceTemplates.Paint(run.Player.Colors[i]), balls[i].meshRenderer.Color);
            }
        }
    }

    /// <summary>The idle and in-use objects of the colour pools.</summary>
    private static HashSet<SceneObject> PooledObjects(Scene scene)
    {
        // Both pool calls add to this one list, and the set made from it drops duplicates.
        var objects = new List<SceneObject>();
        foreach (var pool in Pools)
        {
            scene.Pools.GetIdle(pool, objects);
            scene.Pools.GetInUse(pool, objects);
        }

        return [.. objects];
    }
}
