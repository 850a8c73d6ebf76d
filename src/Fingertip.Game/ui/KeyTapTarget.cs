using Fingertip.Engine;

namespace Fingertip.Game.ui;

/// <summary>
/// While its object shows, the keyboard's tap lands on the centre of its rectangle, so Space
/// presses the screen's main button the way a finger would.
/// </summary>
public sealed class KeyTapTarget : Component
{
    private LayoutRect? rect;

    protected override void Awake() => rect = GetComponent<LayoutRect>();

    protected override void LateUpdate()
    {
        if (rect is not null)
        {
            var area = rect.ScreenRect;
            App.Input.Keyboard.TapPoint = new(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        }
    }

    protected override void OnDisable() => App.Input.Keyboard.TapPoint = null;
}
