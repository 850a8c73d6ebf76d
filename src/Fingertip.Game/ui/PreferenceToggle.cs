using Fingertip.Engine;

namespace Fingertip.Game.ui;

/// <summary>
/// A menu switch of one app preference: a click flips it, saves the preferences and shows the new
/// state by word ("on", "off") and by look (the plate lit and its knob bright while on).
/// </summary>
public sealed class PreferenceToggle : Component
{
    public Text text = null!;
    public string label = string.Empty;
    public Func<AppPreferences, bool> read = null!;
    public Action<AppPreferences, bool> write = null!;
    public Image plate = null!;
    public Image knob = null!;
    public Color onColor;
    public Color offColor;

    protected override void Start() => Show();

    public void Flip()
    {
        var preferences = App.Preferences;
        write(preferences, !read(preferences));
        preferences.Save();
        Show();
    }

    private void Show()
    {
        var on = read(App.Preferences);
        text.Value = label + (on ? ": on" : ": off");
        plate.Color = on ? onColor : offColor;
        knob.Color = on ? Color.White : new Color(1f, 1f, 1f, 0.25f);
    }
}
