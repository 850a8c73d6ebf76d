namespace Fingertip.Engine;

/// <summary>
/// A shape of a house ad's picture, placed in a unit square (0 to 1, origin bottom left) that
/// the renderer scales to wherever the picture goes; an optional short label sits on it. The
/// game draws its creatives in these, and a network that draws its own ads shows them.
/// </summary>
public readonly record struct HouseAdShape(HouseAdShapeKind Kind, float X, float Y, float Width, float Height, Color Color, string? Label = null);

public enum HouseAdShapeKind
{
    /// <summary>A rectangle from (X, Y) of the given size.</summary>
    Box,

    /// <summary>A circle centred on (X, Y), <see cref="HouseAdShape.Width"/> across.</summary>
    Ball,
}
