using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// Input as sampled for the current frame. The host writes the raw pointer and key state;
/// <see cref="BeginFrame"/> turns it into per-frame edges (went down, released) and movement.
/// Screen positions are pixels with the origin at the bottom left.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> keysReleasedRaw = [];
    private readonly HashSet<Key> keysReleased = [];
    private Vector2 rawPosition;
    private bool rawPressed;
    private bool wasPressed;
    private Vector2 lastPosition;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerWentDown { get; private set; }

    public bool PointerReleased { get; private set; }

    public long Frame { get; private set; }

    /// <summary>Host side: where the pointer is and whether it is pressed.</summary>
    public void SetPointer(Vector2 position, bool pressed)
    {
        rawPosition = position;
        rawPressed = pressed;
    }

    /// <summary>Host side: a key went up since the last frame.</summary>
    public void ReleaseKey(Key key) => keysReleasedRaw.Add(key);

    public bool KeyReleased(Key key) => keysReleased.Contains(key);

    internal void BeginFrame(long frame)
    {
        Frame = frame;
        PointerWentDown = rawPressed && !wasPressed;
        PointerReleased = !rawPressed && wasPressed;
        PointerHeld = rawPressed;
        PointerDelta = PointerWentDown ? Vector2.Zero : rawPosition - lastPosition;
        PointerPosition = rawPosition;
        lastPosition = rawPosition;
        wasPressed = rawPressed;
        keysReleased.Clear();
        foreach (var key in keysReleasedRaw)
        {
            keysReleased.Add(key);
        }

        keysReleasedRaw.Clear();
    }
}
