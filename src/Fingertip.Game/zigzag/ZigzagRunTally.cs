namespace Fingertip.Game.zigzag;

/// <summary>Counts of the zigzag mode over the whole app: a run is one load of the scene, so they live outside it.</summary>
public sealed class ZigzagRunTally
{
    public int Restarts { get; internal set; }

    /// <summary>The best score of a finished or running run in this app.</summary>
    public int BestScore { get; internal set; }
}
