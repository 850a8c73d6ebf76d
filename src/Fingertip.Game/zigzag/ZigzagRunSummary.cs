/*
 * Puts the run's figures into the summary and notes each death for studies. LateUpdate follows the
 * living head frame by frame and, once it is gone, adds one entry to the tally, which Report and
 * Study read. The tally is handed in from outside and holds what must outlast this component, such
 * as the best score.
 */
using Fingertip.Engine;

namespace Fingertip.Game.zigzag;

/// <summary>Reports the zigzag run to the run summary: the run's score, the head, super modes, and the restarts of the app; for studies, each death's score and distance.</summary>
public sealed class ZigzagRunSummary : Component, IRunSummary, IStudyFigures
{
    public const string Mode = "zigzag";

    public GameManager manager = null!;
    public ZigzagRunTally tally = null!;

    public void Report(IDictionary<string, object?> summary)
    {
        var head = manager.Head;
        tally.BestScore = Math.Max(tally.BestScore, manager.score);
        summary["mode"] = Mode;
        summary["score"] = manager.score;
        summary["health"] = head?.health ?? 0;
        summary["alive"] = head is not null;
        summary["headZ"] = manager.headPlayer?.Transform.Position.Z ?? 0f;
        summary["superModes"] = manager.SupermanCount;
        summary["restarts"] = tally.Restarts;
        summary["bestScore"] = tally.BestScore;
    }

    /// <summary>
    /// The head's z in the last frame it was alive, kept because a death is noted only afterwards.
    /// </summary>
    private float distance;
    private bool dead;

    public void Study(IDictionary<string, object?> figures) =>
        figures["deathsAt"] = tally.Deaths.ConvertAll(d => new Dictionary<string, object> { ["score"] = d.Score, ["distance"] = MathF.Round(d.Distance, 2) });

    protected override void LateUpdate()
    {
        tally.BestScore = Math.Max(tally.BestScore, manager.score);
        if (manager.HeadAlive)
        {
            distance = manager.headPlayer!.Transform.Position.Z;
        }
        else if (!dead && distance > 0f)
        {
            dead = true;
            tally.Deaths.Add((manager.score, distance));
        }
    }
}
