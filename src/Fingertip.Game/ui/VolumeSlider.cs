using Fingertip.Engine;

namespace Fingertip.Game.ui;

/// <summary>
/// A volume bar of the sound page (the sounds', the music's): a finger that goes down on it sets
/// the loudness where it is across the bar, and follows the finger; the preferences are saved
/// when the finger lifts. With the focus on it, the sideways keys step it, each step saved.
/// </summary>
public sealed class VolumeSlider : Component
{
    public Slider slider = null!;
    public Text text = null!;
    public string label = "Volume";
    public Func<AppPreferences, float> read = p => p.Volume;
    public Action<AppPreferences, float> write = (p, v) => p.Volume = v;

    private readonly List<Finger> fingers = new(1);
    private int shown = -1;

    protected override void Start()
    {
        slider.Value = read(App.Preferences);
        slider.OnStepped = () => Set(slider.NormalizedValue, save: true);
        Show();
    }

    protected override void Update()
    {
        Scene.Fingers.GetFingers(new FingerFilter(false, false, 0, slider), fingers);
        if (fingers.Count == 0)
        {
            return;
        }

        var finger = fingers[0];
        var bar = slider.GetComponent<LayoutRect>()!.ScreenRect;
        Set(bar.Width > 0f ? (finger.ScreenPosition.X - bar.X) / bar.Width : slider.NormalizedValue, save: finger.Up);
    }

    /// <summary>Sets the volume, as a share from 0 to 1, and shows it.</summary>
    public void Set(float share, bool save)
    {
        slider.NormalizedValue = share;
        write(App.Preferences, slider.Value);
        Show();
        if (save)
        {
            App.Preferences.Save();
        }
    }

    private void Show()
    {
        var percent = (int)MathF.Round(slider.Value * 100f);
        if (percent != shown)
        {
            shown = percent;
            text.Value = $"{label}: {percent}%";
        }
    }
}
