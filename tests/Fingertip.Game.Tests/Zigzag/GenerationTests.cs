/*
 * Checks how the game manager fills the track, by laying rows, patterns and single pieces and then
 * reading the scene back. Most tests call Zero inside the author callback and set just the values
 * they need on top, so the order of those two steps matters. Rows are then laid through LayRow, or
 * by the manager itself at the start, and the helpers at the end turn the scene into sorted lists
 * of positions or numbers. Speed is 0 throughout, so the head moves only when a test sets
 * HeadPosition.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.Tests.Zigzag;

/// <summary>The row and pattern generators, laid in the real scene; the head stands still at the start unless a test moves it.</summary>
public sealed class GenerationTests
{
    /// <summary>
    /// Rows counts pieces under these tags alone, so a piece with another tag would not show in its
    /// totals.
    /// </summary>
    private static readonly string[] PieceTags = [ZigzagTags.Enemy, ZigzagTags.Bomb, ZigzagTags.Superman, ZigzagTags.Powerup];

    /// <summary>
    /// Enemy rows alternate with powerup rows, which stay empty at rate 0. That is why just two of
    /// the four starting rows, at z 4 and 20, appear in the result.
    /// </summary>
    [Fact]
    public void With_every_rate_at_zero_the_start_is_four_alternating_rows_and_each_enemy_row_is_full()
    {
        var run = ZigzagRun.Bare(speed: 0f, author: m =>
        {
            Zero(m);
            m.startGenerator = ZigzagStart.Rows;
        });

        // No gap is drawn between full rows (0 rows), so every enemy row is full: five numbered blocks.
        Assert.Equal([(4f, 5), (20f, 5)], Rows(run));
        // The exact comparison with 4f works because rows are laid on whole coordinates. The next
        // line checks the columns too, so five blocks stacked in one column would not pass.
        Assert.Equal(5, run.All(ZigzagTags.Enemy).Count(o => o.Transform.Position.Z == 4f));
        Assert.Equal([-2f, -1f, 0f, 1f, 2f], run.All(ZigzagTags.Enemy).Where(o => o.Transform.Position.Z == 4f).Select(o => o.Transform.Position.X).Order());
    }

    [Fact]
    public void Between_two_full_rows_come_as_many_partial_enemy_rows_as_the_drawn_gap_rounded_up()
    {
        var run = ZigzagRun.Bare(speed: 0f, author: m =>
        {
            // Zero must come first, as it would reset the two gap ranges set below it. Both ranges
            // have equal ends, so each gap drawn is exactly 2.5.
            Zero(m);
            m.rangeMinRowToSpawnFullEnemy = new MinMax(2.5f, 2.5f);
            m.rangeMaxRowToSpawnFullEnemy = new MinMax(2.5f, 2.5f);
        });
        // Sixteen rows from z 100 to 130 give eight enemy rows, enough for two whole cycles of
        // three empty rows and a full one: 100, 104, 108, then 112; 116, 120, 124, then 128.
        for (var z = 100; z < 132; z += 2)
        {
            run.Manager.LayRow(z);
        }

        // Enemy rows at 100, 104, ...: three empty ones (2.5 rounded up), a full one, and so on.
        Assert.Equal([(112f, 5), (128f, 5)], Rows(run));
    }

    [Fact]
    public void A_partial_row_slot_holds_a_block_a_bomb_or_a_super_block_by_the_rates_themselves()
    {
        var run = ZigzagRun.Bare(speed: 0f, author: m =>
        {
            // Each range set after this has equal ends, so the rates stay constant however many
            // rows are laid. The gap of 10,000 is far above the 600 enemy rows, which keeps full
            // rows out of the count.
            Zero(m);
            (m.rangeEnemyRate, m.rangeBombRate, m.rangeSupermanRate) = (new(0.3f, 0.3f), new(0.1f, 0.1f), new(0.02f, 0.02f));
            m.rangeMinRowToSpawnFullEnemy = m.rangeMaxRowToSpawnFullEnemy = new MinMax(10_000f, 10_000f);
        });
        const int EnemyRows = 600;
        // Twice as many rows are laid as are counted, because every second one is a powerup row.
        // The 600 enemy rows of five columns give 3,000 slots.
        for (var i = 0; i < 2 * EnemyRows; i++)
        {
            run.Manager.LayRow(100 + (2 * i));
        }

        const float Slots = EnemyRows * 5;
        // The tolerances leave room for chance: 0.025 of 3,000 slots is 75 blocks either way.
        Assert.Equal(0.32f, run.All(ZigzagTags.Enemy).Count / Slots, 0.025f);
        Assert.Equal(0.08f, run.All(ZigzagTags.Bomb).Count / Slots, 0.015f);
        Assert.Equal(0.02f, run.All(ZigzagTags.Superman).Count / Slots, 0.008f);
    }

    [Fact]
    public void Every_rate_follows_the_rows_laid_of_both_kinds_and_a_curve_of_no_length_is_at_its_end()
    {
        var run = ZigzagRun.Bare(speed: 0f, author: m =>
        {
            // In each pair the second number is the rate at row 0 and the first is the rate once
            // the curve has run its length. The enemy rate therefore climbs from 0.1 to 0.5 over
            // ten rows, while the bomb curve has length 0 and gives 0.4 at once.
            Zero(m);
            (m.rangeEnemyRate, m.rowToMaxEnemyRate) = (new MinMax(0.5f, 0.1f), 10f);
            (m.rangeBombRate, m.rowToMaxBombRate) = (new MinMax(0.4f, 0.2f), 0f);
            (m.rangePowerupRate, m.rowToMaxPowerupRate) = (new MinMax(0.2f, 0.6f), 4f);
        });
        var manager = run.Manager;
        Assert.Equal(0.1f, manager.GetEnemyRateByTotalRow(), 1e-5f);
        Assert.Equal(0.4f, manager.GetBombRateByTotalRow(), 1e-5f);
        for (var i = 0; i < 5; i++)
        {
            manager.LayRow(100 + (2 * i));
        }

        // After five rows the enemy curve is halfway: 0.1 + 5/10 × 0.4 = 0.3. Had only the three
        // enemy rows counted, it would be 0.22. The powerup curve is four rows long, so the fifth
        // row is past its end and the rate stays at 0.2.
        Assert.Equal(0.3f, manager.GetEnemyRateByTotalRow(), 1e-5f);
        Assert.Equal(0.2f, manager.GetPowerupRateByTotalRow(), 1e-5f);
        Assert.Equal(0f, manager.GetSupermanRateByTotalRow());
    }

    [Fact]
    public void The_pattern_start_lays_four_patterns_and_more_follow_one_wave_distance_apart_even_when_a_list_was_empty()
    {
        var run = ZigzagRun.Bare(speed: 0f, author: m =>
        {
            // A rate of 1 makes each draw an ordinary pattern, so the list of ordinary names is
            // enough to find them all.
            m.startGenerator = ZigzagStart.Patterns;
            m.rateSpawnWavePattern = 1f;
            m.generateWavePatterns = true;
        });
        var ordinary = run.Manager.wavePatterns;
        Assert.Equal([4f, 12f, 20f, 28f], Patterns(run, ordinary));

        // A copy is needed because clearing the manager's own list would also leave Patterns with
        // no names to look for. The copy later refills that list.
        var shipped = ordinary.ToList();
        ordinary.Clear();
        // The head carried on above the pieces, where it meets none of them.
        run.HeadPosition = new Vector3(0f, 50f, 8.1f);
        run.Step();
        Assert.Equal([4f, 12f, 20f, 28f], Patterns(run, shipped));

        ordinary.AddRange(shipped);
        // The head has now passed z 8 with nothing to choose from and z 16 with the list refilled.
        // Just one pattern is added, at 46, so the wave missed at 8 is not made up later.
        run.HeadPosition = new Vector3(0f, 50f, 16.1f);
        run.Step();
        Assert.Equal([4f, 12f, 20f, 28f, 46f], Patterns(run, shipped));
    }

    [Fact]
    public void Numbers_are_drawn_over_their_whole_range_both_ends_included()
    {
        var run = ZigzagRun.Bare(speed: 0f, author: Zero);
        var manager = run.Manager;
        // With 300 draws, each of the 25 enemy numbers is expected about twelve times, so an end
        // value that never appears points to the range and not to luck. The three kinds stand in
        // separate columns, one z apart.
        for (var i = 0; i < 300; i++)
        {
            manager.CreateNewEnemy(1, 25, new Vector3(0f, ZigzagRun.Y, 100 + i), Quaternion.Identity);
            manager.CreateNewSuperman(20, 40, new Vector3(1f, ZigzagRun.Y, 100 + i), Quaternion.Identity);
            manager.CreateNewPowerup(1, 5, new Vector3(-1f, ZigzagRun.Y, 100 + i), Quaternion.Identity);
        }

        Assert.Equal(Enumerable.Range(1, 25), Numbers<EnemyController>(run, ZigzagTags.Enemy, e => e.health));
        // The second argument of Range is a count, so this is 20 to 40, both included.
        Assert.Equal(Enumerable.Range(20, 21), Numbers<EnemyController>(run, ZigzagTags.Superman, e => e.health));
        Assert.Equal(Enumerable.Range(1, 5), Numbers<PowerupController>(run, ZigzagTags.Powerup, p => p.bonus));
    }

    /// <summary>The Part's defaults: every range and row count 0, nothing generated.</summary>
    private static void Zero(GameManager m)
    {
        // A default MinMax has both ends at 0, so the rates are 0 whatever the row count.
        m.rangeEnemyRate = m.rangeBombRate = m.rangePowerupRate = m.rangeSupermanRate = default;
        m.rangeMinRowToSpawnFullEnemy = m.rangeMaxRowToSpawnFullEnemy = default;
        m.rowToMaxEnemyRate = m.rowToMaxBombRate = m.rowToMaxPowerupRate = m.rowToMaxSupermanRate = 0f;
        m.rowToMaxMinRowToSpawnFullEnemy = m.rowToMaxMaxRowToSpawnFullEnemy = 0f;
    }

    /// <summary>Each z that holds pieces, with how many.</summary>
    private static List<(float Z, int Count)> Rows(ZigzagRun run) =>
        [.. PieceTags.SelectMany(run.All).GroupBy(o => o.Transform.Position.Z).Select(g => (g.Key, g.Count())).Order()];

    /// <summary>
    /// Laid patterns are recognised by the name they share with their template, among the scene's
    /// root objects only.
    /// </summary>
    private static List<float> Patterns(ZigzagRun run, List<Template> patterns) =>
        [.. run.Scene.Roots.Where(o => patterns.Any(p => p.Name == o.Name)).Select(o => o.Transform.Position.Z).Order()];

    /// <summary>
    /// Repeats are dropped and the rest sorted, so the result can be compared directly with a run
    /// of whole numbers. A tagged piece without the component T fails the test with an exception.
    /// </summary>
    private static IEnumerable<int> Numbers<T>(ZigzagRun run, string tag, Func<T, int> number)
        where T : Component => run.All(tag).Select(o => number(o.GetComponent<T>()!)).Distinct().Order();
}
