using Fingertip.Engine;

namespace Fingertip.Game.ui;

/// <summary>
/// The pause menu over the frozen game: its main page and one page of settings at a time. The menu
/// key (Escape, the pad's Start), the pause key or the back key (the pad's B) goes back from a page
/// of settings and, on the main page, resumes. A key row of the controls page waits for the next
/// key or pad button pressed and released, which becomes its action's for that device (the menu
/// key leaves it as it was); the change is saved at once.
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

    // Set on the frame a row starts waiting: the key that chose it (Enter, the pad's A) went up that frame.
    private bool chosenNow;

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

        var keys = App.Preferences.Keys;
        if (HostPause.MenuReleased(App.Input) || keys.Released(App.Input, KeyAction.Pause) || keys.Released(App.Input, KeyAction.Back))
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
        StopListening();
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
        chosenNow = true;

        // The arrows and the d-pad are keys to take now, not moves of the focus.
        Scene.Ui.Navigates = false;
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
        StopListening();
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
        if (chosenNow)
        {
            chosenNow = false;
            return;
        }

        var input = App.Input;
        if (pressed == Key.None && input.AnyKeyPressed(out var key))
        {
            pressed = key;
        }

        if (pressed == Key.None || !input.KeyReleased(pressed))
        {
            return;
        }

        StopListening();
        if (pressed is not (HostPause.MenuKey or HostPause.PadMenuKey))
        {
            App.Preferences.Keys.Assign(action, pressed);
            App.Preferences.Save();
        }

        ShowKeys();
    }

    private void StopListening()
    {
        listening = null;
        Scene.Ui.Navigates = true;
    }

    private void ShowKeys()
    {
        var keys = App.Preferences.Keys;
        foreach (var (action, text) in keyRows)
        {
            text.Value = $"{ActionName(action)}: {KeyNames.List(keys[action])}";
        }

        if (hint is not null)
        {
            hint.Value = $"{KeyNames.List(keys[KeyAction.Pause].Prepend(HostPause.MenuKey).Append(HostPause.PadMenuKey), " or ")} to resume";
        }
    }
}
