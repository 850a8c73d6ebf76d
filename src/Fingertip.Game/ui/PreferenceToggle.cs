using Fingertip.Engine;

namespace Fingertip.Game.ui;

/// <summary>A menu switch of one app preference: a click flips it, saves the preferences and shows the new state.</summary>
public sealed class PreferenceToggle : Component
{
    public Text text = null!;
    public string label = string.Empty;
    public Func<AppPreferences, bool> read = null!;
    public Action<AppPreferences, bool> write = null!;

    protected override void Start() => Show();

    public void Flip()
    {
        var preferences = App.Preferences;
        write(preferences, !read(preferences));
        preferences.Save();
        Show();
    }

    private void Show() => text.Value = label + (read(App.Preferences) ? ": on" : ": off");
}
