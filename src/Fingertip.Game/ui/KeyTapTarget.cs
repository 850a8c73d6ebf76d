using Fingertip.Engine;

namespace Fingertip.Game.ui;

/// <summary>
/// A screen's main control. While it shows, the keys move a visible focus between the screen's
/// controls, starting on this one, and the keyboard's tap (Space, the pad's A) lands on the centre
/// of the focused control the way a finger would; Enter presses it too.
/// </summary>
public sealed class KeyTapTarget : Component
{
    private Selectable? own;

    protected override void Awake() => own = GetComponent<Selectable>();

    protected override void OnEnable()
    {
        Scene.Ui.Navigates = true;
        Scene.Ui.Focus(own);
    }

    protected override void LateUpdate()
    {
        if ((Scene.Ui.Focused ?? own)?.GetComponent<LayoutRect>() is { } rect)
        {
            var area = rect.ScreenRect;
            App.Input.Keyboard.TapPoint = new(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        }
    }

    protected override void OnDisable()
    {
        App.Input.Keyboard.TapPoint = null;

        // Another screen still showing keeps the keys, its own control focused.
        var next = Shown();
        Scene.Ui.Navigates = next is not null;
        Scene.Ui.Focus(next?.own);
    }

    private KeyTapTarget? Shown()
    {
        var components = Scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is KeyTapTarget { IsActiveAndEnabled: true } other && other != this)
            {
                return other;
            }
        }

        return null;
    }
}
