using Fingertip.Engine;

namespace Fingertip.Game.ui;

/// <summary>
/// The pause menu over the frozen game: its main page and one page of settings at a time. The menu
/// key (Escape) or the pause key goes back from a page of settings and, on the main page, resumes.
/// A key row of the controls page waits for the next key pressed and released, which becomes its
/// action's key (Escape leaves it as it was); the change is saved at once.
/// </summary>
public sealed class PauseMenu : Component
{
    public SceneObject main = null!;
    public List<SceneObject> pages = [];

    /// <summary>The controls page's rows: each action, the text naming its keys.</summary>
    public List<(KeyAction Action, Text Text)> keyRows = [];

    /// <summary>The main page's hint naming the keys that resume.</summary>
    public Text? hint;

    private KeyAction? listening;
    private Key pressed;

    /// <summary>The action waiting for its new key, if any.</summary>
    public KeyAction? Listening => listening;

    protected override void Start() => ShowKeys();

    protected override void Update()
    {
        if (listening is { } action)
        {
            Listen(action);
            return;
        }

        if (App.Input.KeyReleased(HostPause.MenuKey) || App.Preferences.Keys.Released(App.Input, KeyAction.Pause))
        {
            if (main.ActiveSelf)
            {
                Resume();
            }
            else
            {
                Show(main);
            }
        }
    }

    public void Show(SceneObject page)
    {
        listening = null;
        foreach (var each in pages)
        {
            each.SetActive(each == page);
        }
    }

    public void Resume() => App.Pause.Resume();

    /// <summary>The game starts again from its beginning, as the mode's own restart does.</summary>
    public void Restart()
    {
        Resume();
        App.ReloadActiveScene();
    }

    public void BackToMenu()
    {
        Resume();
        ui.BackToMenu.Go(App);
    }

    /// <summary>The row of <paramref name="action"/> waits for a key.</summary>
    public void Remap(KeyAction action)
    {
        ShowKeys();
        listening = action;
        pressed = Key.None;
        foreach (var (rowAction, text) in keyRows)
        {
            if (rowAction == action)
            {
                text.Value = $"{ActionName(action)}: press a key (Esc keeps it)";
            }
        }
    }

    public void ResetKeys()
    {
        listening = null;
        App.Preferences.Keys.Reset();
        App.Preferences.Save();
        ShowKeys();
    }

    public static string ActionName(KeyAction action) => action switch
    {
        KeyAction.Back => "Back to menu",
        _ => action.ToString(),
    };

    /// <summary>A press then a release of one key, so the key that chose the row (Enter, say) is not taken as the answer.</summary>
    private void Listen(KeyAction action)
    {
        var input = App.Input;
        if (pressed == Key.None && input.AnyKeyPressed(out var key))
        {
            pressed = key;
        }

        if (pressed == Key.None || !input.KeyReleased(pressed))
        {
            return;
        }

        listening = null;
        if (pressed != HostPause.MenuKey)
        {
            App.Preferences.Keys.Assign(action, pressed);
            App.Preferences.Save();
        }

        ShowKeys();
    }

    private void ShowKeys()
    {
        var keys = App.Preferences.Keys;
        foreach (var (action, text) in keyRows)
        {
            text.Value = $"{ActionName(action)}: {Names(keys[action])}";
        }

        if (hint is not null)
        {
            var pause = keys[KeyAction.Pause];
            hint.Value = pause.Count == 0 ? $"{HostPause.MenuKey} to resume" : $"{HostPause.MenuKey} or {Names(pause, " or ")} to resume";
        }
    }

    private static string Names(IReadOnlyList<Key> keys, string separator = ", ") =>
        keys.Count == 0 ? "none" : string.Join(separator, keys);
}
