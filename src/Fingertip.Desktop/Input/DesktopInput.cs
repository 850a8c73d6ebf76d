using Fingertip.Engine;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>Feeds the mouse, as the primary pointer, and key releases into the engine's input.</summary>
internal sealed class DesktopInput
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

    public static void Sample(App app)
    {
        var pointer = AxisMapping.FlipScreen(Raylib.GetMousePosition(), app.Screen.Height);
        app.Input.SetPointer(pointer, Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (key, raylibKey) in KeyMap)
        {
            if (Raylib.IsKeyReleased(raylibKey))
            {
                app.Input.ReleaseKey(key);
            }
        }
    }
}
