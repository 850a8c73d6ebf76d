using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// Input as sampled for the current frame. The host writes the raw pointer and key state;
/// <see cref="BeginFrame"/> turns it into per-frame edges (went down, released).
/// Screen positions are pixels with the origin at the bottom left. A scene component may take
/// the pointer over with <see cref="Override"/> (a bot playing like a person); every host's own
/// pointer is then ignored until <see cref="ClearOverride"/>.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> keysReleasedRaw = [];
    private readonly HashSet<Key> keysReleased = [];
    private Vector2 rawPosition;
    private bool rawPressed;
    private bool wasPressed;
    private Vector2 overridePosition;
    private bool overridePressed;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerWentDown { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>The pointer is driven by <see cref="Override"/>, not by the host.</summary>
    public bool IsOverridden { get; private set; }

    /// <summary>Host side: where the pointer is and whether it is pressed.</summary>
    public void SetPointer(Vector2 position, bool pressed)
    {
        rawPosition = position;
        rawPressed = pressed;
    }

    /// <summary>
    /// Game side: from the next frame on, the pointer is here and pressed or not, whatever the
    /// host's device says; a press, a drag and a release are seen exactly as a person's.
    /// </summary>
    public void Override(Vector2 position, bool pressed)
    {
        overridePosition = position;
        overridePressed = pressed;
        IsOverridden = true;
    }

    /// <summary>Hands the pointer back to the host from the next frame on.</summary>
    public void ClearOverride() => IsOverridden = false;

    /// <summary>Host side: a key went up since the last frame.</summary>
    public void ReleaseKey(Key key) => keysReleasedRaw.Add(key);

    public bool KeyReleased(Key key) => keysReleased.Contains(key);

    internal void BeginFrame()
    {
        var position = IsOverridden ? overridePosition : rawPosition;
        var pressed = IsOverridden ? overridePressed : rawPressed;
        PointerWentDown = pressed && !wasPressed;
        PointerReleased = !pressed && wasPressed;
        PointerPosition = position;
        wasPressed = pressed;
        keysReleased.Clear();
        foreach (var key in keysReleasedRaw)
        {
            keysReleased.Add(key);
        }

        keysReleasedRaw.Clear();
    }
}
