/*
 * Checks how the wave manager fills the track: where waves land, the order in which patterns are
 * chosen, when the finish wave ends the sequence, and how a difficulty window picks patterns. The
 * tests load a headless scene through WaveWorld.Start, whose callback sets the manager's fields.
 * The placement tests then call Manager.Run for the first frame and step the host for later ones,
 * while the difficulty tests call the window and selection methods directly. Placement is read
 * from the waves pool and from the static WaveManager.currentWaveIndex, which stands at one more
 * than the number of waves placed so far.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.waves;

namespace Fingertip.Game.Tests.Waves;

public sealed class WaveManagerTests
{
    /// <summary>Where a placed wave's content starts along z.</summary>
    private static float ContentStart(WavePatternController wave) =>
        wave.Transform.Position.Z + wave.centerZ - wave.sizeZ * 0.5f;

    private static float ContentEnd(WavePatternController wave) => ContentStart(wave) + wave.sizeZ;

    private static List<string> Names(IEnumerable<WavePatternController> waves) => [.. waves.Select(w => w.SceneObject.Name)];

    [Fact]
    public void The_first_wave_starts_at_z_20_without_a_gap_and_the_next_gap_adds_both_offsets()
    {
        // A block three units ahead of the pattern's origin: the extent still reaches the origin.
        var first = new PatternBuilder("First", offsetAtStart: 3f, offsetAtEnd: 1f);
        first.Add(new Vector3(5f, 1f, 3f), Pieces.Red);
        var world = WaveWorld.Start(m =>
        {
            // Equal ends leave the random gap no choice but 5, so the distance asserted below is
            // exact.
            m.rangeOfDistanceBetweenWaves = new Vector2(5f, 5f);
            m.initialWaves = [first.Build(), PatternBuilder.OneBlock("Second", offsetAtStart: 2f)];
            m.wavePatterns = [PatternBuilder.OneBlock("Any")];
        });

        world.Manager.Run();

        var waves = world.PlacedWaves();
        Assert.Equal(20f, ContentStart(waves[0]), 4);
        // The block's own x of 5 and y of 1 must not shift the wave off the centre line.
        Assert.Equal(new Vector2(0f, 0f), new Vector2(waves[0].Transform.Position.X, waves[0].Transform.Position.Y));
        // 1 after the first wave, 5 of drawn gap and 2 before the second make 8. The first wave's
        // own start offset of 3 does not push it past 20.
        Assert.Equal(8f, ContentStart(waves[1]) - ContentEnd(waves[0]), 4);
    }

    [Fact]
    public void Waves_fill_the_track_to_40_ahead_of_the_camera_in_the_first_frame_and_follow_it()
    {
        var world = WaveWorld.Start(m =>
        {
            m.rangeOfDistanceBetweenWaves = new Vector2(2f, 6f);
            m.wavePatterns = [PatternBuilder.OneBlock("A"), PatternBuilder.OneBlock("B")];
        });

        world.Manager.Run();
        var waves = world.PlacedWaves();
        // The last wave crosses the limit and the one before it does not, so placing stops at the
        // first wave that passes 40.
        Assert.True(ContentEnd(waves[^1]) > 40f);
        Assert.True(ContentEnd(waves[^2]) <= 40f);
        Assert.Equal(waves.Count + 1, WaveManager.currentWaveIndex);

        world.MoveCamera(30f);
        world.Host.Step();
        var later = world.PlacedWaves();
        Assert.True(ContentEnd(later[^1]) > 70f);
        Assert.True(ContentEnd(later[^2]) <= 70f);
        // The count can still be compared with the index because no wave has yet fallen far enough
        // behind the camera to go back to its pool.
        Assert.Equal(later.Count + 1, WaveManager.currentWaveIndex);
    }

    [Fact]
    public void Initial_waves_come_first_in_their_order_then_selection_by_difficulty()
    {
        var world = WaveWorld.Start(m =>
        {
            m.initialWaves = [PatternBuilder.OneBlock("I1"), PatternBuilder.OneBlock("I2"), PatternBuilder.OneBlock("I3")];
            m.wavePatterns = [PatternBuilder.OneBlock("D")];
        });

        world.Manager.Run();

        Assert.Equal(["I1", "I2", "I3", "D", "D"], Names(world.PlacedWaves()).Take(5));
    }

    [Theory]
    [InlineData(RuntimePlatform.WindowsEditor, "T")]
    [InlineData(RuntimePlatform.OSXEditor, "T")]
    [InlineData(RuntimePlatform.Desktop, "I")]
    [InlineData(RuntimePlatform.Android, "I")]
    public void Inside_the_scene_editor_the_test_list_replaces_initial_waves_and_difficulty(RuntimePlatform platform, string firstWave)
    {
        var world = WaveWorld.Start(
            m =>
            {
                m.initialWaves = [PatternBuilder.OneBlock("I")];
                m.wavePatterns = [PatternBuilder.OneBlock("D")];
                m.testWavePatterns = [PatternBuilder.OneBlock("T")];
                m.finishWave = PatternBuilder.OneBlock("Finish");
            },
            platform: platform);

        world.Manager.Run();
        var names = Names(world.PlacedWaves());
        Assert.Equal(firstWave, names[0]);
        if (platform.IsEditor())
        {
            Assert.All(names, n => Assert.Equal("T", n));
        }

        // Score and target become equal together, so the next wave placed must be the finish, in
        // the editor as well as outside it.
        world.Run.score = world.Run.scoreOfThisLevel = 5;
        // This moves the limit from 40 to 140, well past the track filled so far, so the next step
        // has to place something.
        world.MoveCamera(100f);
        world.Host.Step();
        Assert.Equal("Finish", Names(world.PlacedWaves())[^1]);
    }

    [Fact]
    public void Once_the_score_reaches_the_target_the_next_wave_is_the_finish_and_nothing_follows()
    {
        var world = WaveWorld.Start(m =>
        {
            m.wavePatterns = [PatternBuilder.OneBlock("D")];
            m.finishWave = PatternBuilder.OneBlock("Finish");
        });
        world.Manager.Run();
        var placed = WaveManager.currentWaveIndex - 1;

        // WaveWorld starts the target at int.MaxValue, which is why Run above placed only ordinary
        // waves.
        world.Run.scoreOfThisLevel = 8;
        world.Run.score = 8;
        world.MoveCamera(10f);
        world.Host.Step();
        Assert.Equal("Finish", Names(world.PlacedWaves())[^1]);
        // One of the two is the index's head start of 1, the other is the finish wave.
        Assert.Equal(placed + 2, WaveManager.currentWaveIndex);

        // The limit is now 440, so an unchanged index shows that placing has ended and not merely
        // that the track is full. The extra steps let the waves left behind go back to their pool.
        world.MoveCamera(400f);
        world.Host.Run(3);
        Assert.Equal(placed + 2, WaveManager.currentWaveIndex);
        Assert.Empty(world.PlacedWaves());
    }

    [Fact]
    public void A_target_reached_before_Run_makes_the_first_wave_the_finish()
    {
        var world = WaveWorld.Start(m =>
        {
            m.initialWaves = [PatternBuilder.OneBlock("I")];
            m.wavePatterns = [PatternBuilder.OneBlock("D")];
            m.finishWave = PatternBuilder.OneBlock("Finish");
        });
        // The score starts at 0, so a target of 0 counts as reached before anything is placed, and
        // the initial wave is passed over.
        world.Run.scoreOfThisLevel = 0;

        world.Manager.Run();
        world.Host.Run(2);

        Assert.Equal(["Finish"], Names(world.PlacedWaves()));
        Assert.Equal(2, WaveManager.currentWaveIndex);
    }

    /// <summary>
    /// The expected numbers fit d = min + (max − min) × (1 − e^(−K × wave)), with a window from
    /// 0.75 d to d. For wave 1 that is 1 + 4 × 0.0952 = 1.3807, and 0.75 of it is 1.0355.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0355f, 1.3807f)]
    [InlineData(10, 2.6464f, 3.5285f)]
    public void The_difficulty_window_rises_with_the_wave_number(int wave, float low, float high)
    {
        var world = WaveWorld.Start(m => (m.difficultMin, m.difficultMax, m.difficultK, m.difficultOffset) = (1f, 5f, 0.1f, 0f));

        var range = world.Manager.GetDifficultRange(wave);

        Assert.Equal(low, range.low, 4);
        Assert.Equal(high, range.high, 4);
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void A_window_below_1_logs_AAAA_and_becomes_075_to_1()
    {
        // With a maximum of 0.5 the curve stays below 1 at every wave (about 0.28 at wave 3), so d
        // is taken as 1 and the window as 0.75 to 1.
        var world = WaveWorld.Start(m => (m.difficultMin, m.difficultMax, m.difficultK, m.difficultOffset) = (0.2f, 0.5f, 0.1f, 0f));

        Assert.Equal((0.75f, 1f), world.Manager.GetDifficultRange(3));
        Assert.Equal([(LogLevel.Error, "AAAA")], world.Log.Lines);
    }

    [Fact]
    public void An_empty_window_widens_step_by_step()
    {
        (float, float)[] expected = [(0.75f, 1f), (-0.5f, 2.5f), (-1.3333f, 4.75f), (-1.8889f, 8.125f)];
        var range = expected[0];
        for (var i = 1; i < expected.Length; i++)
        {
            // Each result feeds the next step. The values fit low / 1.5 − 1 and high × 1.5 + 1:
            // 0.75 gives −0.5 and 1 gives 2.5.
            range = WaveManager.WidenDifficultRange(range.Item1, range.Item2);
            Assert.Equal(expected[i].Item1, range.Item1, 4);
            Assert.Equal(expected[i].Item2, range.Item2, 4);
        }
    }

    /// <summary>
    /// The rows sit on the edges of successive windows. In the second, nothing lies in 0.75 to 1,
    /// so the window widens to −0.5 to 2.5, which takes 2.5 and leaves 2.6. The last row needs one
    /// more widening, to 4.75.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.74f, 0.75f, 1f, 1.01f }, new[] { 0.75f, 1f })]
    [InlineData(new[] { 2.5f, 2.6f }, new[] { 2.5f })]
    [InlineData(new[] { -0.5f, 4.7f }, new[] { -0.5f })]
    [InlineData(new[] { 4.75f, 8.125f }, new[] { 4.75f })]
    public void Selection_takes_the_patterns_inside_the_first_window_that_holds_any_both_ends_included(float[] difficulties, float[] chosen)
    {
        // Min and max 0 give d below 1: the window is 0.75 to 1 whatever the wave.
        var world = WaveWorld.Start(m => m.wavePatterns = [.. difficulties.Select(d => PatternBuilder.OneBlock($"{d}", difficulty: d))]);

        var seen = new HashSet<float>();
        // Sixty draws make it all but certain that each eligible pattern turns up, so the set can
        // be compared exactly.
        for (var i = 0; i < 60; i++)
        {
            seen.Add(world.Manager.SelectWavePatternFromRules().Root.GetComponent<WavePatternController>()!.difficulty);
        }

        Assert.Equal(chosen.Order(), seen.Order());
    }

    [Fact]
    public void Selection_fails_clearly_instead_of_widening_forever()
    {
        // Widening brings the low end ever closer to −3 (−0.5, −1.3333, −1.8889) without reaching
        // it, so a pattern at −3 would never be selected.
        var world = WaveWorld.Start(m => m.wavePatterns = [PatternBuilder.OneBlock("Low", difficulty: -3f)]);

        var error = Assert.Throws<InvalidOperationException>(() => world.Manager.SelectWavePatternFromRules());
        Assert.Contains("-3", error.Message);
    }

    [Fact]
    public void Waves_that_do_not_advance_the_track_are_placed_a_bounded_number_a_frame_so_the_frame_ends()
    {
        // No extent and no gap: placing never brings the track's end past the camera.
        var world = WaveWorld.Start(m => m.wavePatterns = [new PatternBuilder("Empty").Build()]);

        world.Manager.Run();
        Assert.Equal(WaveManager.MostWavesPerFrame, world.PlacedWaves().Count);

        // The cap applies to each frame, so the next one carries on and doubles the count.
        world.Host.Step();
        Assert.Equal(2 * WaveManager.MostWavesPerFrame, world.PlacedWaves().Count);
    }
}
