using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.ui;

/// <summary>
/// Fits the interface canvas to tall screens when the scene starts: the canvas scales with the
/// screen's width on screens narrower than <see cref="TallRatio"/> (width over height) and with
/// its height otherwise, and on an iPhone with such a screen <see cref="panelSafeArea"/> is inset
/// by the screen's safe area. Both references may be absent. A window can change size at any time:
/// the canvas is fitted again in the frame that sees a new size.
/// </summary>
public sealed class CanvasIphoneXSupport : Component
{
    public const float TallRatio = 0.56f;

    public CanvasScaler? canvasScaler;
    public LayoutRect? panelSafeArea;

    private int fittedWidth;
    private int fittedHeight;

    /// <summary>Stretches the panel over its parent, then on a tall iPhone screen keeps it inside the safe area.</summary>
    public void UpdateSafeArea()
    {
        if (panelSafeArea is null)
        {
            return;
        }

        panelSafeArea.AnchorMin = Vector2.Zero;
        panelSafeArea.AnchorMax = Vector2.One;
        panelSafeArea.OffsetMin = Vector2.Zero;
        panelSafeArea.OffsetMax = Vector2.Zero;
        if (App.Platform != RuntimePlatform.IPhone || ScreenRatio() >= TallRatio)
        {
            return;
        }

        var area = SafeAreaBinding.GetSafeArea(App.Screen);
        var h = panelSafeArea.Size.Y;
        float screenHeight = App.Screen.Height;
        panelSafeArea.OffsetMin = new Vector2(0f, h * (area.Y / screenHeight));
        panelSafeArea.OffsetMax = new Vector2(0f, (h * (area.YMax / screenHeight)) - h);
        StatusBarManager.Show(true);
    }

    protected override void Start() => StartRoutine(Fit());

    protected override void Update()
    {
        if (fittedWidth == 0 || (App.Screen.Width == fittedWidth && App.Screen.Height == fittedHeight))
        {
            return;
        }

        FitScale();
        UpdateSafeArea();
    }

    private IEnumerator<Wait> Fit()
    {
        FitScale();
        yield return Wait.NextFrame;
        UpdateSafeArea();
    }

    private void FitScale()
    {
        fittedWidth = App.Screen.Width;
        fittedHeight = App.Screen.Height;
        canvasScaler?.MatchWidthOrHeight = ScreenRatio() < TallRatio ? 0f : 1f;
    }

    private float ScreenRatio() => (float)App.Screen.Width / App.Screen.Height;
}
