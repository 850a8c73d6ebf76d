namespace Fingertip.Game;

/// <summary>
/// Counts of the colour mode over the whole process. A level is one load of the scene, so the
/// counts live outside it: the scene registration keeps one and hands it to every load.
/// </summary>
public sealed class ColorRunTally
{
    public int WavesPlaced { get; internal set; }

    public int LevelsCompleted { get; internal set; }

    public int GameOvers { get; internal set; }

    public int Revives { get; internal set; }
}
