/*
 * Paints the scene's interface once per call: CollectDrawables fills one list, which is drawn in
 * order, so later entries cover earlier ones. Positions are engine pixels from the bottom left,
 * and the screen height lets AxisMapping turn them into raylib's.
 */
using Fingertip.Engine;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>Draws the scene's interface draw list over the 3D picture: filled rectangles, text and the focus's outline.</summary>
internal sealed class UiPainter(TextPainter text)
{
    /// <summary>
    /// Kept between frames so its storage is reused; 256 is a starting capacity, not a limit.
    /// </summary>
    private readonly List<UiDrawable> drawables = new(256);

    public void Draw(Scene? scene)
    {
        if (scene is null)
        {
            return;
        }

        var height = scene.App.Screen.Height;
        scene.Ui.CollectDrawables(drawables);
        foreach (var drawable in drawables)
        {
            if (drawable.Color.A <= 0f)
            {
                continue;
            }

            if (drawable.Kind == UiDrawableKind.Image)
            {
                Raylib.DrawRectangleRec(AxisMapping.ToRaylib(drawable.FilledRect, height), drawable.Color.ToRaylib());
            }
            else if (drawable.Kind == UiDrawableKind.Outline)
            {
                // An outline has no text, so its FontSize carries the line thickness in pixels.
                Raylib.DrawRectangleLinesEx(AxisMapping.ToRaylib(drawable.Rect, height), drawable.FontSize, drawable.Color.ToRaylib());
            }
            else if (!string.IsNullOrEmpty(drawable.Text))
            {
                text.Draw(drawable.Text, AxisMapping.ToRaylib(drawable.Rect, height), drawable.FontSize, drawable.Color.ToRaylib(), drawable.Alignment);
            }
        }
    }
}
