using System.Numerics;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// The devices as the desktop input reads them once a frame: raylib's in the window, a script in
/// tests. Positions are in the window's units, origin at the top left: pixels, or on a
/// high-density screen the desktop's units, which <see cref="PixelScale"/> turns into pixels.
/// </summary>
internal interface IRawInput
{
    /// <summary>The window's pixels per unit of its positions, on each axis: 1, or 2 on a doubled screen.</summary>
    Vector2 PixelScale { get; }

    /// <summary>Touch points down now; 0 without a touch screen.</summary>
    int TouchCount { get; }

    Vector2 TouchPosition { get; }

    Vector2 MousePosition { get; }

    /// <summary>The left button is held now.</summary>
    bool MouseDown { get; }

    /// <summary>The left button went down since the last frame, even if it is up again.</summary>
    bool MousePressed { get; }

    /// <summary>The left button went up since the last frame, even if it is down again.</summary>
    bool MouseReleased { get; }

    bool Focused { get; }

    /// <summary>A gamepad is plugged in as the first pad now (checked at every poll, so one plugged in mid-game counts at once).</summary>
    bool GamepadAvailable { get; }

    /// <summary>The first pad's button is held now.</summary>
    bool GamepadButtonDown(GamepadButton button);

    /// <summary>The first pad's axis, -1 to 1 (the left stick's x is negative to the left, its y negative upward).</summary>
    float GamepadAxis(GamepadAxis axis);

    bool KeyPressed(KeyboardKey key);

    bool KeyReleased(KeyboardKey key);
}
