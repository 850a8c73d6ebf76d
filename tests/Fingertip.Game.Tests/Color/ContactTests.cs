/*
 * Runs the colour mode through its physics steps and checks what a contact does to the ball queue,
 * the score, the sounds and the pools. A test builds a run with Ready, places blocks or pick-ups
 * ahead of the player, taps start and calls RunUntil, which steps the game until a condition holds
 * and returns the time the tests compare. The first queue entry is the head, the ball that meets
 * the block. Game state and wave index are static, so they are read or set through their types and
 * not through the run.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.waves;

namespace Fingertip.Game.Tests.ColorMode;

/// <summary>Contacts through the real physics: the steering holds the ball against a block, so the contact repeats each physics step.</summary>
public sealed class ContactTests
{
    private const ObjectColor R = ObjectColor.Red;
    private const ObjectColor G = ObjectColor.Green;
    private const ObjectColor B = ObjectColor.Blue;

    // A contact is checked once per physics step (0.02 s) at frame times (1/60 s), so a paced
    // contact lands within a physics step and a frame of the cool-down's end.
    private const float Late = 0.02f + (1f / 60f) + 1e-4f;

    /// <summary>
    /// The red head meets a green block, so the first contact costs red and leaves the block
    /// standing. The steering keeps pressing, and once the cool-down is over the green ball touches
    /// the same block, matches it and breaks it. That match also spends the last ball, which ends
    /// the run.
    /// </summary>
    [Fact]
    public void Wrong_colour_costs_a_ball_then_the_cool_down_paces_the_next_contact()
    {
        var run = Ready(R, G);
        run.Manager.audioListInfo.sfxHitByEnemy = "hit";
        run.Manager.audioListInfo.sfxDestroyBlock = "break";
        var block = run.PlaceEnemy(G, 3f);
        run.TapStart();
        // Adds one point and lifts the multiplier to x2, so that its fall to x1 on the wrong
        // colour can be seen. The final score of 2 is this point plus one for the broken block.
        run.Manager.increaseScoreAndMultiply(1, 1);
        Assert.Equal("x2", run.Manager.multiplyText.Value);

        var first = run.RunUntil(() => run.Player.Colors.Count == 1);
        Assert.Equal([G], run.Queue);
        Assert.True(run.IsInUse(block));
        Assert.Equal(["hit"], run.Sounds.Played);
        Assert.Equal("x1", run.Manager.multiplyText.Value);
        Assert.Equal(G, run.Player.lastCollidedColor);

        var second = run.RunUntil(() => run.Player.Colors.Count == 0);
        // The cool-down is 0.15 s, and Late adds about 0.037 s for the physics step and the frame,
        // so the second contact must come between 0.15 s and about 0.187 s after the first.
        Assert.InRange(second - first, 0.15f, 0.15f + Late);
        Assert.False(run.IsInUse(block));
        Assert.Equal(["hit", "break"], run.Sounds.Played);
        Assert.Equal(2, run.Manager.score);
        // Losing the last ball on a matching block still ends the run, and the recorded path and
        // the ball nodes are emptied with it.
        Assert.Equal(GameState.GameOver, ColorGameManager.gameState);
        Assert.Equal(0, run.Player.PathPoints.Count);
        Assert.Empty(run.Player.PlayerNodes);
    }

    /// <summary>
    /// Three red balls are lost on the blue block one after another, then the blue ball matches and
    /// is spent breaking it. Counts of 4, 3 and 2 are wrong contacts, the count of 1 is the match,
    /// and green is left to go on playing.
    /// </summary>
    [Fact]
    public void A_held_ball_loses_one_ball_per_cool_down_until_the_head_matches()
    {
        var run = Ready(R, R, R, B, G);
        var block = run.PlaceEnemy(B, 3f);
        run.TapStart();
        var times = new List<float>();
        for (var count = 4; count >= 1; count--)
        {
            var left = count;
            times.Add(run.RunUntil(() => run.Player.Colors.Count == left));
        }

        Assert.False(run.IsInUse(block));
        Assert.Equal([G], run.Queue);
        // Four times are recorded, so i takes 1 and 2 and checks the two gaps between the three
        // wrong contacts. The gap before the matching contact is not measured.
        for (var i = 1; i < times.Count - 1; i++)
        {
            Assert.InRange(times[i] - times[i - 1], 0.15f, 0.15f + Late);
        }

        Assert.Equal(GameState.Playing, ColorGameManager.gameState);
    }

    [Fact]
    public void Matching_colour_breaks_the_block_for_the_head_ball()
    {
        // Two reds stand at the front to show that a match spends the head alone: R, R, B becomes
        // R, B, for one point.
        var run = Ready(R, R, B);
        var block = run.PlaceEnemy(R, 3f);
        run.TapStart();
        run.RunUntil(() => run.Player.Colors.Count == 2);
        Assert.Equal([R, B], run.Queue);
        Assert.False(run.IsInUse(block));
        Assert.Equal(1, run.Manager.score);
    }

    [Fact]
    public void In_super_mode_every_block_breaks_at_no_cost()
    {
        var run = Ready(G, B);
        // No block has the colour of the green head, so outside super mode the first contact would
        // cost a ball. The blocks stand in a row so that they are met in turn, with the
        // three-colour one last at 7.1.
        var blocks = new[] { run.PlaceEnemy(R, 3f), run.PlaceEnemy(R, 4.2f), run.PlaceEnemy(B, 5.4f) };
        var triple = run.Place(run.Pieces.Triple(R, G, B), new Vector3(0f, ColorRun.BlockY, 7.1f));
        run.TapStart();
        run.Manager.MakePlayerBecomeSuperman();
        // Past 8 the player has gone through the last block.
        run.RunUntil(() => run.PlayerPosition.Z > 8f);

        Assert.All(blocks, block => Assert.False(run.IsInUse(block)));
        Assert.False(run.IsInUse(triple));
        Assert.Equal([G, B], run.Queue);
        // Three plain blocks and the three-colour block score one point apiece, and the multiplier
        // stays at x1.
        Assert.Equal(4, run.Manager.score);
        Assert.Equal("x1", run.Manager.multiplyText.Value);
    }

    /// <summary>
    /// The parts are red, green and blue and the queue starts with the same order, so each contact
    /// matches, removes one part and spends one ball. The fourth ball is there so that the run is
    /// still alive when super mode starts.
    /// </summary>
    [Fact]
    public void A_three_colour_block_breaks_part_by_part_and_the_last_part_starts_super_mode()
    {
        var run = Ready(R, G, B, B);
        run.Manager.audioListInfo.sfxSuperMode = "super";
        var block = run.Place(run.Pieces.Triple(R, G, B), new Vector3(0f, ColorRun.BlockY, 3.5f));
        var triple = block.GetComponent<ColorEnemyTripleColorsController>()!;
        run.TapStart();

        var first = run.RunUntil(() => run.Player.Colors.Count == 3);
        Assert.False(triple.firstBlock.ActiveSelf);
        Assert.Equal(1, triple.GetNextColorIndex());
        // The collider moves 0.33 along Z to the next part, so the ball has to roll on before it
        // can touch the block again.
        Assert.Equal(0.33f, triple.boxCollider.Center.Z, 5);
        var second = run.RunUntil(() => run.Player.Colors.Count == 2);
        Assert.False(triple.secondBlock.ActiveSelf);
        var third = run.RunUntil(() => run.Player.Colors.Count == 1);

        Assert.True(second - first >= 0.15f && third - second >= 0.15f);
        Assert.False(run.IsInUse(block));
        Assert.True(run.Manager.IsSuperman());
        Assert.Equal([B], run.Queue);
        // The three parts together are worth a single point, given for the block and not for each
        // part.
        Assert.Equal(1, run.Manager.score);
        Assert.Equal(["super", "super"], run.Sounds.Played);
        Assert.Equal(B, run.Player.lastCollidedColor);
    }

    /// <summary>
    /// Red matches the first part, blue is wrong for the green part and is lost, then green breaks
    /// that part. This empties the queue, so the run ends while the blue part still stands and the
    /// block stays in use.
    /// </summary>
    [Fact]
    public void A_wrong_colour_on_a_three_colour_block_costs_a_ball_and_can_end_the_run_with_a_part_standing()
    {
        var run = Ready(R, B, G);
        var block = run.Place(run.Pieces.Triple(R, G, B), new Vector3(0f, ColorRun.BlockY, 3.5f));
        var triple = block.GetComponent<ColorEnemyTripleColorsController>()!;
        run.TapStart();
        run.Manager.increaseScoreAndMultiply(0, 1);

        run.RunUntil(() => ColorGameManager.gameState == GameState.GameOver);

        Assert.False(triple.firstBlock.ActiveSelf);
        Assert.False(triple.secondBlock.ActiveSelf);
        Assert.True(triple.thirdBlock.ActiveSelf);
        Assert.True(run.IsInUse(block));
        // The wrong colour leaves the multiplier at x2 here, while on a plain block it falls back
        // to x1.
        Assert.Equal("x2", run.Manager.multiplyText.Value);
        Assert.Empty(run.Queue);
    }

    [Fact]
    public void A_three_colour_block_taken_again_from_the_pool_stands_whole()
    {
        var run = Ready(R);
        var template = run.Pieces.Triple(B, G, R);
        var block = run.Place(template, new Vector3(0f, ColorRun.BlockY, 30f));
        var triple = block.GetComponent<ColorEnemyTripleColorsController>()!;
        // Two rounds of disabling a part and stepping the index bring the block to its third part,
        // whose colour in this template is red. The block is then given back in that worn state.
        triple.disableCurrentBlock();
        triple.IncreaseNextColorIndex();
        triple.disableCurrentBlock();
        triple.IncreaseNextColorIndex();
        Assert.Equal(R, triple.GetNextColor());
        run.Scene.Pools.Despawn(ColorRun.PrefabsPool, block);

        var again = run.Place(template, new Vector3(0f, ColorRun.BlockY, 30f));

        // The checks below prove a reset only if the pool hands out the very same object, so that
        // is settled first.
        Assert.Same(block, again);
        Assert.Equal(0, triple.GetNextColorIndex());
        Assert.True(triple.firstBlock.ActiveSelf && triple.secondBlock.ActiveSelf && triple.thirdBlock.ActiveSelf);
        Assert.Equal(0f, triple.boxCollider.Center.Z);
    }

    [Fact]
    public void Explode_places_the_three_effects_at_the_stepped_collider_centre()
    {
        var run = Ready(R);
        var block = run.Place(run.Pieces.Triple(R, G, B), new Vector3(1f, 2f, 30f));
        var triple = block.GetComponent<ColorEnemyTripleColorsController>()!;
        // One template serves all three parts, so the effects differ in nothing but their
        // position.
        var effect = new Template(new SceneObject("Burst"));
        triple.prefabExplosionFirstBlock = effect;
        triple.prefabExplosionSecondBlock = effect;
        triple.prefabExplosionThirdBlock = effect;

        triple.Explode();

        var effects = new List<SceneObject>();
        run.Scene.Pools.GetInUse("Effects", effects);
        // The block stands at Z 30 and the collider steps by 0.33 before each effect, which gives
        // 30.33, 30.66 and 30.99.
        Assert.Equal([30.33f, 30.66f, 30.99f], effects.Select(e => MathF.Round(e.Transform.Position.Z, 4)));
        Assert.All(effects, e => Assert.Equal(new Vector2(1f, 2f), new Vector2(e.Transform.Position.X, e.Transform.Position.Y)));
        // Explode only adds effects here; the first part is still active afterwards.
        Assert.True(triple.firstBlock.ActiveSelf);
    }

    /// <summary>
    /// The new ball goes in front of the green one, so the next contact is judged by the collected
    /// blue.
    /// </summary>
    [Fact]
    public void A_pick_up_adds_its_colour_at_the_head_and_goes_back_to_the_pool()
    {
        var run = Ready(G);
        run.Manager.audioListInfo.sfxCollectPowerup = "collect";
        var pickup = run.Place(run.Pieces.Powerup(B), new Vector3(0f, ColorScene.PlayerY, 3f));
        run.TapStart();

        run.RunUntil(() => run.Player.Colors.Count == 2);

        Assert.Equal([B, G], run.Queue);
        Assert.Equal(["collect"], run.Sounds.Played);
        Assert.False(run.IsInUse(pickup));
        Assert.Equal(run.Pieces.blueTail.Name, run.Player.PlayerNodes[0].SceneObject.Name);
    }

    [Fact]
    public void A_pick_up_in_the_lane_is_taken_at_the_fastest_run_whatever_the_physics_phase()
    {
        // At double top speed the player covers up to 1.7 units between two physics steps; each
        // start delay meets the pick-up at another phase of the 50 Hz steps (six frames a cycle).
        var missed = new List<int>();
        for (var delay = 0; delay < 6; delay++)
        {
            var run = Ready(G);
            run.Step(delay);
            run.Place(run.Pieces.Powerup(B), new Vector3(0f, ColorScene.PlayerY, 40f));
            run.TapStart();
            // Set after the start tap: a very high wave index, together with super mode, brings
            // the player to the speed described above.
            WaveManager.currentWaveIndex = 100_000;
            run.Manager.MakePlayerBecomeSuperman();

            run.RunUntil(() => run.PlayerPosition.Z > 45f);

            // Misses are collected instead of asserted at once, so a failure lists every start
            // delay that lets the pick-up slip through.
            if (run.Player.Colors.Count != 2)
            {
                missed.Add(delay);
            }
        }

        Assert.Empty(missed);
    }

    [Fact]
    public void A_pick_up_met_once_the_last_ball_is_lost_is_left_where_it_is()
    {
        // The soak's hours met one in the step that cost the last ball; here the tail is empty from the start.
        var run = Ready(R);
        var pickup = run.Place(run.Pieces.Powerup(B), new Vector3(0f, ColorScene.PlayerY, 3f));
        run.TapStart();
        // An empty call removes all the balls by hand. The run does not end by this, so the player
        // rolls on over the pick-up with no tail.
        run.SetQueue();

        run.RunUntil(() => run.PlayerPosition.Z > 4f);

        Assert.Empty(run.Player.PlayerNodes);
        Assert.True(run.IsInUse(pickup));
    }

    /// <summary>
    /// Replaces the starting balls with the given colours, head first. With no arguments the queue
    /// is empty.
    /// </summary>
    private static ColorRun Ready(params ObjectColor[] queue)
    {
        var run = ColorRun.Ready();
        run.SetQueue(queue);
        return run;
    }
}
