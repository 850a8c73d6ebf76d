using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.ui;

namespace Fingertip.Game.common;

/// <summary>The buttons and switches of the menus, alike wherever they sit; sizes and positions are in canvas units.</summary>
internal static class MenuControls
{
    public static readonly Color Plate = new(0.2f, 0.23f, 0.32f);

    public static readonly Color Accent = new(0.28f, 0.45f, 0.85f);

    /// <summary>A plate with a centred label that calls <paramref name="onClick"/>; the label is the child "Label".</summary>
    public static Button Button(SceneObject parent, string name, Vector2 at, Vector2 size, string label, Action onClick, Color? color = null, float fontSize = 28f)
    {
        var rect = UiBuilder.Centered(parent, name, at, size);
        UiBuilder.AddImage(rect, color ?? Plate);
        UiBuilder.Label(rect.SceneObject, "Label", Vector2.Zero, size, label, fontSize, Color.White);
        return (Button)rect.SceneObject.AddComponent(new Button { OnClick = onClick });
    }

    /// <summary>A switch of one app preference, saved at once and shown as "label: on" or "label: off".</summary>
    public static void Switch(SceneObject parent, string name, Vector2 at, string label, Func<AppPreferences, bool> read, Action<AppPreferences, bool> write, float width = 380f)
    {
        var button = Button(parent, name, at, new Vector2(width, 56f), label, () => { });
        var text = button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        var toggle = (PreferenceToggle)button.SceneObject.AddComponent(new PreferenceToggle { text = text, label = label, read = read, write = write });
        button.OnClick = toggle.Flip;
    }
}
