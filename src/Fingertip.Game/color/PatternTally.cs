namespace Fingertip.Game.color;

/// <summary>How a wave pattern treated the player over an app: how often it was laid, and the game overs and revives on it.</summary>
public sealed class PatternTally
{
    public int Appearances { get; internal set; }

    public int GameOvers { get; internal set; }

    public int Revives { get; internal set; }
}
