using Fingertip.Engine;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// Feeds the mouse or the first touch point, as the primary pointer, the keys, the first gamepad
/// (as keys: see <see cref="Key.PadA"/>) and the window's focus into the engine's input. The ad overlay sees the pointer of every frame, the release
/// too, and takes the presses that belong to an ad. A click quicker than a frame (a press and a
/// release both since the last frame) is held down for one frame and let go the next, so every
/// click is a tap.
/// </summary>
internal sealed class DesktopInput(IRawInput raw, AdPointer ads)
{
    // Every key of the keyboard the game can name, by its raylib name; the engine's names are the same.
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        .. Enum.GetValues<Key>().Where(k => k != Key.None && !KeyBindings.IsPad(k)).Select(k => (k, Enum.Parse<KeyboardKey>(k.ToString()))),
    ];

    // The pad's buttons as keys; the directions are the d-pad's or the left stick's.
    private static readonly (Key Key, GamepadButton Button)[] PadMap =
    [
        (Key.PadA, GamepadButton.RightFaceDown),
        (Key.PadB, GamepadButton.RightFaceRight),
        (Key.PadX, GamepadButton.RightFaceLeft),
        (Key.PadY, GamepadButton.RightFaceUp),
        (Key.PadStart, GamepadButton.MiddleRight),
        (Key.PadBack, GamepadButton.MiddleLeft),
        (Key.PadUp, GamepadButton.LeftFaceUp),
        (Key.PadDown, GamepadButton.LeftFaceDown),
        (Key.PadLeft, GamepadButton.LeftFaceLeft),
        (Key.PadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>How far the stick leans before it counts as the d-pad's direction.</summary>
    private const float StickDirection = 0.5f;

    // The pad keys held at the last poll, by index into PadMap: presses and releases are their changes.
    private readonly bool[] padHeld = new bool[PadMap.Length];

    // The button state shown last frame, and the one owed for the next frame after a quick click.
    private bool shownDown;
    private bool? owed;

    /// <summary>
    /// Samples the pointer, keys and focus as the devices were last polled; a press the ad overlay
    /// takes never reaches the game.
    /// </summary>
    public void Sample(App app)
    {
        // On a touch screen raylib reports touch points; the mouse is the first one otherwise.
        var touch = raw.TouchCount > 0;
        var pointer = AxisMapping.FlipScreen((touch ? raw.TouchPosition : raw.MousePosition) * raw.PixelScale, app.Screen.Height);
        var down = touch || MouseDown();
        var taken = ads.Take(app, pointer, down);
        app.Input.SetPointer(pointer, down && !taken);
        app.Input.SetFocused(raw.Focused);
        foreach (var (key, raylibKey) in KeyMap)
        {
            if (raw.KeyPressed(raylibKey))
            {
                app.Input.PressKey(key);
            }

            if (raw.KeyReleased(raylibKey))
            {
                app.Input.ReleaseKey(key);
            }
        }

        SamplePad(app.Input);
    }

    /// <summary>The pad's buttons and stick as keys going down and up; a pad unplugged lets go of all.</summary>
    private void SamplePad(InputState input)
    {
        var pad = raw.GamepadAvailable;
        var x = pad ? raw.GamepadAxis(GamepadAxis.LeftX) : 0f;
        var y = pad ? raw.GamepadAxis(GamepadAxis.LeftY) : 0f;
        for (var i = 0; i < PadMap.Length; i++)
        {
            var (key, button) = PadMap[i];
            var down = pad && (raw.GamepadButtonDown(button) || key switch
            {
                Key.PadLeft => x <= -StickDirection,
                Key.PadRight => x >= StickDirection,
                Key.PadUp => y <= -StickDirection,
                Key.PadDown => y >= StickDirection,
                _ => false,
            });
            if (down == padHeld[i])
            {
                continue;
            }

            padHeld[i] = down;
            if (down)
            {
                input.PressKey(key);
            }
            else
            {
                input.ReleaseKey(key);
            }
        }
    }

    /// <summary>
    /// The button as this frame shows it: the held state, except that a press and a release that
    /// both came since the last frame are shown one frame each, in the order they came.
    /// </summary>
    private bool MouseDown()
    {
        bool down;
        if (owed is { } next)
        {
            down = next;
            owed = null;
        }
        else if (raw.MousePressed && raw.MouseReleased)
        {
            // Up before and up now: a click; down before and down now: a release and a new press.
            down = !shownDown;
            owed = !down;
        }
        else
        {
            down = raw.MouseDown;
        }

        shownDown = down;
        return down;
    }
}
