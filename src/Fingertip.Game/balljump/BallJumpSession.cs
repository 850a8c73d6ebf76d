namespace Fingertip.Game.balljump;

/// <summary>What the ball-jump scene keeps across reloads: where its level starts, and its runs over the whole app.</summary>
public sealed class BallJumpSession
{
    /// <summary>The level played in the game type's sequence, from 1.</summary>
    public int Level { get; set; } = 1;

    /// <summary>The wave the level starts from (0, its first): a play-test from the studio starts at the wave chosen there.</summary>
    public int FirstWave { get; set; }

    /// <summary>Runs of the scene and how they ended, over the whole app.</summary>
    public int Runs { get; set; }

    public int Deaths { get; set; }

    public int Finishes { get; set; }

    /// <summary>Levels finished in a row since the last death, for the records' best run.</summary>
    public int Run { get; set; }
}
