using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.ui;

namespace Fingertip.Game.common;

/// <summary>The buttons and switches of the menus, alike wherever they sit; sizes and positions are in canvas units.</summary>
internal static class MenuControls
{
    public static readonly Color Plate = new(0.2f, 0.23f, 0.32f);

    public static readonly Color Accent = new(0.28f, 0.45f, 0.85f);

    /// <summary>
    /// A plate with a centred label that calls <paramref name="onClick"/>; the label is the child "Label".
    /// <paramref name="at"/> is from <paramref name="anchor"/> in the parent, its centre unless given.
    /// </summary>
    public static Button Button(SceneObject parent, string name, Vector2 at, Vector2 size, string label, Action onClick, Color? color = null, float fontSize = 28f, Vector2? anchor = null)
    {
        var rect = UiBuilder.Box(parent, name, anchor ?? new Vector2(0.5f, 0.5f), at, size);
        UiBuilder.AddImage(rect, color ?? Plate);
        UiBuilder.Label(rect.SceneObject, "Label", Vector2.Zero, size, label, fontSize, Color.White);
        return (Button)rect.SceneObject.AddComponent(new Button { OnClick = onClick });
    }

    /// <summary>
    /// The keys move a visible focus between <paramref name="scene"/>'s controls and Enter, Space or
    /// A press the focused one; the keyboard's tap is off, since Space would press whatever sits in
    /// the middle of the screen, so only a deliberate press chooses.
    /// </summary>
    public static void Navigate(Scene scene)
    {
        scene.App.Input.Keyboard.Taps = false;
        scene.Ui.Navigates = true;
    }

    /// <summary>The plate of a switch that is on.</summary>
    public static readonly Color SwitchOn = new(0.2f, 0.5f, 0.42f);

    /// <summary>A switch of one app preference, saved at once and shown as "label: on" or "label: off", its plate lit and a knob at its right end bright while on.</summary>
    public static void Switch(SceneObject parent, string name, Vector2 at, string label, Func<AppPreferences, bool> read, Action<AppPreferences, bool> write, float width = 380f)
    {
        var button = Button(parent, name, at, new Vector2(width, 56f), label, () => { });
        var obj = button.SceneObject;
        var text = obj.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        var knob = UiBuilder.AddImage(UiBuilder.Box(obj, "Knob", new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(24f, 24f)), Color.White, raycastTarget: false);
        var toggle = (PreferenceToggle)obj.AddComponent(new PreferenceToggle
        {
            text = text,
            label = label,
            read = read,
            write = write,
            plate = obj.GetComponent<Image>()!,
            knob = knob,
            onColor = SwitchOn,
            offColor = Plate,
        });
        button.OnClick = toggle.Flip;
    }
}
