using Fingertip.Game.common;
using Fingertip.Game.waves;

namespace Fingertip.Game.color;

/// <summary>
/// The colour scene's pieces and wave content, made once per app: every level is laid from
/// the same templates, so the pools a level keeps for the next one match them, and the content
/// files are read at the first load, and again once the content watch has seen a change. A folder
/// that fails to load is tried again next time.
/// The player's recorded path is kept too, sized for a long tail, which each level empties.
/// </summary>
public sealed class ColorContent(string directory)
{
    private ColorPieces? pieces;
    private bool colourAid;
    private WaveContent? waves;
    private readonly SoundContent<WaveContent> sound = new();
    private string? readFrom;
    private int readAt;

    /// <summary>The folder the content is read from; another one (a play-test's) is read at the next load.</summary>
    public string Directory { get; set; } = directory;

    public TailPath PathPoints { get; } = new(16384);

    /// <summary>
    /// A scene's own component holding the shared templates, and the wave content laid from them.
    /// The pieces are made again (and the content read again for them) only when the colour aid
    /// has changed since; it changes in the menu, whose load ends the pools kept for a reload.
    /// The content is read again when its folder or <see cref="Version"/> changes; a broken save
    /// leaves the last sound content playing.
    /// </summary>
    /// <summary>What is wrong with the files when their last read failed and the content read before plays on.</summary>
    public IReadOnlyList<string> Faults => sound.Faults;

    /// <summary>The content watch's count of changes: when it has moved on, the next load reads the files again.</summary>
    public int Version { get; set; }

    public (ColorPieces Pieces, WaveContent Waves) For(bool withColourAid)
    {
        if (pieces is null || colourAid != withColourAid)
        {
            pieces = new ColorPieces();
            ColorPieceTemplates.Author(pieces, withColourAid);
            colourAid = withColourAid;
            waves = null;
        }

        if (waves is null || readFrom != Directory || readAt != Version)
        {
            var catalogue = pieces.Catalogue();
            waves = sound.Read(() => WaveContent.Load(Directory, catalogue));
            (readFrom, readAt) = (Directory, Version);
        }

        return (pieces.Share(), waves);
    }
}
