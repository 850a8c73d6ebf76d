using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Bots;

/// <summary>
/// The finger a bot plays with: where it is and whether it is down, handed to the input as the
/// pointer once a frame, so the game sees the bot exactly as it sees a person.
/// </summary>
public sealed class BotFinger
{
    /// <summary>Share of the screen's height, from the bottom, where a drag begins.</summary>
    private const float GripHeight = 0.3f;

    /// <summary>Pixels from a side of the screen where a drag runs out of room.</summary>
    private const float EdgeMargin = 40f;

    private float shownSince = float.NaN;

    public Vector2 Position;

    public bool Pressed { get; private set; }

    public void Lift() => Pressed = false;

    /// <summary>Forgets how long a panel has been up: the next one is seen afresh.</summary>
    public void Unsee() => shownSince = float.NaN;

    /// <summary>
    /// Presses on the middle of <paramref name="panel"/>'s rectangle once it has been up for
    /// <paramref name="reaction"/> seconds (a misjudged tap lands a button's height below it), and
    /// lets go the next frame; true on the frame it lets go.
    /// </summary>
    public bool TapWhenSeen(SceneObject panel, float now, float reaction, BotSkill? misjudging = null)
    {
        if (Pressed)
        {
            Lift();
            return true;
        }

        if (float.IsNaN(shownSince))
        {
            shownSince = now;
        }

        if (now - shownSince < reaction || panel.GetComponent<LayoutRect>() is not { } rect)
        {
            return false;
        }

        var area = rect.ScreenRect;
        var below = misjudging?.Misjudges() == true ? area.Height : 0f;
        Position = new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f) - below);
        Pressed = true;
        shownSince = float.NaN;
        return false;
    }

    /// <summary>
    /// Keeps the finger down for a drag: an up finger goes down low in the middle (the press itself
    /// moves nothing), and one out of room at a side is lifted where it is (a lift that moved would
    /// drag), to go down in the middle next frame. True when the finger is down and may drag now.
    /// </summary>
    public bool Grip(Screen screen)
    {
        if (!Pressed)
        {
            Pressed = true;
            Position = new Vector2(screen.Width / 2f, screen.Height * GripHeight);
            return false;
        }

        if (Position.X < EdgeMargin || Position.X > screen.Width - EdgeMargin)
        {
            Lift();
            return false;
        }

        return true;
    }

    /// <summary>Hands this frame's finger to the input.</summary>
    public void Apply(InputState input) => input.Override(Position, Pressed);
}
