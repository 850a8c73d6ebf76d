namespace Fingertip.Engine;

/// <summary>
/// One thing for the renderer to draw over the scene, in the order handed out (later on top).
/// <list type="bullet">
/// <item><see cref="Rect"/>: the element's rectangle in pixels, origin at the bottom left (flip y for a top-left screen).</item>
/// <item><see cref="Color"/>: the final colour; its alpha already includes every canvas group above.</item>
/// <item><see cref="FillAmount"/>: images draw only the left share of the rectangle, see <see cref="FilledRect"/>; 1 for texts.</item>
/// <item><see cref="Text"/>, <see cref="FontSize"/> (line height in pixels) and <see cref="Alignment"/>: texts only;
/// the text is placed horizontally by the alignment and centred vertically in the rectangle.</item>
/// </list>
/// </summary>
public readonly record struct UiDrawable(
    UiDrawableKind Kind,
    Rect Rect,
    Color Color,
    float FillAmount,
    string? Text,
    float FontSize,
    TextAlign Alignment)
{
    /// <summary>The part of <see cref="Rect"/> an image covers: its left <see cref="FillAmount"/> share.</summary>
    public Rect FilledRect => Rect with { Width = Rect.Width * FillAmount };
}
