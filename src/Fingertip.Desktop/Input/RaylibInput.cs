using System.Numerics;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// The window's devices, through raylib, with the left-button presses and releases that raylib
/// cannot see (both within one of its polls) taken from the X server where there is one. A key
/// tapped within one poll shows only in raylib's queue of pressed keys: it counts as pressed and,
/// being up again, released.
/// </summary>
internal sealed class RaylibInput : IRawInput, IDisposable
{
    private readonly X11Clicks? clicks = X11Clicks.TryOpen();
    private readonly HashSet<KeyboardKey> queued = [];

    public int TouchCount => Raylib.GetTouchPointCount();

    public Vector2 TouchPosition => Raylib.GetTouchPosition(0);

    public Vector2 PixelScale => PixelSpace.Scale;

    public Vector2 MousePosition { get; private set; }

    public bool MouseDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool MousePressed { get; private set; }

    public bool MouseReleased { get; private set; }

    public bool Focused => Raylib.IsWindowFocused();

    public bool GamepadAvailable => Raylib.IsGamepadAvailable(0);

    public bool GamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(0, button);

    public float GamepadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(0, axis);

    /// <summary>Reads the devices for this frame, once; the members then tell this frame's state.</summary>
    public void Poll()
    {
        queued.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            queued.Add((KeyboardKey)key);
        }

        var (presses, releases) = clicks?.Drain() ?? (0, 0);
        var seenPress = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var seenRelease = Raylib.IsMouseButtonReleased(MouseButton.Left);

        // raylib reads its window's events at the end of a frame, the server's are read here, later:
        // a click raylib has not seen may follow a move it has not seen either, and then happened
        // where the server now has the pointer, not where raylib last saw it.
        var mouse = clicks is not null && presses + releases > 0 && !seenPress && !seenRelease
            ? (clicks.Pointer() - Raylib.GetWindowPosition()) / PixelScale
            : Raylib.GetMousePosition();
        MousePosition = mouse;

        // The X server's events come from every window: only those over this one count.
        var over = Focused && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        MousePressed = seenPress || (over && presses > 0);
        MouseReleased = seenRelease || (over && releases > 0);
    }

    public bool KeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || queued.Contains(key);

    public bool KeyReleased(KeyboardKey key) => Raylib.IsKeyReleased(key) || (queued.Contains(key) && !Raylib.IsKeyDown(key));

    public void Dispose() => clicks?.Dispose();
}
