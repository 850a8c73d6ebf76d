using System.Numerics;
using Fingertip.Desktop;
using Fingertip.Engine;
using Raylib_cs;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>
/// The devices as a test scripts them for the desktop input: the mouse where it is put, the
/// button held or not, and the presses and releases since the last frame. Installed on a
/// headless host, it feeds the desktop input before every frame, as the window does.
/// Positions are window pixels from the top left.
/// </summary>
internal sealed class ScriptedInput : IRawInput
{
    public ScriptedInput(HeadlessHost host)
    {
        var input = new DesktopInput(this, new AdPointer());
        host.BeforeFrame += _ =>
        {
            input.Sample(host.App);
            MousePressed = false;
            MouseReleased = false;
        };
    }

    /// <summary>The window's pixels per unit of <see cref="MousePosition"/>: 2 stands for a doubled screen.</summary>
    public Vector2 PixelScale { get; set; } = Vector2.One;

    public int TouchCount => 0;

    public Vector2 TouchPosition => Vector2.Zero;

    public Vector2 MousePosition { get; set; }

    public bool MouseDown { get; private set; }

    public bool MousePressed { get; private set; }

    public bool MouseReleased { get; private set; }

    public bool Focused => true;

    /// <summary>A pad is plugged in; set it at any frame, as a player plugs one in.</summary>
    public bool GamepadAvailable { get; set; }

    /// <summary>The pad's buttons held now.</summary>
    public HashSet<GamepadButton> PadButtons { get; } = [];

    /// <summary>The left stick, -1 to 1 on each axis.</summary>
    public Vector2 Stick { get; set; }

    public bool GamepadButtonDown(GamepadButton button) => PadButtons.Contains(button);

    public float GamepadAxis(GamepadAxis axis) => axis switch
    {
        Raylib_cs.GamepadAxis.LeftX => Stick.X,
        Raylib_cs.GamepadAxis.LeftY => Stick.Y,
        _ => 0f,
    };

    public bool KeyPressed(KeyboardKey key) => false;

    public bool KeyReleased(KeyboardKey key) => false;

    public void Press()
    {
        MouseDown = true;
        MousePressed = true;
    }

    public void Release()
    {
        MouseDown = false;
        MouseReleased = true;
    }
}
