namespace Fingertip.Engine;

/// <summary>
/// Integer settings kept in one JSON object file. Every change is written at once and
/// atomically: a flushed temp file replaces the file, and the previous file is kept as a
/// backup. A damaged file is set aside and the store recovers from the backup, or else starts
/// from defaults; a failed write is logged and the value stays in memory, so the game runs on.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, int> values;
    private readonly Log? log;

    // False when the file on disk could not be read or set aside: writing would overwrite
    // the only copy of what it holds.
    private readonly bool persist;

    private SettingsStore(string? filePath, Log? log, Dictionary<string, int> values, bool persist)
    {
        FilePath = filePath;
        this.log = log;
        this.values = values;
        this.persist = persist;
    }

    /// <summary>The file the store writes, or null for a store kept in memory only.</summary>
    public string? FilePath { get; }

    private string BackupPath => FilePath + ".bak";

    private string TempPath => FilePath + ".tmp";

    /// <summary>A store that never touches the disk.</summary>
    public static SettingsStore InMemory() => new(null, null, NewValues(), persist: false);

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>; a missing file is an empty store.
    /// Problems with the file are reported to <paramref name="log"/>, never thrown.
    /// </summary>
    public static SettingsStore Open(string filePath, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.GetFullPath(filePath);
        var loaded = SettingsFile.Read(path);
        if (loaded.Unreadable)
        {
            log.Error($"Could not read settings file '{path}': {loaded.Problem}; settings will not be saved this session.");
            return new SettingsStore(path, log, NewValues(), persist: false);
        }

        return loaded.Problem is null
            ? new SettingsStore(path, log, loaded.Values ?? NewValues(), persist: true)
            : Recover(path, loaded.Problem, log);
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

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    private static Dictionary<string, int> NewValues() => new(StringComparer.Ordinal);

    private static SettingsStore Recover(string path, string problem, Log log)
    {
        var damagedCopy = SettingsFile.TryMoveAside(path, out var moveError);
        if (damagedCopy is null)
        {
            log.Error($"Settings file '{path}' is damaged ({problem}) and could not be set aside ({moveError}); settings will not be saved this session.");
            return new SettingsStore(path, log, NewValues(), persist: false);
        }

        var backupPath = path + ".bak";
        var backup = SettingsFile.Read(backupPath);
        if (backup.Values is not null)
        {
            log.Warning($"Settings file '{path}' is damaged ({problem}); kept aside as '{damagedCopy}'; restored from backup '{backupPath}'.");
            var restored = new SettingsStore(path, log, backup.Values, persist: true);

            // Write the restored values now: the file was moved aside, and the next launch must find them.
            restored.Save();
            return restored;
        }

        var backupNote = backup.Problem is null ? "no backup" : SetBackupAside(backupPath, backup.Problem);
        log.Warning($"Settings file '{path}' is damaged ({problem}); kept aside as '{damagedCopy}'; {backupNote}; starting from defaults.");
        return new SettingsStore(path, log, NewValues(), persist: true);
    }

    // A later write would replace the backup, so an unusable one is set aside as well.
    private static string SetBackupAside(string backupPath, string problem)
    {
        var aside = SettingsFile.TryMoveAside(backupPath, out _);
        return aside is null
            ? $"backup '{backupPath}' is unusable too ({problem})"
            : $"backup '{backupPath}' is unusable too ({problem}), kept aside as '{aside}'";
    }

    private void Save()
    {
        if (!persist || FilePath is null)
        {
            return;
        }

        try
        {
            SettingsFile.Write(FilePath, TempPath, BackupPath, values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Could not save settings to '{FilePath}': {e.Message.TrimEnd('.')}; the change is kept in memory only.");
            SettingsFile.TryDelete(TempPath);
        }
    }
}
