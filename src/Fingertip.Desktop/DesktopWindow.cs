using Fingertip.Engine;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// The desktop host's window: it samples the mouse and keys into the app, times frames and
/// draws the active scene, its labels, the interface and the simulated ads over it. Raylib
/// allows one window per process.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Fingertip";

    /// <summary>Longer frames are cut to this, so that a stall does not throw objects through walls.</summary>
    public const float MaxFrameTime = 0.1f;

    private readonly App app;
    private readonly TextPainter text;
    private readonly SceneRenderer scene;
    private readonly UiPainter ui;
    private readonly AdOverlay ads;
    private readonly AdPointer adPointer = new();
    private int targetFrameRate;

    private DesktopWindow(App app)
    {
        this.app = app;
        text = new TextPainter();
        scene = new SceneRenderer(text);
        ui = new UiPainter(text);
        ads = new AdOverlay(text);
    }

    /// <summary>Set when the window's close button was pressed.</summary>
    public static bool CloseRequested => Raylib.WindowShouldClose();

    public static DesktopWindow Open(App app, int width = DefaultWidth, int height = DefaultHeight)
    {
        if (Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("A window is already open in this process.");
        }

        if (DisplayProbe.Problem() is { } problem)
        {
            throw new InvalidOperationException($"Cannot open a window: {problem}.");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Could not open a window; is a display with OpenGL 3.3 available?");
        }

        // Escape belongs to the game (the phone's back key), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        try
        {
            return new DesktopWindow(app);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>
    /// Samples input and the window size for the coming frame and returns its duration: the
    /// last frame's, clamped to <see cref="MaxFrameTime"/>.
    /// </summary>
    public float BeginFrame()
    {
        if (targetFrameRate != app.Clock.TargetFrameRate)
        {
            targetFrameRate = app.Clock.TargetFrameRate;
            Raylib.SetTargetFPS(targetFrameRate);
        }

        app.Screen.Resize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        DesktopInput.Sample(app, adPointer);
        var last = Raylib.GetFrameTime();
        return last > 0f ? Math.Min(last, MaxFrameTime) : 1f / Math.Max(1, targetFrameRate);
    }

    /// <summary>Draws the frame; with a path, the finished picture is also saved there as a PNG.</summary>
    public void Draw(string? screenshotPath = null)
    {
        Raylib.BeginDrawing();
        scene.Draw(app.ActiveScene);
        ui.Draw(app.ActiveScene);
        ads.Draw(app);
        if (screenshotPath is not null)
        {
            Screenshot.Save(screenshotPath);
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        scene.Dispose();
        text.Dispose();
        Raylib.CloseWindow();
    }
}
