namespace Fingertip.Engine;

/// <summary>
/// The host's pause: while it holds, frames run no game time, no services and no scene, so
/// nothing moves. The pause key or the window losing the focus pauses; the pause key or a
/// click resumes, and the frame of that key or click reaches nothing. With a pause menu
/// (<see cref="App.PauseMenu"/>) the menu key pauses too, and only the menu resumes. A scene's
/// own pause (a mode's paused state) is a different thing and knows nothing of this one.
/// </summary>
public sealed class HostPause
{
    internal HostPause()
    {
    }

    /// <summary>Opens the pause menu and closes it again, as on desktop games; never remapped, so the menu is always reachable.</summary>
    public const Key MenuKey = Key.Escape;

    /// <summary>The gamepad's menu button, as <see cref="MenuKey"/> is the keyboard's.</summary>
    public const Key PadMenuKey = Key.PadStart;

    /// <summary>The menu key or the pad's menu button went up this frame.</summary>
    public static bool MenuReleased(InputState input) => input.KeyReleased(MenuKey) || input.KeyReleased(PadMenuKey);

    public bool IsPaused { get; private set; }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Applies this frame's input; returns whether the frame is frozen.</summary>
    internal bool Step(InputState input, KeyBindings keys, bool menu)
    {
        var pauseKey = keys.Released(input, KeyAction.Pause);
        if (!IsPaused)
        {
            IsPaused = pauseKey || input.FocusLost || (menu && MenuReleased(input));
            return IsPaused;
        }

        if (!menu && (pauseKey || input.PointerWentDown))
        {
            IsPaused = false;
        }

        return true;
    }
}
