namespace Fingertip.Game.balljump;

/// <summary>What the ball-jump scene keeps across reloads: where its level starts, and its runs over the whole app.</summary>
public sealed class BallJumpSession
{
    /// <summary>The level each game type plays next, from 1; absent, its first.</summary>
    private readonly Dictionary<BallJumpGameManager.GameTypes, int> next = [];

    private BallJumpGameManager.GameTypes type;
    private int count = 1;
    private bool testing;

    /// <summary>The level this load plays in its game type's sequence, from 1.</summary>
    public int Level { get; private set; } = 1;

    /// <summary>
    /// Chooses the level a load of <paramref name="gameType"/> plays, of its <paramref name="levels"/>:
    /// <paramref name="tested"/> when a play-test names one (its finish moves nothing on), else the
    /// one the type's last finish moved on to, kept within a sequence that may have shrunk.
    /// </summary>
    public void Play(BallJumpGameManager.GameTypes gameType, int levels, int tested = 0)
    {
        (type, count, testing) = (gameType, Math.Max(levels, 1), tested > 0);
        Level = Math.Clamp(testing ? tested : next.GetValueOrDefault(gameType, 1), 1, count);
    }

    /// <summary>The level was finished: the type goes on to the next; the last level, once finished, is played again.</summary>
    public void Finished()
    {
        if (!testing)
        {
            next[type] = Math.Min(Level + 1, count);
        }
    }

    /// <summary>The wave the level starts from (0, its first): a play-test from the studio starts at the wave chosen there.</summary>
    public int FirstWave { get; set; }

    /// <summary>Runs of the scene and how they ended, over the whole app.</summary>
    public int Runs { get; set; }

    public int Deaths { get; set; }

    public int Finishes { get; set; }

    /// <summary>Levels finished in a row since the last death, for the records' best run.</summary>
    public int Run { get; set; }
}
