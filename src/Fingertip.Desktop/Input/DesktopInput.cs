using Fingertip.Engine;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>Feeds the mouse, as the primary pointer, and key releases into the engine's input.</summary>
internal static class DesktopInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.R, KeyboardKey.R),
        (Key.P, KeyboardKey.P),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
    ];

    /// <summary>Samples the mouse and keys; a press the ad overlay takes never reaches the game.</summary>
    public static void Sample(App app, AdPointer ads)
    {
        var pointer = AxisMapping.FlipScreen(Raylib.GetMousePosition(), app.Screen.Height);
        var pressed = Raylib.IsMouseButtonDown(MouseButton.Left);
        app.Input.SetPointer(pointer, pressed && !ads.Take(app, pointer, pressed));
        foreach (var (key, raylibKey) in KeyMap)
        {
            if (Raylib.IsKeyReleased(raylibKey))
            {
                app.Input.ReleaseKey(key);
            }
        }
    }
}
