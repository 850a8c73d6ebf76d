using Fingertip.Engine;

namespace Fingertip.Fuzz;

/// <summary>
/// A file the app keeps for the player (the settings store, the preferences), opened from an
/// input put in its place. Opening never throws: a damaged file gives the defaults and a log
/// line naming it, and the input is never lost (it stays, or is kept aside beside it).
/// </summary>
public sealed class StoredFileTarget : LoaderTarget
{
    private readonly string folder;
    private readonly string path;
    private readonly Action<string, Log> open;

    /// <param name="name">The target's name.</param>
    /// <param name="fileName">The file's name in its folder.</param>
    /// <param name="open">Opens the file at the path it is given, logging to the log.</param>
    /// <param name="seeds">Sound files, as the app writes them.</param>
    public StoredFileTarget(string name, string fileName, Action<string, Log> open, IReadOnlyList<byte[]> seeds)
    {
        Name = name;
        folder = Scratch;
        path = Path.Combine(folder, fileName);
        this.open = open;
        Seeds = seeds;
    }

    public override string Name { get; }

    public override IReadOnlyList<byte[]> Seeds { get; }

    /// <summary>The settings store: its values and the file the store itself writes.</summary>
    public static StoredFileTarget Settings() => new("settings", "settings.json", (path, log) => SettingsStore.Open(path, log), SettingsSeeds());

    /// <summary>The app's preferences: the defaults and a changed set, as the app writes them.</summary>
    public static StoredFileTarget Preferences() => new("preferences", AppPreferences.FileName, (path, log) => AppPreferences.Open(path, log), PreferencesSeeds());

    public override bool Run(ReadOnlySpan<byte> input)
    {
        foreach (var old in Directory.GetFiles(folder))
        {
            File.Delete(old);
        }

        var bytes = input.ToArray();
        File.WriteAllBytes(path, bytes);
        var lines = new LogLines();
        var log = new Log();
        log.AddSink(lines);
        open(path, log);

        foreach (var line in lines.Written)
        {
            if (!line.Contains(path, StringComparison.Ordinal))
            {
                throw new UnclearErrorException(Name, line);
            }
        }

        if (!Directory.GetFiles(folder).Any(kept => File.ReadAllBytes(kept).AsSpan().SequenceEqual(bytes)))
        {
            throw new InvalidOperationException($"{Name}: opening the file lost what it held: no file of {folder} holds it any more");
        }

        return lines.Written.Count == 0;
    }

    private static byte[][] SettingsSeeds()
    {
        var folder = Directory.CreateTempSubdirectory("fingertip-fuzz-").FullName;
        try
        {
            var path = Path.Combine(folder, "settings.json");
            var store = SettingsStore.Open(path, new Log());
            store.SetInt("Level", 4);
            var empty = File.ReadAllBytes(path);
            using (store.Batch())
            {
                store.SetInt("BestScore", 1234);
                store.SetInt("Coins", -7);
                store.SetInt("Muted", 1);
            }

            return [empty, File.ReadAllBytes(path)];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[][] PreferencesSeeds()
    {
        var changed = AppPreferences.InMemory();
        changed.Muted = true;
        changed.WindowWidth = 800;
        changed.WindowHeight = 600;
        changed.WindowPosition = (10, 20);
        changed.AntiAliasing = false;
        changed.ColourAid = true;
        changed.ReducedMotion = true;
        return [AppPreferences.InMemory().ToJson(), changed.ToJson()];
    }

    private sealed class LogLines : ILogSink
    {
        public List<string> Written { get; } = [];

        public void Write(LogLevel level, string message) => Written.Add(message);
    }
}
