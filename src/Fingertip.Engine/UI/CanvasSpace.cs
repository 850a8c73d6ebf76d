using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// Maps the layout space of one interface element (canvas units) to screen pixels: a scale per
/// axis, then an offset. The canvas scale factor and every element's own scale compose into it.
/// </summary>
internal readonly record struct CanvasSpace(Vector2 Scale, Vector2 Offset)
{
    /// <summary>The space of a canvas covering <paramref name="screen"/>, and that canvas's rectangle in canvas units.</summary>
    public static CanvasSpace ForScreen(Screen screen, float scaleFactor, out Rect layout)
    {
        layout = new Rect(0f, 0f, screen.Width / scaleFactor, screen.Height / scaleFactor);
        return new CanvasSpace(new Vector2(scaleFactor), Vector2.Zero);
    }

    public Vector2 ToScreen(Vector2 point) => point * Scale + Offset;

    /// <summary>A layout rectangle in pixels; a negative scale mirrors it but never turns it inside out.</summary>
    public Rect ToScreen(Rect rect)
    {
        var a = ToScreen(new Vector2(rect.X, rect.Y));
        var b = ToScreen(new Vector2(rect.XMax, rect.YMax));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The space of an element scaled by <paramref name="scale"/> about <paramref name="pivot"/> (a point of this space).</summary>
    public CanvasSpace ScaledAbout(Vector2 pivot, Vector2 scale) => new(Scale * scale, ToScreen(pivot - pivot * scale));
}
