using Fingertip.Desktop;
using Fingertip.Engine;
using Fingertip.Game;

namespace Fingertip;

/// <summary>
/// Builds the app from the launch options, starts the chosen scene and drives it: a window at
/// a variable frame time, or headless at a fixed 1/60 s. Writes the run summary at exit.
/// </summary>
internal static class Launcher
{
    public const int RunFailed = 1;

    public static int Run(LaunchOptions options, TextWriter error)
    {
        var app = CreateApp(options);
        var scene = options.Mode ?? MenuScene.Name;
        try
        {
            app.Scenes.Get(scene);
        }
        catch (UnknownSceneException e)
        {
            error.WriteLine($"fingertip: --mode: {e.Message}");
            return LaunchCommandLine.UsageError;
        }

        if (UnknownViewedPattern(options) is { } unknown)
        {
            error.WriteLine($"fingertip: --view-pattern: {unknown}");
            return LaunchCommandLine.UsageError;
        }

        try
        {
            var frames = options.Headless ? RunHeadless(app, scene, options) : RunWindow(app, scene, options);
            if (options.SummaryPath is not null)
            {
                RunSummaryFile.Write(options.SummaryPath, app, frames);
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            error.WriteLine($"fingertip: {e.Message}");
            return RunFailed;
        }
    }

    /// <summary>The app with the settings store of --data-dir (else the user's folder), the simulated services and the game's scenes.</summary>
    internal static App CreateApp(LaunchOptions options)
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        var folder = options.DataDirectory ?? SettingsStore.DefaultDirectory();
        var settings = SettingsStore.Open(Path.Combine(folder, SettingsStore.FileName), log);
        var seed = options.Seed ?? (ulong)Random.Shared.NextInt64(1, int.MaxValue);
        var app = new App(settings, seed, options.Platform, log);
        app.Services.Ads = new SimulatedAdNetwork();
        app.Services.Social = new LocalSocialSdk(log, app.MainThread);
        GameScenes.RegisterAll(app, options.ContentDirectory, options.ViewPattern, options.Autoplay);
        return app;
    }

    /// <summary>The error when --view-pattern names no pattern of the content; broken content is the run's to report.</summary>
    private static string? UnknownViewedPattern(LaunchOptions options)
    {
        if (options.ViewPattern is not { } pattern)
        {
            return null;
        }

        var directory = options.ContentDirectory ?? WaveContent.DefaultDirectory;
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

    private static long RunHeadless(App app, string scene, LaunchOptions options)
    {
        app.LoadScene(scene);
        var host = new HeadlessHost(app);
        while (!app.QuitRequested && (options.Frames is null || host.Frames < options.Frames))
        {
            host.Step();
        }

        app.Quit();
        return host.Frames;
    }

    private static long RunWindow(App app, string scene, LaunchOptions options)
    {
        using var window = DesktopWindow.Open(app);
        using var sound = new RaylibSoundPlayer(app.Log);
        app.Services.Sound = sound;
        app.LoadScene(scene);
        long frames = 0;
        while (!DesktopWindow.CloseRequested && !app.QuitRequested && (options.Frames is null || frames < options.Frames))
        {
            app.Frame(window.BeginFrame());
            frames++;
            var capture = options.ScreenshotPath is not null && frames == options.ScreenshotFrame;
            window.Draw(capture ? options.ScreenshotPath : null);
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
