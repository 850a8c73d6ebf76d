namespace Fingertip.Engine;

/// <summary>
/// The player's preferences of the app itself: sound, window, display, comfort and the key map. They live
/// in their own JSON file beside the settings store, never mixed with the game's stored integers,
/// and are written atomically on <see cref="Save"/>. A damaged file is kept aside and the app runs
/// on the defaults, saying so in one log line.
/// </summary>
public sealed class AppPreferences
{
    public const string FileName = "preferences.json";

    public const int MinWindowSide = 180;

    public const int MaxWindowSide = 16384;

    private readonly Log? log;

    // False when a damaged file could not be set aside: saving would overwrite the only copy.
    private bool persist;
    private bool colourAidForRun;
    private bool reducedMotionForRun;

    private AppPreferences(string? filePath, Log? log, bool persist)
    {
        FilePath = filePath;
        this.log = log;
        this.persist = persist;
    }

    /// <summary>The file saved to, or null for preferences kept in memory.</summary>
    public string? FilePath { get; }

    public bool Muted { get; set; }

    /// <summary>The loudness of every sound, 0 (silent) to 1; mute silences all whatever it is.</summary>
    public float Volume
    {
        get;
        set => field = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>The music's loudness under <see cref="Volume"/>, 0 to 1.</summary>
    public float MusicVolume
    {
        get;
        set => field = float.IsNaN(value) ? DefaultMusicVolume : Math.Clamp(value, 0f, 1f);
    } = DefaultMusicVolume;

    /// <summary>The music sits well under the game's own sounds unless the player wants it louder.</summary>
    public const float DefaultMusicVolume = 0.5f;

    /// <summary>Frames wait for the screen's refresh where the driver offers it; the host's own pacing holds otherwise.</summary>
    public bool Vsync { get; set; } = true;

    public int WindowWidth { get; set; } = 540;

    public int WindowHeight { get; set; } = 960;

    /// <summary>The window's top-left corner on the desktop; null lets the system place it.</summary>
    public (int X, int Y)? WindowPosition { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>Multisample anti-aliasing of the window; null lets the renderer choose (off on a software rasteriser).</summary>
    public bool? AntiAliasing { get; set; }

    /// <summary>Every coloured piece also carries a shape of its colour.</summary>
    public bool ColourAid
    {
        get => SavedColourAid || colourAidForRun;
        set => (SavedColourAid, colourAidForRun) = (value, false);
    }

    /// <summary>No camera zoom pulses, shakes or flashing; the rules stay the same.</summary>
    public bool ReducedMotion
    {
        get => SavedReducedMotion || reducedMotionForRun;
        set => (SavedReducedMotion, reducedMotionForRun) = (value, false);
    }

    /// <summary>What the file says of the colour aid, whatever this run was started with.</summary>
    internal bool SavedColourAid { get; private set; }

    internal bool SavedReducedMotion { get; private set; }

    public KeyBindings Keys { get; } = new();

    /// <summary>
    /// Turns comfort settings on for this run only (the command line's options): they hold until
    /// the player switches them, and a save writes what the file held, not them.
    /// </summary>
    public void TurnOnForRun(bool colourAid, bool reducedMotion)
    {
        colourAidForRun |= colourAid;
        reducedMotionForRun |= reducedMotion;
    }

    public static AppPreferences InMemory() => new(null, null, persist: false);

    /// <summary>
    /// Preferences kept in memory, read from the JSON of a preferences file (a replay carries the
    /// recorded run's); throws <see cref="FormatException"/> naming the first fault.
    /// </summary>
    public static AppPreferences FromJson(ReadOnlyMemory<byte> json)
    {
        var preferences = InMemory();
        return AppPreferencesFile.Parse(json, preferences) is { } problem ? throw new FormatException(problem) : preferences;
    }

    /// <summary>The JSON the preferences file would hold.</summary>
    public byte[] ToJson()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(512);
        using (var writer = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            AppPreferencesFile.Write(writer, this);
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads <paramref name="filePath"/>; a missing file gives the defaults, a damaged one the defaults and one log line.</summary>
    public static AppPreferences Open(string filePath, Log log)
    {
        var path = string.IsNullOrEmpty(filePath) ? filePath : Path.GetFullPath(filePath);
        var (preferences, persist) = AppJsonFile.Open(filePath, log, "preferences", () => new AppPreferences(path, log, persist: true), AppPreferencesFile.ReadEntries);
        preferences.persist = persist;
        return preferences;
    }

    /// <summary>Writes the file now; a failure is logged and the preferences stay in memory.</summary>
    public void Save()
    {
        if (persist && FilePath is not null)
        {
            AppJsonFile.Save(FilePath, log, "preferences", writer => AppPreferencesFile.Write(writer, this));
        }
    }
}
