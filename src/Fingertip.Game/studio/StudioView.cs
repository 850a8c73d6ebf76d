using System.Numerics;

namespace Fingertip.Game.studio;

/// <summary>
/// Which stretch of the track the board shows: the whole width across, and <see cref="Span"/>
/// units along around <see cref="Center"/>. Panning moves the centre, zooming the span. Board
/// points are canvas units from the board's lower left corner.
/// </summary>
public sealed class StudioView
{
    public const float LeastSpan = 4f;
    public const float MostSpan = 400f;

    public float Center { get; set; }

    public float Span { get; set; } = 24f;

    /// <summary>Shows every piece with a little room around them, or the start of the file when that would be more than <paramref name="most"/> units.</summary>
    public void Fit(IReadOnlyList<StudioPiece> pieces, float most)
    {
        if (pieces.Count == 0)
        {
            Center = 0f;
            return;
        }

        var low = pieces.Min(static p => p.At.Y - p.Size.Y * 0.5f);
        var high = pieces.Max(static p => p.At.Y + p.Size.Y * 0.5f);
        Span = Math.Clamp(high - low + 4f, LeastSpan, most);
        Center = MathF.Min((low + high) * 0.5f, low - 2f + Span * 0.5f);
    }

    public void Zoom(float factor) => Span = Math.Clamp(Span * factor, LeastSpan, MostSpan);

    /// <summary>Moves the view by a drag of <paramref name="boardDelta"/> canvas units up the board.</summary>
    public void Pan(float boardDelta, Vector2 board, StudioFormat format) =>
        Center -= boardDelta / board.Y * Span * (format.Downward ? -1f : 1f);

    public Vector2 ToBoard(Vector2 at, Vector2 board, StudioFormat format)
    {
        var across = format.Across;
        var x = (at.X - across.X) / (across.Y - across.X) * board.X;
        var along = (at.Y - Center) / Span * board.Y;
        return new Vector2(x, board.Y * 0.5f + (format.Downward ? -along : along));
    }

    public Vector2 FromBoard(Vector2 point, Vector2 board, StudioFormat format)
    {
        var across = format.Across;
        var x = across.X + point.X / board.X * (across.Y - across.X);
        var along = (point.Y - board.Y * 0.5f) / board.Y * Span;
        return new Vector2(x, Center + (format.Downward ? -along : along));
    }

    /// <summary>A piece's size on the board, at least <paramref name="least"/> canvas units each way so a thin wall can be taken.</summary>
    public Vector2 SizeOnBoard(Vector2 size, Vector2 board, StudioFormat format, float least)
    {
        var across = format.Across;
        return Vector2.Max(new Vector2(size.X / (across.Y - across.X) * board.X, size.Y / Span * board.Y), new Vector2(least));
    }
}
