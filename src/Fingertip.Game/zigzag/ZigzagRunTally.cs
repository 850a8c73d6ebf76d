namespace Fingertip.Game.zigzag;

/// <summary>Counts of the zigzag mode over the whole app: a run is one load of the scene, so they live outside it.</summary>
public sealed class ZigzagRunTally
{
    public int Restarts { get; internal set; }

    /// <summary>The best score of a finished or running run in this app.</summary>
    public int BestScore { get; internal set; }

    /// <summary>Each death in this app: the run's score and how far the head had come along the track.</summary>
    public List<(int Score, float Distance)> Deaths { get; } = [];
}
