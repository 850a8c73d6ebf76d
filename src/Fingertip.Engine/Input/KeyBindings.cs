namespace Fingertip.Engine;

/// <summary>Which keys perform each <see cref="KeyAction"/>; the preferences file can remap them.</summary>
public sealed class KeyBindings
{
    private static readonly KeyAction[] AllActions = Enum.GetValues<KeyAction>();

    private readonly Key[][] keys = new Key[AllActions.Length][];

    public KeyBindings() => Reset();

    public static IReadOnlyList<KeyAction> Actions => AllActions;

    public IReadOnlyList<Key> this[KeyAction action] => keys[(int)action];

    /// <summary>Every action back on its default keys.</summary>
    public void Reset()
    {
        Set(KeyAction.Left, Key.Left, Key.A, Key.PadLeft);
        Set(KeyAction.Right, Key.Right, Key.D, Key.PadRight);
        Set(KeyAction.Tap, Key.Space, Key.PadA);
        Set(KeyAction.Pause, Key.P);
        Set(KeyAction.Mute, Key.M);
        Set(KeyAction.Fullscreen, Key.F11);
        Set(KeyAction.Back, Key.Backspace, Key.PadB);
    }

    /// <summary>A gamepad button rather than a key of the keyboard.</summary>
    public static bool IsPad(Key key) => key >= Key.PadA;

    /// <summary>The gamepad buttons an action has by default.</summary>
    public static IEnumerable<Key> DefaultPad(KeyAction action) => new KeyBindings()[action].Where(IsPad);

    /// <summary>
    /// A key pressed for <paramref name="action"/> on the controls page: it becomes the action's
    /// only key of its device (the keyboard or the pad; the other device's stay) and leaves any
    /// other action it did, so one key never does two things.
    /// </summary>
    public void Assign(KeyAction action, Key key)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (Array.IndexOf(keys[i], key) >= 0)
            {
                keys[i] = [.. keys[i].Where(k => k != key)];
            }
        }

        Set(action, [.. keys[(int)action].Where(k => IsPad(k) != IsPad(key)).Prepend(key).OrderBy(IsPad)]);
    }

    /// <summary>Maps <paramref name="action"/> to exactly <paramref name="actionKeys"/> (none leaves it unbound).</summary>
    public void Set(KeyAction action, params Key[] actionKeys) => keys[(int)action] = [.. actionKeys];

    /// <summary>A key of the action went down this frame.</summary>
    public bool Pressed(InputState input, KeyAction action) => Any(input, action, Edge.Pressed);

    /// <summary>A key of the action is down this frame.</summary>
    public bool Held(InputState input, KeyAction action) => Any(input, action, Edge.Held);

    /// <summary>A key of the action went up this frame.</summary>
    public bool Released(InputState input, KeyAction action) => Any(input, action, Edge.Released);

    // An enum rather than a delegate: the check runs every frame and must not allocate.
    private bool Any(InputState input, KeyAction action, Edge edge)
    {
        var list = keys[(int)action];
        for (var i = 0; i < list.Length; i++)
        {
            var key = list[i];
            var hit = edge switch
            {
                Edge.Pressed => input.KeyPressed(key),
                Edge.Held => input.KeyHeld(key),
                _ => input.KeyReleased(key),
            };
            if (hit)
            {
                return true;
            }
        }

        return false;
    }

    private enum Edge
    {
        Pressed,
        Held,
        Released,
    }
}
