/*
 * Checks the numbers behind the colour mode's difficulty and scoring: level targets, speed by
 * wave, the combo multiplier, and the length of super mode. The tests call the manager of a loaded
 * scene directly and step the run only where time matters. Times are compared with the moment
 * super mode began, allowing for one frame of 1/60 s because the state is polled once a step.
 */
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.waves;

namespace Fingertip.Game.Tests.ColorMode;

public sealed class SpeedAndScoreTests
{
    [Fact]
    public void Level_targets_follow_the_table()
    {
        var manager = ColorRun.Load().Manager;
        // The target divided by the level rises too: 8 points per level at level 1, 13 at level 10
        // (130) and 28 at level 50 (1400).
        int[] levels = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 20, 30, 50];
        int[] targets = [8, 18, 27, 40, 50, 66, 77, 96, 108, 130, 225, 340, 630, 1400];
        Assert.Equal(targets, levels.Select(manager.GetScoreForLevel));
    }

    [Fact]
    public void Speed_follows_the_wave_count_in_every_state()
    {
        var run = ColorRun.Ready();
        int[] waves = [1, 2, 3, 5, 10, 15, 20, 30, 50, 100_000];
        // The curve flattens toward 25.5, which the wave count of 100,000 probes. The values are
        // rounded to three decimals, hence the tolerance of 0.0006.
        float[] speeds = [8.548f, 9.535f, 10.465f, 12.165f, 15.621f, 18.182f, 20.079f, 22.525f, 24.604f, 25.5f];
        for (var i = 0; i < waves.Length; i++)
        {
            WaveManager.currentWaveIndex = waves[i];
            run.Step();
            Assert.Equal(speeds[i], run.Manager.GetSpeed(), 0.0006f);
        }

        // The run was never started, so the speed must come from the wave count alone and not
        // depend on play.
        Assert.Equal(GameState.Begin, ColorGameManager.gameState);
    }

    [Fact]
    public void Combo_builds_the_multiplier_to_ten_then_super_mode_holds_it_until_it_ends()
    {
        var run = ColorRun.Ready(store: s => s.SetInt("savedScore", 50));
        var manager = run.Manager;
        Assert.Equal("50", manager.scoreText.Value);
        manager.audioListInfo.sfxSuperMode = "super";
        run.TapStart();
        var fov = run.Camera.FieldOfView;

        manager.increaseScoreAndMultiply(1, 1);
        // The label showed the saved 50 before the start; now it shows this run's point alone, 1
        // and not 51.
        Assert.Equal("1", manager.scoreText.Value);
        Assert.Equal("x2", manager.multiplyText.Value);
        Assert.True(manager.multiplyText.SceneObject.ActiveSelf);
        // The first call took the multiplier from 1 to 2, so eight more bring it to 10, the value
        // that sets off super mode.
        for (var i = 0; i < 8; i++)
        {
            manager.increaseScoreAndMultiply(1, 1);
        }

        Assert.Equal("x10", manager.multiplyText.Value);
        Assert.True(manager.IsSuperman());
        Assert.True(manager.IsIncreaseSpeedBySuperman());
        Assert.Equal(["super"], run.Sounds.Played);
        var began = manager.GetTimeBeginSuperman();

        // A tenth call still adds its point, but the multiplier stays at 10. The score is 10 after
        // ten calls, so under this rule the multiplier does not weight the points.
        manager.increaseScoreAndMultiply(1, 1);
        Assert.Equal("10", manager.scoreText.Value);
        Assert.Equal("x10", manager.multiplyText.Value);
        run.Step(31);
        Assert.Equal(fov + 5f, run.Camera.FieldOfView, 3);

        var boostEnded = run.RunUntil(() => !manager.IsIncreaseSpeedBySuperman());
        // The speed boost ends 3 s before super mode does, at 5 s of the 8.
        Assert.InRange(boostEnded - began, 5f, 5f + (1f / 60f) + 1e-4f);
        Assert.True(manager.IsSuperman());
        var superEnded = run.RunUntil(() => !manager.IsSuperman());
        Assert.InRange(superEnded - began, 8f, 8f + (1f / 60f) + 1e-4f);
        Assert.Equal("x1", manager.multiplyText.Value);
        Assert.True(manager.multiplyText.SceneObject.ActiveSelf);
        run.Step(31);
        Assert.Equal(fov, run.Camera.FieldOfView, 3);
    }

    [Fact]
    public void Triple_colours_rule_weights_points_by_multiplier_and_level()
    {
        var run = ColorRun.Ready(store: s =>
        {
            s.SetInt("currentLevel", 3);
            s.SetInt("savedScore", 100);
        });
        var manager = run.Manager;
        manager.supermanType = ColorGameManager.SupermanTypes.TripleColorsBlock;

        manager.increaseScoreAndMultiply(0, 1);
        Assert.Equal("x2", manager.multiplyText.Value);
        manager.increaseScoreAndMultiply(1, 0);

        // The first call only raises the multiplier to 2; the second scores 1 point x 2 x level 3
        // = 6, shown on top of the saved 100.
        Assert.Equal(6, manager.score);
        Assert.Equal("106", manager.scoreText.Value);
        Assert.Equal("x2", manager.multiplyText.Value);
        Assert.False(manager.IsSuperman());
    }

    [Fact]
    public void Super_mode_restarts_from_a_new_call()
    {
        var run = ColorRun.Ready();
        var manager = run.Manager;
        run.TapStart();
        manager.MakePlayerBecomeSuperman();
        run.Step(120);
        // The second call comes 120 steps, or 2 s, into the first. Had the old start been kept,
        // super mode would end about 6 s after this call and miss the range below.
        manager.MakePlayerBecomeSuperman();
        var restarted = manager.GetTimeBeginSuperman();
        var ended = run.RunUntil(() => !manager.IsSuperman());
        Assert.InRange(ended - restarted, 8f, 8f + (1f / 60f) + 1e-4f);
    }

    [Fact]
    public void Random_colour_sets_hold_each_colour_once_and_cover_all_six_orders()
    {
        var manager = ColorRun.Ready().Manager;
        var orders = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            var set = manager.GetRandomSlotsFullColors();
            Assert.Equal(3, set.Distinct().Count());
            orders.Add(string.Join(",", set));
        }

        // Three colours have 3 x 2 x 1 = 6 orders. If they are equally likely, 200 draws miss a
        // given one with a chance of (5/6)^200, so the random test is stable in practice.
        Assert.Equal(6, orders.Count);
    }
}
