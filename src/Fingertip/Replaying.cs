using Fingertip.Engine;

namespace Fingertip;

/// <summary>
/// --record and --replay around a launch: a replay's file is read and its recorded options
/// replace the play options; a recording starts from what the app holds at launch and is
/// written with the state the run ended in.
/// </summary>
internal static class Replaying
{
    /// <summary>
    /// The options to launch with: as given, or for --replay those the file recorded, with the
    /// host's options of this command line. Throws <see cref="ReplayFileException"/> naming the file and entry.
    /// </summary>
    public static LaunchOptions Resolve(LaunchOptions options)
    {
        if (options.ReplayPath is not { } path)
        {
            return options;
        }

        var run = ReplayFile.Read(path);
        var (recorded, errors) = LaunchCommandLine.ParseRecorded(run.Options);
        if (recorded is null)
        {
            throw new ReplayFileException($"replay '{path}', entry \"options\": {string.Join(" ", errors).TrimEnd('.')}.");
        }

        return recorded with
        {
            Headless = options.Headless,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrame = options.ScreenshotFrame,
            SummaryPath = options.SummaryPath,
            AntiAliasing = options.AntiAliasing,
            Seed = run.Seed,
            ReplayPath = path,
            Replay = run,
        };
    }

    /// <summary>The store, preferences and seed a recorded run started from, in memory so that playing it changes nothing stored.</summary>
    public static (SettingsStore Settings, AppPreferences Preferences) Start(RecordedRun run) =>
        (SettingsStore.InMemory(run.Settings), AppPreferences.FromJson(run.Preferences));

    /// <summary>What a recording keeps of the app as the run starts: its stored values and preferences.</summary>
    public static (Dictionary<string, int> Settings, byte[] Preferences) Snapshot(App app) =>
        (new Dictionary<string, int>(app.Settings.Values, StringComparer.Ordinal), app.Preferences.ToJson());

    /// <summary>
    /// A replay played to its end must end in the recorded state; null when it did, or when it
    /// stopped early or the recording has no state to compare.
    /// </summary>
    public static string? Divergence(LaunchOptions options, long frames, string stateHash) =>
        options.Replay is { StateHash: { } recorded } run && frames == run.Frames.Count && recorded != stateHash
            ? $"replay '{options.ReplayPath}' ended in state {stateHash}, not in the recorded state {recorded}: play has changed since it was recorded."
            : null;
}
