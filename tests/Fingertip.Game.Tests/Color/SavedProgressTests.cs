/*
 * Plays a short level of the colour mode against a real settings file to check what remains stored
 * when the file work is cut off, and when the stored numbers are out of range. The kill test seeds
 * a known state, completes a level through a disk that stops at a chosen step, then reopens the
 * file and compares what a new launch would read. The range test starts from extreme stored values
 * and looks at the live values after one completed level. Each test instance works in its own
 * temporary directory, which Dispose removes.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;

namespace Fingertip.Game.Tests.ColorMode;

public sealed class SavedProgressTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("fingertip-progress-").FullName;

    private string FilePath => Path.Combine(directory, SettingsStore.FileName);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void A_kill_at_any_file_step_of_a_level_complete_leaves_the_level_and_its_totals_together()
    {
        SeedLevelFive();
        var before = Stored();
        // A kill step of int.MaxValue is never reached, so this run gives both the fully saved
        // result and the number of file steps the loop has to cover.
        var whole = CompleteLevel(new KillingDisk(int.MaxValue), out var steps);
        Assert.Equal(6, whole.Level);
        Assert.True(whole.Score > 100);

        var keptOld = false;
        for (var killAt = 0; killAt < steps; killAt++)
        {
            var left = CompleteLevel(new KillingDisk(killAt), out _);
            Assert.True(left == before || left == whole, $"killed at step {killAt}: {left}");
            keptOld |= left == before;
        }

        // Guards against a vacuous pass: if no kill left the old state, the kills would not have
        // interrupted the save at all.
        Assert.True(keptOld);
    }

    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, DataManager.MaxLevel, DataManager.MaxLevel)]
    [InlineData(-3, -50, 1, 2)]
    public void Stored_values_out_of_range_are_held_in_range_through_play(int storedLevel, int storedScore, int shownLevel, int nextLevel)
    {
        var run = ColorRun.Ready(store: s =>
        {
            s.SetInt("currentLevel", storedLevel);
            s.SetInt("savedScore", storedScore);
            s.SetInt("numberOfGamePlayed", storedScore);
        });
        // Two red balls, a red enemy and a finish close behind it give the shortest run that
        // scores and completes the level.
        run.SetQueue(ObjectColor.Red, ObjectColor.Red);
        run.PlaceEnemy(ObjectColor.Red, 2f);
        run.Place(run.Pieces.finish, new Vector3(0f, 0f, 6f));
        run.TapStart();
        run.RunUntil(() => ColorGameManager.gameState == GameState.GameOver);

        Assert.Equal($"Level {shownLevel} Completed!", run.Manager.victoryController.txtLevelCompleted.Value);
        Assert.Equal(nextLevel, DataManager.currentLevel);
        // The lower bound shows that a stored -50 does not eat into this run's points, the upper
        // one that adding to int.MaxValue does not wrap round.
        Assert.InRange(DataManager.savedScore, run.Manager.score, DataManager.MaxCount);
        Assert.InRange(DataManager.numberOfGamePlayed, 1, DataManager.MaxCount);
    }

    /// <summary>Completes level 5 from a saved total of 100 on the real file, through <paramref name="disk"/>; returns what a fresh launch then reads.</summary>
    private Progress CompleteLevel(KillingDisk disk, out int steps)
    {
        // Reseeding here gives each kill step the same starting file, whatever the previous kill
        // left behind.
        SeedLevelFive();
        var run = ColorRun.Ready(settings: SettingsStore.Open(FilePath, new Log(), disk));
        run.SetQueue(ObjectColor.Red, ObjectColor.Red);
        run.PlaceEnemy(ObjectColor.Red, 2f);
        run.Place(run.Pieces.finish, new Vector3(0f, 0f, 6f));
        run.TapStart();
        run.RunUntil(() => ColorGameManager.gameState == GameState.GameOver);
        // The level in memory must reach 6 even when the disk was killed, so only the file can
        // differ between runs.
        Assert.Equal(6, DataManager.currentLevel);
        run.App.Quit();

        steps = disk.Steps;
        return Stored();
    }

    private void SeedLevelFive()
    {
        var seed = SettingsStore.Open(FilePath, new Log());
        seed.DeleteAll();
        using (seed.Batch())
        {
            seed.SetInt("currentLevel", 5);
            seed.SetInt("savedScore", 100);
            seed.SetInt("numberOfGamePlayed", 9);
        }
    }

    private Progress Stored()
    {
        var store = SettingsStore.Open(FilePath, new Log());
        return new Progress(store.GetInt("currentLevel", 1), store.GetInt("savedScore"), store.GetInt("numberOfGamePlayed"), store.GetInt("savedMultiplier", 1));
    }

    /// <summary>
    /// Value equality of the record lets one == compare all four numbers, which is how a mix of old
    /// and new is caught.
    /// </summary>
    private readonly record struct Progress(int Level, int Score, int Games, int Multiplier);
}
