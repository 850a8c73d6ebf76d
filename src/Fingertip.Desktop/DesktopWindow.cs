using System.Diagnostics;
using Fingertip.Engine;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// The desktop host's window: it samples the mouse and keys into the app, times frames and
/// draws the active scene, its labels, the interface and the simulated ads over it, the host's
/// pause screen, the pause menu and the mute icon, and F3's frame-time overlay on top. Its size, place, fullscreen
/// and mute follow the app's preferences. Raylib allows one window per process.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const string Title = "Fingertip";

    /// <summary>Longer frames are cut to this, so that a stall does not throw objects through walls.</summary>
    public const float MaxFrameTime = Clock.MaxFrameTime;

    private readonly App app;
    private readonly TextPainter text;
    private readonly SceneRenderer scene;
    private readonly UiPainter ui;
    private readonly AdOverlay ads;
    private readonly HostOverlay host;
    private readonly RaylibInput devices = new();
    private readonly DesktopInput input;
    private readonly FrameOverlay overlay = new();
    private readonly FramePacer pacer = new();
    private readonly FrozenPicture frozen = new();
    private readonly Action drawGame;
    private float? appliedVolume;
    private bool? appliedVsync;

    // How long the last frame's buffer swap took: long where it waits for the screen's refresh.
    private double swapSeconds;
    private bool fullscreen;

    private DesktopWindow(App app, bool antiAliased, string renderer)
    {
        this.app = app;
        input = new DesktopInput(devices, new AdPointer());
        AntiAliased = antiAliased;
        Renderer = renderer;
        text = new TextPainter();
        scene = new SceneRenderer(text);
        ui = new UiPainter(text);
        ads = new AdOverlay(text);
        host = new HostOverlay(text);
        drawGame = DrawGame;
    }

    /// <summary>Set when the window's close button was pressed.</summary>
    public static bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Whether the window was opened with 4x multisampling.</summary>
    public bool AntiAliased { get; }

    /// <summary>The OpenGL renderer drawing the window, as the driver names it.</summary>
    public string Renderer { get; }

    /// <summary>While set, frames run back to back instead of at the game's target frame rate, so that they can be measured.</summary>
    public bool Uncapped
    {
        get => pacer.Lifted;
        set => pacer.Lifted = value;
    }

    /// <summary>
    /// Opens the window at the size and place of the app's preferences. <paramref name="antiAliasing"/>,
    /// else the preference, null lets the renderer choose: off on a software rasteriser (where it
    /// doubles the cost of a frame), on with a GPU.
    /// </summary>
    /// <param name="refused">
    /// Called with a one-sentence reason when the display refuses the window after the checks
    /// passed (a virtual display now and then drops a connection). The calling thread never comes
    /// back from that: end the process, or open the window again on another thread.
    /// </param>
    public static DesktopWindow Open(App app, Action<string> refused, bool? antiAliasing = null)
    {
        var preferences = app.Preferences;
        antiAliasing ??= preferences.AntiAliasing;
        var (width, height) = (preferences.WindowWidth, preferences.WindowHeight);
        if (Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("A window is already open in this process.");
        }

        if (DisplayProbe.Problem() is { } problem)
        {
            throw new InvalidOperationException($"Cannot open a window: {problem}.");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is fixed when the window is made: choosing by renderer opens a hidden window
        // first, to ask, and opens it again only when the answer wants multisampling.
        InitWindow(width, height, antiAliasing == true, hidden: antiAliasing is null, refused);
        var renderer = GraphicsRenderer.Name();
        var antiAliased = antiAliasing ?? !GraphicsRenderer.IsSoftware(renderer);
        if (antiAliasing is null)
        {
            if (antiAliased)
            {
                Raylib.CloseWindow();
                InitWindow(width, height, true, hidden: false, refused);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            }
        }

        // Escape belongs to the game (the phone's back key), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        WindowIcon.Set();
        if (preferences.WindowPosition is var (x, y))
        {
            Raylib.SetWindowPosition(x, y);
        }

        try
        {
            return new DesktopWindow(app, antiAliased, renderer);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>What is known of vsync: whether the screen paces the frames or the host's pacer does.</summary>
    internal VsyncState Vsync => pacer.Vsync.State;

    /// <summary>The frames a second the window shows, as F3's overlay gives them.</summary>
    internal double FramesPerSecond => overlay.FramesPerSecond;

    /// <summary>When set, frames take their input and duration from it instead of the devices and the clock.</summary>
    public InputReplay? Replay { get; set; }

    /// <summary>
    /// Samples input and the window size for the coming frame and returns its duration: the
    /// last frame's, clamped to <see cref="MaxFrameTime"/>; under a <see cref="Replay"/>, the recorded frame's.
    /// </summary>
    public float BeginFrame()
    {
        // Read once a frame, so F3 sees a key tapped within a frame as the game's keys do.
        devices.Poll();
        if (devices.KeyPressed(KeyboardKey.F3))
        {
            overlay.Shown = !overlay.Shown;
        }

        ApplyPreferences();
        if (Replay is { } replay)
        {
            var delta = replay.Feed(app);
            if (PixelSpace.Size != (app.Screen.Width, app.Screen.Height))
            {
                // Play saw the recorded screen; the window shows it at that size, in pixels.
                var scale = PixelSpace.Scale;
                Raylib.SetWindowSize((int)MathF.Round(app.Screen.Width / scale.X), (int)MathF.Round(app.Screen.Height / scale.Y));
            }

            return delta;
        }

        var (width, height) = PixelSpace.Size;
        app.Screen.Resize(width, height);
        input.Sample(app);
        var last = Raylib.GetFrameTime();
        return last > 0f ? Math.Min(last, MaxFrameTime) : 1f / Math.Max(1, app.Clock.TargetFrameRate);
    }

    /// <summary>
    /// Runs one frame of the app and draws it (saving the picture to <paramref name="screenshotPath"/>
    /// when given), then waits out the rest of the frame unless <see cref="Uncapped"/>. Returns what
    /// the frame cost, the wait left out.
    /// </summary>
    public FrameCost RunFrame(string? screenshotPath = null)
    {
        var start = Stopwatch.GetTimestamp();
        app.MakeCurrent();
        app.Frame(BeginFrame());
        var logicEnd = Stopwatch.GetTimestamp();
        Draw(screenshotPath);
        var end = Stopwatch.GetTimestamp();
        var cost = new FrameCost(
            Stopwatch.GetElapsedTime(start, end).TotalMilliseconds,
            Stopwatch.GetElapsedTime(start, logicEnd).TotalMilliseconds,
            Stopwatch.GetElapsedTime(logicEnd, end).TotalMilliseconds,
            scene.MeshesDrawn);
        overlay.Add(cost);
        if (pacer.Wait(app.Clock.TargetFrameRate, swapSeconds))
        {
            app.Log.Info(pacer.Vsync.State == VsyncState.Honoured
                ? "Vsync is honoured: frames wait for the screen's refresh."
                : $"Vsync is not honoured by the driver; the host paces frames at {app.Clock.TargetFrameRate} a second.");
        }

        return cost;
    }

    /// <summary>Frames drawn and shown since the window opened.</summary>
    public long FramesPresented { get; private set; }

    /// <summary>Draws the frame; with a path, the finished picture is also saved there as a PNG.</summary>
    public void Draw(string? screenshotPath = null)
    {
        // A scene loaded at the end of this frame has run no frame of its own, so its objects stand
        // where its build left them (a restarted zigzag run would show its head alone, unnumbered):
        // the last picture stays up one frame more. A screenshot asked for that frame is drawn.
        if (screenshotPath is null && !app.Pause.IsPaused && app.ActiveScene is { HasRunFrame: false })
        {
            Raylib.PollInputEvents();
            return;
        }

        FramesPresented++;
        Raylib.BeginDrawing();
        PixelSpace.Apply();
        if (app.Pause.IsPaused)
        {
            frozen.Draw(drawGame);
        }
        else
        {
            frozen.Release();
            DrawGame();
        }

        host.Draw(app);
        ui.Draw(app.PauseLayer);
        overlay.Draw(text);
        if (screenshotPath is not null)
        {
            Screenshot.Save(screenshotPath);
        }

        var swap = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var shown = Stopwatch.GetTimestamp();
        swapSeconds = Stopwatch.GetElapsedTime(swap, shown).TotalSeconds;
        overlay.FrameShown(shown);
    }

    /// <summary>The game's own picture: the scene, its interface and the ads over it.</summary>
    private void DrawGame()
    {
        scene.Draw(app.ActiveScene);
        ui.Draw(app.ActiveScene);
        ads.Draw(app);
    }

    public void Dispose()
    {
        RememberWindow();
        frozen.Dispose();
        scene.Dispose();
        text.Dispose();
        devices.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Sound, vsync and fullscreen follow the preferences, which their keys and the pause menu change.</summary>
    private void ApplyPreferences()
    {
        var preferences = app.Preferences;
        var volume = preferences.Muted ? 0f : preferences.Volume;
        if (appliedVolume != volume)
        {
            appliedVolume = volume;
            Raylib.SetMasterVolume(volume);
        }

        // A measured run never waits for the screen; where the driver ignores the swap interval the pacer still holds the rate.
        var vsync = preferences.Vsync && !Uncapped;
        if (appliedVsync != vsync)
        {
            appliedVsync = vsync;
            if (vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
                pacer.Vsync.Start(RefreshSeconds());
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                pacer.Vsync.Stop();
            }
        }

        if (fullscreen != preferences.Fullscreen)
        {
            // Borderless on the desktop rather than a change of the monitor's mode.
            fullscreen = preferences.Fullscreen;
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Seconds between the refreshes of the window's screen; the game's frame when the screen does not say.</summary>
    private double RefreshSeconds()
    {
        var hertz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return 1.0 / (hertz > 0 ? hertz : Math.Max(1, app.Clock.TargetFrameRate));
    }

    /// <summary>A windowed window's size and place are kept for the next launch.</summary>
    private void RememberWindow()
    {
        var preferences = app.Preferences;
        if (fullscreen)
        {
            return;
        }

        var position = Raylib.GetWindowPosition();
        var place = ((int)position.X, (int)position.Y);
        var width = Math.Clamp(Raylib.GetScreenWidth(), AppPreferences.MinWindowSide, AppPreferences.MaxWindowSide);
        var height = Math.Clamp(Raylib.GetScreenHeight(), AppPreferences.MinWindowSide, AppPreferences.MaxWindowSide);
        if (preferences.WindowWidth == width && preferences.WindowHeight == height && preferences.WindowPosition == place)
        {
            return;
        }

        preferences.WindowWidth = width;
        preferences.WindowHeight = height;
        preferences.WindowPosition = place;
        preferences.Save();
    }

    private static void InitWindow(int width, int height, bool antiAliased, bool hidden, Action<string> refused)
    {
        // Drawn at the screen's own pixel density; the window keeps the size it is asked for on the desktop.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        flags |= antiAliased ? ConfigFlags.Msaa4xHint : 0;
        flags |= hidden ? ConfigFlags.HiddenWindow : 0;
        Raylib.SetConfigFlags(flags);
        RaylibLog.Guard(() => Raylib.InitWindow(width, height, Title), refused);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Could not open a window; is a display with OpenGL 3.3 available?");
        }
    }
}
