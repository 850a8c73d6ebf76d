using Fingertip.Engine;

namespace Fingertip.Platform;

/// <summary>
/// One of the network's own creatives: it advertises a scene of the game, with a title, a line
/// of words and a small picture drawn from <see cref="Art"/>. Opening it loads <see cref="Scene"/>.
/// </summary>
public sealed record HouseAd(string Scene, string Title, string Line, IReadOnlyList<HouseAdShape> Art);

/// <summary>
/// A shape of a house ad's picture, placed in a unit square (0 to 1, origin bottom left) that
/// the renderer scales to wherever the picture goes; an optional short label sits on it.
/// </summary>
public readonly record struct HouseAdShape(HouseAdShapeKind Kind, float X, float Y, float Width, float Height, Color Color, string? Label = null);

public enum HouseAdShapeKind
{
    /// <summary>A rectangle from (X, Y) of the given size.</summary>
    Box,

    /// <summary>A circle centred on (X, Y), <see cref="HouseAdShape.Width"/> across.</summary>
    Ball,
}
