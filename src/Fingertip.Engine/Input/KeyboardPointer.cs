using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// The keyboard as a finger, so a key player and a touch player are the same to the game: while a
/// sideways key is held the pointer is pressed and slides across the screen, and a tap key
/// presses it for one frame and releases it the next. A pressed mouse or an override wins. Each
/// scene load resets what the keyboard may do; a scene turns on what its rules read.
/// </summary>
public sealed class KeyboardPointer
{
    /// <summary>How fast a held sideways key slides the finger, in screen widths a second.</summary>
    public const float DefaultSpeed = 0.6f;

    private Phase phase;

    internal KeyboardPointer()
    {
    }

    private enum Phase
    {
        Idle,
        Steering,
        Tapping,
        Releasing,
    }

    /// <summary>Held sideways keys drag the finger; off unless the scene steers by sideways drags.</summary>
    public bool Steering { get; set; }

    /// <summary>Tap keys tap the finger.</summary>
    public bool Taps { get; set; } = true;

    /// <summary>Where a tap lands, in pixels (origin bottom left); null taps the centre of the screen.</summary>
    public Vector2? TapPoint { get; set; }

    public float Speed { get; set; } = DefaultSpeed;

    /// <summary>The keyboard is driving the pointer this frame (a press, a slide or the release frame).</summary>
    internal bool Drives => phase != Phase.Idle;

    internal Vector2 Position { get; private set; }

    internal bool Pressed { get; private set; }

    internal void Reset()
    {
        Steering = false;
        Taps = true;
        TapPoint = null;
        Speed = DefaultSpeed;
        phase = Phase.Idle;
        Pressed = false;
    }

    internal void Step(InputState input, KeyBindings keys, float deltaTime, Vector2 screen)
    {
        switch (phase)
        {
            case Phase.Tapping:
                Release();
                return;
            case Phase.Releasing:
                phase = Phase.Idle;
                break;
        }

        var direction = !Steering ? 0
            : (keys.Held(input, KeyAction.Right) ? 1 : 0) - (keys.Held(input, KeyAction.Left) ? 1 : 0);
        if (phase == Phase.Steering)
        {
            if (direction == 0)
            {
                Release();
                return;
            }

            Position += new Vector2(direction * Speed * screen.X * deltaTime, 0f);
            return;
        }

        if (direction != 0)
        {
            // The down frame does not move, as a finger first touches and then slides.
            Press(Phase.Steering, screen / 2f);
        }
        else if (Taps && keys.Pressed(input, KeyAction.Tap))
        {
            Press(Phase.Tapping, TapPoint ?? screen / 2f);
        }
    }

    private void Press(Phase next, Vector2 at)
    {
        phase = next;
        Position = at;
        Pressed = true;
    }

    /// <summary>Lets go where the finger is, so the release frame adds no movement.</summary>
    private void Release()
    {
        phase = Phase.Releasing;
        Pressed = false;
    }
}
