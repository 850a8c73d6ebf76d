namespace Fingertip.Engine;

/// <summary>
/// Integer settings kept in one JSON object file. Every change is written at once and
/// atomically: a flushed temp file replaces the file, and the previous file is kept as a
/// backup. A damaged file is set aside and the store recovers from the backup, or else starts
/// from defaults; a failed write is logged and the value stays in memory, so the game runs on.
/// Changes made inside a <see cref="Batch"/> are written together, in one replace.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, int> values;
    private readonly Log? log;
    private readonly ISettingsDisk disk;

    // Keys whose stored value was found out of its range and reported; each is reported once.
    private readonly HashSet<string> reportedOutOfRange = new(StringComparer.Ordinal);
    private int batchDepth;
    private bool unsaved;
    private bool saveFailing;

    // False when the file on disk could not be read or set aside: writing would overwrite
    // the only copy of what it holds.
    private readonly bool persist;

    private SettingsStore(string? filePath, Log? log, Dictionary<string, int> values, bool persist, ISettingsDisk disk)
    {
        FilePath = filePath;
        this.log = log;
        this.disk = disk;
        this.values = values;
        this.persist = persist;
    }

    /// <summary>The file the store writes, or null for a store kept in memory only.</summary>
    public string? FilePath { get; }

    private string BackupPath => FilePath + ".bak";

    /// <summary>A store that never touches the disk.</summary>
    public static SettingsStore InMemory() => new(null, null, NewValues(), persist: false, SettingsDisk.Instance);

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>; a missing file is an empty store.
    /// Problems with the file are reported to <paramref name="log"/>, never thrown.
    /// </summary>
    public static SettingsStore Open(string filePath, Log log) => Open(filePath, log, SettingsDisk.Instance);

    /// <summary>Opens the store to write through <paramref name="disk"/> (a test's crashing disk, say).</summary>
    public static SettingsStore Open(string filePath, Log log, ISettingsDisk disk)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.GetFullPath(filePath);
        SettingsFile.DeleteOrphanedTemps(path);
        var loaded = SettingsFile.Read(path);
        if (loaded.Unreadable)
        {
            log.Error($"Could not read settings file '{path}': {loaded.Problem}; settings will not be saved this session.");
            return new SettingsStore(path, log, NewValues(), persist: false, disk);
        }

        return loaded.Problem is null
            ? new SettingsStore(path, log, loaded.Values ?? NewValues(), persist: true, disk)
            : Recover(path, loaded.Problem, log, disk);
    }

    /// <summary>
    /// The folder for the settings file: $XDG_CONFIG_HOME/fingertip, else ~/.config/fingertip;
    /// on Windows and macOS the platform's application data folder.
    /// </summary>
    public static string DefaultDirectory() => DefaultDirectory(
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS());

    internal static string DefaultDirectory(Func<string, string?> environment, string home, bool useApplicationData)
    {
        if (useApplicationData)
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "fingertip");
        }

        // The XDG rules ignore a relative XDG_CONFIG_HOME.
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
        {
            config = Path.Combine(home, ".config");
        }

        return Path.Combine(config, "fingertip");
    }

    /// <summary>Every stored key and its value, as held now.</summary>
    public IReadOnlyDictionary<string, int> Values => values;

    /// <summary>A store that never touches the disk, holding <paramref name="initial"/> (a replay's stored values, say).</summary>
    public static SettingsStore InMemory(IReadOnlyDictionary<string, int> initial) =>
        new(null, null, new Dictionary<string, int>(initial, StringComparer.Ordinal), persist: false, SettingsDisk.Instance);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>
    /// The stored value held to <paramref name="min"/>..<paramref name="max"/>: a value outside
    /// (an edited or damaged file) reads as the nearest bound, and is reported once.
    /// </summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        var value = GetInt(key, defaultValue);
        var held = Math.Clamp(value, min, max);
        if (held != value && reportedOutOfRange.Add(key))
        {
            log?.Warning($"Settings file '{FilePath}': \"{OutsideText.Shown(key)}\" is {value}, outside {min}..{max}; {held} is used.");
        }

        return held;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        reportedOutOfRange.Remove(key);
        Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        reportedOutOfRange.Clear();
        Save();
    }

    /// <summary>
    /// Holds the writes back until the returned scope is disposed, then writes every change made
    /// meanwhile in one atomic replace: values that belong together are never stored apart.
    /// Batches may nest; the outermost one writes.
    /// </summary>
    public BatchScope Batch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    private static Dictionary<string, int> NewValues() => new(StringComparer.Ordinal);

    private static SettingsStore Recover(string path, string problem, Log log, ISettingsDisk disk)
    {
        var damagedCopy = SettingsFile.TryMoveAside(path, out var moveError);
        if (damagedCopy is null)
        {
            log.Error($"Settings file '{path}' is damaged ({problem}) and could not be set aside ({moveError}); settings will not be saved this session.");
            return new SettingsStore(path, log, NewValues(), persist: false, disk);
        }

        var backupPath = path + ".bak";
        var backup = SettingsFile.Read(backupPath);
        if (backup.Values is not null)
        {
            log.Warning($"Settings file '{path}' is damaged ({problem}); kept aside as '{damagedCopy}'; restored from backup '{backupPath}'.");
            var restored = new SettingsStore(path, log, backup.Values, persist: true, disk);

            // Write the restored values now: the file was moved aside, and the next launch must find them.
            restored.Save();
            return restored;
        }

        var backupNote = backup.Problem is null ? "no backup" : SetBackupAside(backupPath, backup.Problem);
        log.Warning($"Settings file '{path}' is damaged ({problem}); kept aside as '{damagedCopy}'; {backupNote}; starting from defaults.");
        return new SettingsStore(path, log, NewValues(), persist: true, disk);
    }

    // A later write would replace the backup, so an unusable one is set aside as well.
    private static string SetBackupAside(string backupPath, string problem)
    {
        var aside = SettingsFile.TryMoveAside(backupPath, out _);
        return aside is null
            ? $"backup '{backupPath}' is unusable too ({problem})"
            : $"backup '{backupPath}' is unusable too ({problem}), kept aside as '{aside}'";
    }

    private void EndBatch()
    {
        batchDepth = Math.Max(batchDepth - 1, 0);
        if (batchDepth == 0 && unsaved)
        {
            Save();
        }
    }

    private void Save()
    {
        if (batchDepth > 0)
        {
            unsaved = true;
            return;
        }

        unsaved = false;
        if (!persist || FilePath is null)
        {
            return;
        }

        try
        {
            SettingsFile.Write(disk, FilePath, BackupPath, values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line when saving starts to fail and one when it works again, not one per save.
            if (!saveFailing)
            {
                log?.Error($"Could not save settings to '{FilePath}': {e.Message.TrimEnd('.')}; changes are kept in memory only until a save works again.");
            }

            saveFailing = true;
            return;
        }

        if (saveFailing)
        {
            saveFailing = false;
            log?.Info($"Settings saved to '{FilePath}' again.");
        }
    }

    /// <summary>The scope of a <see cref="Batch"/>: disposing it writes the batch.</summary>
    public readonly struct BatchScope : IDisposable
    {
        private readonly SettingsStore? store;

        internal BatchScope(SettingsStore store) => this.store = store;

        public void Dispose() => store?.EndBatch();
    }
}
