using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// Input as sampled for the current frame. The host writes the raw pointer, key and focus state;
/// <see cref="BeginFrame"/> turns it into per-frame edges (went down, released).
/// Screen positions are pixels with the origin at the bottom left. A scene component may take
/// the pointer over with <see cref="Override"/> (a bot playing like a person); every host's own
/// pointer is then ignored until <see cref="ClearOverride"/>. Without a pressed mouse or an
/// override, the <see cref="Keyboard"/> may drive the pointer.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> keysPressedRaw = [];
    private readonly HashSet<Key> keysHeldRaw = [];
    private readonly HashSet<Key> keysReleasedRaw = [];
    private readonly HashSet<Key> keysPressed = [];
    private readonly HashSet<Key> keysHeld = [];
    private readonly HashSet<Key> keysReleased = [];
    private Vector2 rawPosition;
    private bool rawPressed;
    private bool wasPressed;
    private bool rawFocused = true;
    private bool wasFocused = true;
    private bool frozen;
    private Vector2 overridePosition;
    private bool overridePressed;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerWentDown { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>The pointer is pressed this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer is driven by <see cref="Override"/>, not by the host.</summary>
    public bool IsOverridden { get; private set; }

    /// <summary>The window lost the focus since the last frame.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The keys as a finger; the active scene says what they may do.</summary>
    public KeyboardPointer Keyboard { get; } = new();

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

    /// <summary>Host side: a key went down since the last frame; it is held until released.</summary>
    public void PressKey(Key key)
    {
        keysPressedRaw.Add(key);
        keysHeldRaw.Add(key);
    }

    /// <summary>Host side: a key went up since the last frame.</summary>
    public void ReleaseKey(Key key)
    {
        keysReleasedRaw.Add(key);
        keysHeldRaw.Remove(key);
    }

    /// <summary>Host side: whether the window has the focus.</summary>
    public void SetFocused(bool focused) => rawFocused = focused;

    /// <summary>What the host last set, before any override: a recording keeps it.</summary>
    internal Vector2 RawPointer => rawPosition;

    internal bool RawPressed => rawPressed;

    internal bool RawFocused => rawFocused;

    /// <summary>Keys the host pressed and released since the last frame.</summary>
    internal HashSet<Key> RawKeysDown => keysPressedRaw;

    internal HashSet<Key> RawKeysUp => keysReleasedRaw;

    public bool KeyPressed(Key key) => keysPressed.Contains(key);

    /// <summary>The key is down this frame, or went down and up again since the last one.</summary>
    public bool KeyHeld(Key key) => keysHeld.Contains(key);

    public bool KeyReleased(Key key) => keysReleased.Contains(key);

    /// <summary>A key that went down this frame (one of them when several did), for a key map that waits for one.</summary>
    public bool AnyKeyPressed(out Key key) => First(keysPressed, out key);

    private static bool First(HashSet<Key> keys, out Key key)
    {
        foreach (var each in keys)
        {
            key = each;
            return true;
        }

        key = Key.None;
        return false;
    }

    /// <summary>The tap keys tap the keyboard's finger this frame (never on a frozen one).</summary>
    internal bool KeyboardTaps => Keyboard.Taps && !frozen;

    /// <param name="frozen">
    /// The game is frozen (the host's pause): the pointer is then the host's alone, so a held
    /// steering key or a bot's press left over presses nothing on the pause menu.
    /// </param>
    internal void BeginFrame(KeyBindings keys, float deltaTime, Vector2 screen, bool frozen = false)
    {
        this.frozen = frozen;
        Latch(keysPressedRaw, keysPressed);
        Latch(keysReleasedRaw, keysReleased);
        keysHeld.Clear();
        Add(keysHeldRaw, keysHeld);
        Add(keysPressed, keysHeld);
        FocusLost = wasFocused && !rawFocused;
        wasFocused = rawFocused;

        if (!frozen)
        {
            Keyboard.Step(this, keys, deltaTime, screen);
        }

        var (position, pressed) = frozen ? (rawPosition, rawPressed)
            : IsOverridden ? (overridePosition, overridePressed)
            : Keyboard.Drives && !rawPressed ? (Keyboard.Position, Keyboard.Pressed)
            : (rawPosition, rawPressed);
        PointerWentDown = pressed && !wasPressed;
        PointerReleased = !pressed && wasPressed;
        PointerPosition = position;
        PointerPressed = pressed;
        wasPressed = pressed;
    }

    private static void Latch(HashSet<Key> raw, HashSet<Key> frame)
    {
        frame.Clear();
        Add(raw, frame);
        raw.Clear();
    }

    // A loop over the set's own enumerator: UnionWith would box one every frame.
    private static void Add(HashSet<Key> from, HashSet<Key> to)
    {
        foreach (var key in from)
        {
            to.Add(key);
        }
    }
}
