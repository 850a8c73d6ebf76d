using System.Diagnostics;
using Fingertip.Bots;
using Fingertip.Desktop;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.scenes;
using Fingertip.Game.studio;
using Fingertip.Game.waves;
using Fingertip.Platform;

namespace Fingertip;

/// <summary>
/// Builds the app from the launch options, starts the chosen scene and drives it: a window at
/// a variable frame time, or headless at a fixed 1/60 s. With --bench-frames either host
/// measures every frame after a warm-up. Writes the run summary at exit.
/// </summary>
internal static class Launcher
{
    public const int RunFailed = 1;

    /// <summary>Frames run before a benchmark measures: the JIT's first tiers, the scene's first load and the pools' first use settle.</summary>
    public const int BenchWarmupFrames = 120;

    /// <summary>A benchmark keeps every frame's costs; this bounds what it holds (a few tens of megabytes).</summary>
    public const long MaxBenchFrames = 1_000_000;

    /// <param name="console">Whether the log goes to the console too; the tools' runs, many at once, keep it out.</param>
    public static int Run(LaunchOptions options, TextWriter error, bool console = true)
    {
        using var logFile = LogFile.Open(options, error);
        error = logFile.Tee(error);
        try
        {
            options = Replaying.Resolve(options);
        }
        catch (ReplayFileException e)
        {
            error.WriteLine($"fingertip: {e.Message}");
            return RunFailed;
        }

        var app = CreateApp(options, console, logFile.Sink);
        var scene = options.Mode ?? MenuScene.Name;
        try
        {
            app.Scenes.Get(scene);
        }
        catch (UnknownSceneException e)
        {
            if (options.ReplayPath is { } replay)
            {
                error.WriteLine($"fingertip: replay '{replay}', entry \"options\": --mode: {e.Message}");
                return RunFailed;
            }

            error.WriteLine($"fingertip: --mode: {e.Message}");
            return LaunchCommandLine.UsageError;
        }

        if (UnknownViewedPattern(options) is { } unknown)
        {
            error.WriteLine($"fingertip: --view-pattern: {unknown}");
            return LaunchCommandLine.UsageError;
        }

        if (options.Edit is { } edited && StudioTarget.Find(options.ContentDirectory ?? ContentFolder.DefaultDirectory, edited) is null)
        {
            var directory = options.ContentDirectory ?? ContentFolder.DefaultDirectory;
            error.WriteLine(ContentFolder.IsBuiltIn(directory)
                ? $"fingertip: --edit: {StudioTarget.BuiltInContent}."
                : $"fingertip: --edit: no content file \"{edited}\" in {directory}. Files: {string.Join(", ", StudioTarget.Names(directory))}.");
            return LaunchCommandLine.UsageError;
        }

        try
        {
            var bench = options.BenchFrames is { } measured ? new FrameTimings((int)measured) : null;
            var host = new Dictionary<string, object?>(StringComparer.Ordinal);
            // Only a recording keeps what the run started from.
            var start = options.RecordPath is null ? default : Replaying.Snapshot(app);
            long frames = 0;
            try
            {
                frames = options.Headless ? RunHeadless(app, scene, options, bench) : RunWindow(app, scene, options, bench, host, error);
                host["stateHash"] = StateHash.Of(app);
            }
            finally
            {
                // A run that failed is still kept, without the state it never reached.
                if (options.RecordPath is { } record && app.Recorder is { } recorder)
                {
                    ReplayFile.Write(record, new RecordedRun(app.Random.Seed, options.RecordedOptions, start.Settings, start.Preferences, recorder.Frames, host.GetValueOrDefault("stateHash") as string));
                }
            }

            bench?.Report(host);
            if (options.SummaryPath is not null)
            {
                RunSummaryFile.Write(options.SummaryPath, app, frames, host);
            }

            if (Replaying.Divergence(options, frames, (string)host["stateHash"]!) is { } divergence)
            {
                error.WriteLine($"fingertip: {divergence}");
                return RunFailed;
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            error.WriteLine($"fingertip: {e.Message}");
            return RunFailed;
        }
    }

    // The ad network draws from a source of its own, derived from the run's seed so a run replays.
    private const ulong AdsSeedSalt = 0xAD5F111;

    /// <summary>
    /// The app with the settings store and the preferences of --data-dir (else the user's folder),
    /// the simulated services and the game's scenes. Comfort options turn their preference on for the run.
    /// </summary>
    internal static App CreateApp(LaunchOptions options, bool console = true, ILogSink? logFile = null)
    {
        var log = new Log();
        if (console)
        {
            log.AddSink(new ConsoleLogSink());
        }

        if (logFile is not null)
        {
            log.AddSink(logFile);
        }

        var folder = options.DataDirectory ?? SettingsStore.DefaultDirectory();
        var saves = options.Replay is null && Saves(folder, log);
        var (settings, preferences) = options.Replay is { } replay
            ? Replaying.Start(replay)
            : Stored(folder, log, saves);
        var seed = options.Seed ?? (ulong)Random.Shared.NextInt64(1, int.MaxValue);
        var app = new App(settings, seed, options.Platform, log)
        {
            Preferences = preferences,
            Recorder = options.RecordPath is null ? null : new InputRecorder(),
        };
        app.Preferences.TurnOnForRun(options.ColourAid, options.ReducedMotion);
        var ads = new SimulatedAdNetwork { FillRate = options.AdsFill, Random = new Rng(seed ^ AdsSeedSalt) };
        HouseAds.Install(ads, app);
        app.Services.Ads = ads;
        app.Services.Social = new LocalSocialSdk(log, app.MainThread);
        // A replay changes nothing stored: its records stay in memory, as its store and preferences do.
        var records = options.Replay is null ? GameRecords.Open(Path.Combine(folder, GameRecords.FileName), log, saves) : GameRecords.InMemory();
        var modes = GameScenes.RegisterAll(app, options.ContentDirectory, options.ViewPattern, ModeBots.Playing(new BotSkill(options.AutoplaySkill, seed)), options.Autoplay, records, options.Edit, watchContent: options.ContentDirectory is not null && options.Replay is null);
        if (options.GameType is { } type)
        {
            // The command line let it through only with a mode that has it.
            modes[options.Mode!].GameType = type;
        }

        return app;
    }

    /// <summary>
    /// Whether the run can save in <paramref name="folder"/>: a folder that exists but takes no new
    /// files (read-only) is read all the same, and the run says once that it saves nothing.
    /// </summary>
    private static bool Saves(string folder, Log log)
    {
        if (!Directory.Exists(folder) || OptionChecks.TakesNewFiles(folder))
        {
            return true;
        }

        log.Warning($"The data folder '{folder}' takes no new files; settings, preferences and records are read from it but not saved this session.");
        return false;
    }

    /// <summary>The stored values and preferences of <paramref name="folder"/>; without <paramref name="saves"/>, copies in memory.</summary>
    private static (SettingsStore Settings, AppPreferences Preferences) Stored(string folder, Log log, bool saves)
    {
        var settings = SettingsStore.Open(Path.Combine(folder, SettingsStore.FileName), log);
        var preferences = AppPreferences.Open(Path.Combine(folder, AppPreferences.FileName), log);
        return saves ? (settings, preferences) : (SettingsStore.InMemory(settings.Values), AppPreferences.FromJson(preferences.ToJson()));
    }

    /// <summary>The error when --view-pattern names no pattern of the content; broken content is the run's to report.</summary>
    private static string? UnknownViewedPattern(LaunchOptions options)
    {
        if (options.ViewPattern is not { } pattern)
        {
            return null;
        }

        var directory = options.ContentDirectory ?? ContentFolder.DefaultDirectory;
        WaveContent content;
        try
        {
            content = WaveContent.Load(directory, ColorScene.TemplateCatalogue());
        }
        catch (WaveContentException)
        {
            return null;
        }

        return content.Patterns.ContainsKey(pattern)
            ? null
            : $"no wave pattern \"{pattern}\" in {directory}. Patterns: {string.Join(", ", content.Patterns.Keys)}.";
    }

    /// <summary>The frames to run: as asked, else the warm-up and the measured frames of a benchmark, else no limit.</summary>
    private static long? FrameLimit(LaunchOptions options) => options.Frames ?? (BenchWarmupFrames + options.BenchFrames);

    /// <summary>Starts the benchmark's count of allocations when the frame about to run is the first measured one.</summary>
    private static void StartMeasuring(FrameTimings? bench, long framesRun)
    {
        if (framesRun == BenchWarmupFrames)
        {
            bench?.Start();
        }
    }

    private static void Measure(FrameTimings? bench, long framesRun, FrameCost cost)
    {
        if (bench is not null && framesRun > BenchWarmupFrames)
        {
            bench.Add(cost);
            bench.Stop();
        }
    }

    private static long RunHeadless(App app, string scene, LaunchOptions options, FrameTimings? bench)
    {
        app.LoadScene(scene);
        var limit = FrameLimit(options);
        if (options.Replay is { } run)
        {
            return new InputReplay(run.Frames).Run(app, limit);
        }

        var host = new HeadlessHost(app);
        while (!app.QuitRequested && (limit is null || host.Frames < limit))
        {
            StartMeasuring(bench, host.Frames);
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var logic = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Measure(bench, host.Frames, new FrameCost(logic, logic, 0.0, 0));
        }

        app.Quit();
        return host.Frames;
    }

    /// <summary>The display refused the window: raylib cannot be returned to, so the run ends here, in one line.</summary>
    private static void WindowRefused(TextWriter error, string reason)
    {
        error.WriteLine($"fingertip: {reason}");
        error.Flush();
        Environment.Exit(RunFailed);
    }

    private static long RunWindow(App app, string scene, LaunchOptions options, FrameTimings? bench, Dictionary<string, object?> host, TextWriter error)
    {
        using var window = DesktopWindow.Open(app, reason => WindowRefused(error, reason), options.AntiAliasing);
        window.Replay = options.Replay is { } run ? new InputReplay(run.Frames) : null;
        using var sound = new RaylibSoundPlayer(app.Log);
        app.Services.Sound = sound;
        app.LoadScene(scene);
        if (bench is not null)
        {
            // A benchmark measures what a frame costs, not the wait for the target frame rate.
            window.Uncapped = true;
            host["renderer"] = window.Renderer;
            host["msaa"] = window.AntiAliased;
        }

        var limit = FrameLimit(options);
        long frames = 0;
        while (!DesktopWindow.CloseRequested && !app.QuitRequested && (limit is null || frames < limit) && window.Replay?.Finished != true)
        {
            StartMeasuring(bench, frames);
            var capture = options.ScreenshotPath is not null && frames + 1 == options.ScreenshotFrame;
            var cost = window.RunFrame(capture ? options.ScreenshotPath : null);
            frames++;
            Measure(bench, frames, cost);
            if (capture)
            {
                break;
            }
        }

        app.Quit();
        if (options.ScreenshotPath is not null && frames < options.ScreenshotFrame)
        {
            throw new InvalidOperationException($"The window closed at frame {frames}, before the screenshot at frame {options.ScreenshotFrame}.");
        }

        return frames;
    }
}
