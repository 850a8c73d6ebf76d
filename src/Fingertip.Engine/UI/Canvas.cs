namespace Fingertip.Engine;

/// <summary>
/// Roots a tree of interface elements (objects below it with a <see cref="LayoutRect"/>). Its
/// rectangle is the whole screen, measured in canvas units: pixels divided by the scale factor of
/// its <see cref="CanvasScaler"/>, if it has one. Every canvas roots its own tree, also one placed
/// inside another canvas.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw in ascending order; a higher order draws on top and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            return scaler is { Enabled: true } ? scaler.ScaleFactorFor(App.Screen.Width, App.Screen.Height) : 1f;
        }
    }

    internal CanvasSpace Root(out Rect layout) => CanvasSpace.ForScreen(App.Screen, ScaleFactor, out layout);

    protected internal override void OnEnable() => Scene.Ui.Add(this);

    protected internal override void OnDisable() => Scene.Ui.Remove(this);

    internal override void LeaveScene(Scene from) => from.Ui.Remove(this);

    internal override void JoinScene(Scene to) => to.Ui.Add(this);
}
