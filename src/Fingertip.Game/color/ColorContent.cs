using Fingertip.Game.waves;

namespace Fingertip.Game.color;

/// <summary>
/// The colour scene's pieces and wave content, made once per app: every level is laid from
/// the same templates, so the pools a level keeps for the next one match them, and the content
/// files are read at the first load only. A folder that fails to load is tried again next time.
/// The player's recorded path is kept too, sized for a long tail, which each level empties.
/// </summary>
public sealed class ColorContent(string directory)
{
    private ColorPieces? pieces;
    private bool colourAid;
    private WaveContent? waves;
    private string? readFrom;

    /// <summary>The folder the content is read from; another one (a play-test's) is read at the next load.</summary>
    public string Directory { get; set; } = directory;

    public TailPath PathPoints { get; } = new(16384);

    /// <summary>
    /// A scene's own component holding the shared templates, and the wave content laid from them.
    /// The pieces are made again (and the content read again for them) only when the colour aid
    /// has changed since; it changes in the menu, whose load ends the pools kept for a reload.
    /// </summary>
    public (ColorPieces Pieces, WaveContent Waves) For(bool withColourAid)
    {
        if (pieces is null || colourAid != withColourAid)
        {
            pieces = new ColorPieces();
            ColorPieceTemplates.Author(pieces, withColourAid);
            colourAid = withColourAid;
            waves = null;
        }

        if (readFrom != Directory)
        {
            waves = null;
        }

        waves ??= WaveContent.Load(Directory, pieces.Catalogue());
        readFrom = Directory;
        return (pieces.Share(), waves);
    }
}
