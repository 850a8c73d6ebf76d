namespace Fingertip.Game.color;

/// <summary>
/// Counts of the colour mode over the whole app. A level is one load of the scene, so the
/// counts live outside it: the scene registration keeps one and hands it to every load.
/// </summary>
public sealed class ColorRunTally
{
    public int WavesPlaced { get; internal set; }

    public int LevelsCompleted { get; internal set; }

    public int GameOvers { get; internal set; }

    public int Revives { get; internal set; }

    /// <summary>For each wave pattern: the waves of it laid, and the game overs and revives on them.</summary>
    public SortedDictionary<string, PatternTally> Patterns { get; } = new(StringComparer.Ordinal);

    /// <summary>Every level completed, in order: what it took.</summary>
    public List<ColorLevelRecord> Levels { get; } = [];

    /// <summary>The level being played, and the game time and counts when its first load began.</summary>
    internal (int Level, double Since, int GameOvers, int Revives) Current { get; set; } = (-1, 0, 0, 0);
}
