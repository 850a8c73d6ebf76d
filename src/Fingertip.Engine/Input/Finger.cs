using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// A finger on the screen: the primary pointer while it is pressed. It exists from the frame it
/// goes down (<see cref="Down"/>) through the frame it is released (<see cref="Up"/>). Positions
/// are pixels with the origin at the bottom left.
/// </summary>
public sealed class Finger
{
    internal Finger(int index) => Index = index;

    public int Index { get; }

    public Vector2 ScreenPosition { get; private set; }

    /// <summary>Where the finger was in the previous frame; equal to <see cref="ScreenPosition"/> on the down frame.</summary>
    public Vector2 LastScreenPosition { get; private set; }

    public Vector2 StartScreenPosition { get; private set; }

    /// <summary>The finger went down over the interface.</summary>
    public bool StartedOverGui { get; private set; }

    /// <summary>The finger is over the interface this frame.</summary>
    public bool IsOverGui { get; private set; }

    /// <summary>The finger went down this frame.</summary>
    public bool Down { get; private set; }

    /// <summary>The finger was released this frame; it is gone from the next frame.</summary>
    public bool Up { get; private set; }

    /// <summary>Seconds since the finger went down.</summary>
    public float Age { get; private set; }

    /// <summary>The selectable the finger went down over, if any.</summary>
    internal Selectable? StartSelectable { get; private set; }

    internal void Press(Vector2 position)
    {
        ScreenPosition = LastScreenPosition = StartScreenPosition = position;
        Down = true;
        Up = false;
        Age = 0f;
        StartedOverGui = IsOverGui = false;
        StartSelectable = null;
    }

    internal void Track(Vector2 position, bool released, float deltaTime)
    {
        LastScreenPosition = ScreenPosition;
        ScreenPosition = position;
        Down = false;
        Up = released;
        Age += deltaTime;
    }

    /// <summary>Records what the interface has under the finger this frame.</summary>
    internal void SetOverGui(bool over, Selectable? selectable)
    {
        IsOverGui = over;
        if (Down)
        {
            StartedOverGui = over;
            StartSelectable = selectable;
        }
    }
}
