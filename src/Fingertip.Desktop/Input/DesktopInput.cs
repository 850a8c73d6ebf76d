using Fingertip.Engine;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// Feeds the mouse or the first touch point, as the primary pointer, the keys and the window's
/// focus into the engine's input.
/// </summary>
internal static class DesktopInput
{
    // Every key the game can name, by its raylib name; the engine's names are the same.
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        .. Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => (k, Enum.Parse<KeyboardKey>(k.ToString()))),
    ];

    /// <summary>Samples the pointer, keys and focus; a press the ad overlay takes never reaches the game.</summary>
    public static void Sample(App app, AdPointer ads)
    {
        // On a touch screen raylib reports touch points; the mouse is the first one otherwise.
        var touch = Raylib.GetTouchPointCount() > 0;
        var raw = touch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var pointer = AxisMapping.FlipScreen(raw, app.Screen.Height);
        var pressed = touch || Raylib.IsMouseButtonDown(MouseButton.Left);
        app.Input.SetPointer(pointer, pressed && !ads.Take(app, pointer, pressed));
        app.Input.SetFocused(Raylib.IsWindowFocused());
        foreach (var (key, raylibKey) in KeyMap)
        {
            if (Raylib.IsKeyPressed(raylibKey))
            {
                app.Input.PressKey(key);
            }

            if (Raylib.IsKeyReleased(raylibKey))
            {
                app.Input.ReleaseKey(key);
            }
        }
    }
}
