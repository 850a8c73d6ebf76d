using System.Numerics;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>The window's devices, through raylib.</summary>
internal sealed class RaylibInput : IRawInput
{
    public int TouchCount => Raylib.GetTouchPointCount();

    public Vector2 TouchPosition => Raylib.GetTouchPosition(0);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool MouseDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool MousePressed => Raylib.IsMouseButtonPressed(MouseButton.Left);

    public bool MouseReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);

    public bool Focused => Raylib.IsWindowFocused();

    public bool KeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public bool KeyReleased(KeyboardKey key) => Raylib.IsKeyReleased(key);
}
