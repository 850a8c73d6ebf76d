using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.waves;

namespace Fingertip.Game.color;

/// <summary>
/// Reports the colour run to the run summary. It watches the run as a spectator does, after
/// every frame: waves laid on the track, each end of a run, a game over when the game-over
/// screen came up, else a level completed, and each revive (play starting again in the same level
/// after a game over); those counts go to the app's <see cref="tally"/>, with a record of each level completed
/// and, for studies, each wave pattern's waves laid and the game overs and revives on them.
/// </summary>
public sealed class ColorRunSummary : Component, IRunSummary, IStudyFigures
{
    public const string Mode = "color";

    public ColorGameManager manager = null!;
    public ColorRunTally tally = null!;

    private int level;
    private int wavesSeen;
    private int placedSeen;
    private PatternTally? lastGameOver;
    private GameState lastState;

    public void Study(IDictionary<string, object?> figures)
    {
        Observe();
        var patterns = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (name, pattern) in tally.Patterns)
        {
            patterns[name] = new Dictionary<string, object?> { ["appearances"] = pattern.Appearances, ["gameOvers"] = pattern.GameOvers, ["revives"] = pattern.Revives };
        }

        figures["patterns"] = patterns;
    }

    public void Report(IDictionary<string, object?> summary)
    {
        Observe();
        summary["mode"] = Mode;
        summary["level"] = level;
        summary["score"] = manager.score;
        summary["savedScore"] = DataManager.savedScore;
        summary["bestScore"] = DataManager.bestScore;
        summary["gameState"] = ColorGameManager.gameState.ToString();
        summary["balls"] = manager.playerController.Colors.Count;
        summary["wavesPlaced"] = tally.WavesPlaced;
        summary["levelsCompleted"] = tally.LevelsCompleted;
        summary["gameOvers"] = tally.GameOvers;
        summary["revives"] = tally.Revives;
        summary["levels"] = tally.Levels.ConvertAll(l => new Dictionary<string, object>
        {
            ["level"] = l.Level,
            ["seconds"] = Math.Round(l.Seconds, 3),
            ["gameOvers"] = l.GameOvers,
            ["revives"] = l.Revives,
            ["score"] = l.Score,
        });
    }

    /// <summary>The level this load plays, read as the run controller reads it.</summary>
    protected override void Awake()
    {
        level = DataManager.currentLevel;
        if (tally.Current.Level != level)
        {
            // A retry reloads the same level: its time runs on from its first load.
            tally.Current = (level, Time.TimeAsDouble, tally.GameOvers, tally.Revives);
        }
    }

    protected override void LateUpdate() => Observe();

    private void Observe()
    {
        var placed = WaveManager.currentWaveIndex - 1;
        if (placed > wavesSeen)
        {
            tally.WavesPlaced += placed - wavesSeen;
            wavesSeen = placed;
        }

        var laid = manager.waveManager.placed;
        for (; placedSeen < laid.Count; placedSeen++)
        {
            Pattern(laid[placedSeen].Pattern).Appearances++;
        }

        var state = ColorGameManager.gameState;
        if (state == GameState.GameOver && lastState != GameState.GameOver)
        {
            if (manager.panelGameOver.SceneObject.ActiveSelf)
            {
                tally.GameOvers++;
                lastGameOver = PatternAt(manager.playerController.Transform.Position.Z);
                if (lastGameOver is not null)
                {
                    lastGameOver.GameOvers++;
                }
            }
            else
            {
                tally.LevelsCompleted++;
                var current = tally.Current;
                tally.Levels.Add(new ColorLevelRecord(level, Time.TimeAsDouble - current.Since, tally.GameOvers - current.GameOvers, tally.Revives - current.Revives, manager.score));
            }
        }

        if (state == GameState.Begin && lastState == GameState.GameOver)
        {
            tally.Revives++;
            if (lastGameOver is not null)
            {
                lastGameOver.Revives++;
            }
        }

        lastState = state;
    }

    private PatternTally Pattern(string name)
    {
        if (!tally.Patterns.TryGetValue(name, out var pattern))
        {
            pattern = new PatternTally();
            tally.Patterns.Add(name, pattern);
        }

        return pattern;
    }

    /// <summary>The pattern of the last wave laid that starts at or before <paramref name="z"/>: the one the player met.</summary>
    private PatternTally? PatternAt(float z)
    {
        var laid = manager.waveManager.placed;
        for (var i = laid.Count - 1; i >= 0; i--)
        {
            if (laid[i].From <= z + 1f)
            {
                return Pattern(laid[i].Pattern);
            }
        }

        return null;
    }
}
