using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// Input as sampled for the current frame. The host writes the raw pointer and key state;
/// <see cref="BeginFrame"/> turns it into per-frame edges (went down, released).
/// Screen positions are pixels with the origin at the bottom left.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> keysReleasedRaw = [];
    private readonly HashSet<Key> keysReleased = [];
    private Vector2 rawPosition;
    private bool rawPressed;
    private bool wasPressed;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerWentDown { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Host side: where the pointer is and whether it is pressed.</summary>
    public void SetPointer(Vector2 position, bool pressed)
    {
        rawPosition = position;
        rawPressed = pressed;
    }

    /// <summary>Host side: a key went up since the last frame.</summary>
    public void ReleaseKey(Key key) => keysReleasedRaw.Add(key);

    public bool KeyReleased(Key key) => keysReleased.Contains(key);

    internal void BeginFrame()
    {
        PointerWentDown = rawPressed && !wasPressed;
        PointerReleased = !rawPressed && wasPressed;
        PointerPosition = rawPosition;
        wasPressed = rawPressed;
        keysReleased.Clear();
        foreach (var key in keysReleasedRaw)
        {
            keysReleased.Add(key);
        }

        keysReleasedRaw.Clear();
    }
}
