/*
 * Checks how SettingsStore keeps integers in a JSON file: what survives reopening, how the .bak
 * copy is rotated and used for recovery, and what is logged when reading or writing fails. xUnit
 * makes a new instance for each test case, so every case has its own temp directory, Log and
 * capturing sink, and Dispose removes the directory. A test typically prepares files, opens a
 * store on FilePath, then compares the values in memory, the lines in captured and what is on
 * disk. Passing a fresh Log when reopening keeps that check from adding lines to captured.
 */
namespace Fingertip.Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("fingertip-settings-").FullName;
    private readonly Log log = new();
    private readonly CaptureLogSink captured = new();

    public SettingsStoreTests() => log.AddSink(captured);

    private string FilePath => Path.Combine(directory, SettingsStore.FileName);

    /// <summary>
    /// The store's own name for the previous file; tests plant content, or a folder, here to steer
    /// recovery and make writes fail.
    /// </summary>
    private string BackupPath => FilePath + ".bak";

    /// <summary>
    /// Recursive because tests leave backups, damaged copies and even folders behind.
    /// </summary>
    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void Values_survive_reopening_and_delete_all_clears_the_file()
    {
        var store = SettingsStore.Open(FilePath, log);
        Assert.Equal(1, store.GetInt("currentLevel", 1));
        // Reading with a default must not create the key.
        Assert.False(store.HasKey("currentLevel"));
        store.SetInt("currentLevel", 7);
        // The lowest int, the edge of what the file format must carry.
        store.SetInt("bestScore", int.MinValue);

        var reopened = SettingsStore.Open(FilePath, log);
        Assert.Equal(7, reopened.GetInt("currentLevel", 1));
        Assert.Equal(int.MinValue, reopened.GetInt("bestScore"));
        Assert.True(reopened.HasKey("bestScore"));

        reopened.DeleteAll();
        // A second store sees only the disk, so this shows that DeleteAll was saved at once. The
        // empty log below also shows that opening a missing file is not a problem worth reporting.
        Assert.False(SettingsStore.Open(FilePath, log).HasKey("currentLevel"));
        Assert.Empty(captured.Lines);
    }

    [Fact]
    public void Each_write_replaces_the_file_whole_and_keeps_the_previous_one_as_backup()
    {
        var store = SettingsStore.Open(FilePath, log);
        store.SetInt("a", 1);
        // The first write had no earlier file to keep, so a backup appears only with the second.
        Assert.False(File.Exists(BackupPath));
        store.SetInt("b", 2);

        // The backup is itself a readable settings file and lags one write behind: it has a but
        // not yet b.
        var previous = SettingsStore.Open(BackupPath, log);
        Assert.Equal(1, previous.GetInt("a"));
        Assert.False(previous.HasKey("b"));
        Assert.Equal(2, SettingsStore.Open(FilePath, log).GetInt("b"));
        // Exactly two names also proves that no temp file remains after a successful write.
        Assert.Equal([SettingsStore.FileName, SettingsStore.FileName + ".bak"], FileNames());
    }

    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "", "empty" },
        { " \n\t", "empty" },
        { "{\"currentLevel\": 4, \"best", "not valid JSON" },
        { "level=4", "not valid JSON" },
        { "[1, 2]", "Array, not an object" },
        { "{\"currentLevel\": \"4\"}", "entry \"currentLevel\" is not an integer: \"4\"" },
        { "{\"a\": 1, \"savedScore\": 2.5}", "entry \"savedScore\" is not a whole number: 2.5" },
        { "{\"currentLevel\": 5.0}", "entry \"currentLevel\" is not a whole number: 5.0" },
        { "{\"bestScore\": null}", "entry \"bestScore\" is not an integer: null" },
        { "{\"bestScore\": {\"v\": 1}}", "entry \"bestScore\" is not an integer" },
        { "{\"bestScore\": 2147483648}", "entry \"bestScore\" is out of the 32-bit integer range: 2147483648" },
        { "{\"bestScore\": -3e10}", "entry \"bestScore\" is out of the 32-bit integer range: -3e10" },
        { "{\"bestScore\": 5, \"currentLevel\": 2, \"bestScore\": 9}", "entry \"bestScore\" is given twice" },
        { "{\"a\": 1, \"\\u0061\": 1}", "entry \"a\" is given twice" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_store_recovers_from_the_backup(string content, string problem)
    {
        // 3 differs from the default of 1 used below, so reading 3 can only mean the backup was
        // used.
        File.WriteAllText(BackupPath, "{\"currentLevel\": 3}");
        File.WriteAllText(FilePath, content);

        var store = SettingsStore.Open(FilePath, log);

        // One row holds a readable currentLevel of 2 beside a duplicate key. It must give 3 as
        // well: nothing is salvaged from a damaged file.
        Assert.Equal(3, store.GetInt("currentLevel", 1));
        var line = Assert.Single(captured.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(FilePath, line.Message, StringComparison.Ordinal);
        Assert.Contains(problem, line.Message, StringComparison.Ordinal);
        Assert.Contains("restored from backup", line.Message, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(DamagedCopy(SettingsStore.FileName)));

        // The restored values are on disk at once, so the next launch finds them.
        Assert.Equal(3, SettingsStore.Open(FilePath, new Log()).GetInt("currentLevel", 1));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_without_a_usable_backup_starts_from_defaults_and_nothing_is_overwritten(string content, string problem)
    {
        File.WriteAllText(FilePath, content);
        // Cut off in mid-entry, so the backup fails to parse too.
        File.WriteAllText(BackupPath, "{\"currentLevel\": ");

        var store = SettingsStore.Open(FilePath, log);

        Assert.Equal(1, store.GetInt("currentLevel", 1));
        // One warning covers both damaged files.
        var line = Assert.Single(captured.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(problem, line.Message, StringComparison.Ordinal);
        Assert.Contains("backup", line.Message, StringComparison.Ordinal);
        Assert.Contains("starting from defaults", line.Message, StringComparison.Ordinal);

        // Two writes would rotate any file still in place; both damaged copies stay aside.
        store.SetInt("currentLevel", 2);
        store.SetInt("currentLevel", 3);
        Assert.Equal(content, File.ReadAllText(DamagedCopy(SettingsStore.FileName)));
        Assert.Equal("{\"currentLevel\": ", File.ReadAllText(DamagedCopy(SettingsStore.FileName + ".bak")));
    }

    [Fact]
    public void A_damaged_file_with_no_backup_at_all_says_so()
    {
        File.WriteAllText(FilePath, "{");

        var store = SettingsStore.Open(FilePath, log);

        // With neither file usable the store starts empty, not with a placeholder entry.
        Assert.False(store.HasKey("currentLevel"));
        var line = Assert.Single(captured.Lines).Message;
        Assert.Contains("no backup; starting from defaults", line, StringComparison.Ordinal);
        Assert.True(File.Exists(DamagedCopy(SettingsStore.FileName)));
    }

    [Fact]
    public void Failing_writes_are_logged_once_kept_in_memory_and_once_more_when_saving_works_again()
    {
        var store = SettingsStore.Open(FilePath, log);
        store.SetInt("bestScore", 10);

        // A folder where the backup goes makes every write fail, even for a superuser.
        Directory.CreateDirectory(BackupPath);
        // Four changes fail to reach the disk from here on, but only the first failure is logged.
        // Memory keeps following the calls, so bestScore ends at 30 and savedScore is gone.
        store.SetInt("bestScore", 20);
        store.SetInt("savedScore", 5);
        store.DeleteAll();
        store.SetInt("bestScore", 30);

        Assert.Equal(30, store.GetInt("bestScore"));
        var line = Assert.Single(captured.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(FilePath, line.Message, StringComparison.Ordinal);
        // The file still has the 10 written before the failures; a failed write must not harm the
        // last good one.
        Assert.Equal(10, SettingsStore.Open(FilePath, new Log()).GetInt("bestScore"));

        // No failed write left a temp file behind.
        Assert.Equal([SettingsStore.FileName, SettingsStore.FileName + ".bak"], FileNames());
        // With the folder gone, the next write can succeed.
        Directory.Delete(BackupPath);
        // This write saves the whole state in memory, including the 30 set while saving failed.
        // The second one shows that the recovery message is not repeated.
        store.SetInt("currentLevel", 2);
        store.SetInt("currentLevel", 3);
        Assert.Equal([LogLevel.Error, LogLevel.Info], captured.Lines.Select(l => l.Level));
        Assert.Contains("again", captured.Lines[1].Message, StringComparison.Ordinal);
        var reopened = SettingsStore.Open(FilePath, new Log());
        Assert.Equal((30, 3, false), (reopened.GetInt("bestScore"), reopened.GetInt("currentLevel"), reopened.HasKey("savedScore")));
    }

    [Fact]
    public void Temp_files_a_crash_left_long_ago_are_deleted_at_open_and_a_write_under_way_is_left_alone()
    {
        File.WriteAllText(FilePath, "{\"bestScore\": 10}");
        // Temp names come with and without a middle part, and for the backup as well as for the
        // main file; cleaning must match all three.
        string[] orphans = [FilePath + ".tmp", FilePath + ".0f3c.tmp", BackupPath + ".9a1b.tmp"];
        foreach (var orphan in orphans)
        {
            File.WriteAllText(orphan, "{\"best");
            // Age is what tells an orphan from a write under way: an hour old is deleted, just
            // created is kept.
            File.SetLastWriteTimeUtc(orphan, DateTime.UtcNow.AddHours(-1));
        }

        // Another copy of the game is writing this one now.
        var underWay = FilePath + ".77d2.tmp";
        File.WriteAllText(underWay, "{\"best");

        Assert.Equal(10, SettingsStore.Open(FilePath, log).GetInt("bestScore"));
        Assert.Equal([SettingsStore.FileName, Path.GetFileName(underWay)], FileNames());
        // Cleaning up is routine and leaves no log line.
        Assert.Empty(captured.Lines);
    }

    [Fact]
    public void A_batch_writes_its_changes_together_once_the_outermost_scope_ends()
    {
        var store = SettingsStore.Open(FilePath, log);
        // Saved before the batch, this 5 is what the backup must hold afterwards.
        store.SetInt("currentLevel", 5);
        using (store.Batch())
        {
            store.SetInt("currentLevel", 6);
            using (store.Batch())
            {
                // The end of this inner scope must not write, since the outer one is still open.
                store.SetInt("savedScore", 154);
            }

            store.SetInt("numberOfGamePlayed", 1);
            // Reads inside a batch see the pending 6, while the file on disk has no savedScore
            // yet.
            Assert.Equal(6, store.GetInt("currentLevel"));
            Assert.False(SettingsStore.Open(FilePath, new Log()).HasKey("savedScore"));
        }

        var saved = SettingsStore.Open(FilePath, new Log());
        Assert.Equal((6, 154, 1), (saved.GetInt("currentLevel"), saved.GetInt("savedScore"), saved.GetInt("numberOfGamePlayed")));

        // One replace: the backup is the file from before the batch.
        var previous = SettingsStore.Open(BackupPath, new Log());
        // Had the inner scope written too, the backup would hold 6 and savedScore here.
        Assert.Equal((5, false), (previous.GetInt("currentLevel"), previous.HasKey("savedScore")));
        Assert.Empty(captured.Lines);
    }

    /// <summary>
    /// Rows give the stored number and what a read limited to 1..1000 returns. Bounds are
    /// inclusive: 0 rises to 1, while 1000 is returned as it is and logs nothing.
    /// </summary>
    [Theory]
    [InlineData(2147483647, 1000)]
    [InlineData(-4, 1)]
    [InlineData(0, 1)]
    [InlineData(1000, 1000)]
    public void A_value_outside_its_range_reads_as_the_nearest_bound_and_is_reported_once(int stored, int read)
    {
        File.WriteAllText(FilePath, $"{{\"currentLevel\": {stored}}}");
        var store = SettingsStore.Open(FilePath, log);

        Assert.Equal(read, store.GetInt("currentLevel", 1, 1, 1000));
        // Same answer again, but no second warning for this key.
        Assert.Equal(read, store.GetInt("currentLevel", 1, 1, 1000));
        // The read without bounds still gives the stored number, so clamping changes the result
        // and not the stored value.
        Assert.Equal(stored, store.GetInt("currentLevel"));
        if (read == stored)
        {
            Assert.Empty(captured.Lines);
            return;
        }

        var line = Assert.Single(captured.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"\"currentLevel\" is {stored}, outside 1..1000", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_never_written_over()
    {
        File.WriteAllText(FilePath, "{\"bestScore\": 10}");
        // FileShare.None makes the store's own attempt to open the file fail for as long as this
        // stream is open.
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var store = SettingsStore.Open(FilePath, log);
            // The change is accepted in memory only, and adds no second error to the one from
            // opening.
            store.SetInt("bestScore", 20);
            Assert.Equal(20, store.GetInt("bestScore"));
        }

        var line = Assert.Single(captured.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("will not be saved", line.Message, StringComparison.Ordinal);
        // Read after the lock is released: the file still has its old content, so the 20 never
        // reached it.
        Assert.Equal("{\"bestScore\": 10}", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_reported_and_left_alone()
    {
        Directory.CreateDirectory(FilePath);
        var store = SettingsStore.Open(FilePath, log);
        store.SetInt("bestScore", 20);

        Assert.Equal(20, store.GetInt("bestScore"));
        var line = Assert.Single(captured.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("it is a folder, not a file", line.Message, StringComparison.Ordinal);
        // The folder must not be deleted or replaced to make room for a file.
        Assert.True(Directory.Exists(FilePath));
    }

    /// <summary>
    /// Open runs on a pool thread so that the 30-second limit can turn a blocked call into a failed
    /// test instead of a hung run.
    /// </summary>
    [Fact]
    public async Task A_fifo_where_the_file_should_be_is_refused_at_once_and_never_written_over()
    {
        Core.BoundedFileTests.MakeFifo(FilePath);

        // Opening a FIFO to read waits for a writer: a store that tried would never return.
        var store = await Task.Run(() => SettingsStore.Open(FilePath, log)).WaitAsync(TimeSpan.FromSeconds(30));
        store.SetInt("bestScore", 20);

        Assert.Equal(20, store.GetInt("bestScore"));
        var line = Assert.Single(captured.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("it is a FIFO, not a regular file; settings will not be saved", line.Message, StringComparison.Ordinal);
        // The FIFO is the sole entry, so the store made no temp file, backup or damaged copy
        // beside it.
        Assert.Equal([SettingsStore.FileName], FileNames());
    }

    [Fact]
    public void The_in_memory_store_never_touches_the_disk()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
        // A null path is how callers can tell that nothing is saved.
        Assert.Null(store.FilePath);
        store.DeleteAll();
        Assert.False(store.HasKey("a"));
    }

    /// <summary>
    /// Only an absolute XDG_CONFIG_HOME counts; a relative, empty or unset one falls back to
    /// .config under the home directory.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/xdg/fingertip")]
    [InlineData("relative/dir", "/home/p/.config/fingertip")]
    [InlineData("", "/home/p/.config/fingertip")]
    [InlineData(null, "/home/p/.config/fingertip")]
    public void The_default_directory_follows_the_xdg_rules(string? xdgConfigHome, string expected)
    {
        // The environment is passed in as a lookup, so the test neither reads nor changes the
        // variables of the real process.
        var found = SettingsStore.DefaultDirectory(name => name == "XDG_CONFIG_HOME" ? xdgConfigHome : null, "/home/p", useApplicationData: false);
        Assert.Equal(expected, found);
    }

    /// <summary>
    /// Fails unless exactly one copy exists. The main file's pattern does not match the backup's
    /// copy, because .bak comes before .damaged- there.
    /// </summary>
    private string DamagedCopy(string name) =>
        Assert.Single(Directory.GetFiles(directory, name + ".damaged-*"));

    /// <summary>
    /// Lists folders and FIFOs as well as files. Sorted because directory order is not defined; the
    /// Cast only drops the nullable annotation that GetFileName adds.
    /// </summary>
    private string[] FileNames() => [.. Directory.GetFileSystemEntries(directory).Select(Path.GetFileName).Order(StringComparer.Ordinal).Cast<string>()];
}
