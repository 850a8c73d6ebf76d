using System.Globalization;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.balljump;

/// <summary>
/// Keeps the game type's records: a finish stores the level and the run of levels finished in a
/// row (the session counts it; a death ends it) and moves the session on to the next level, and
/// every text given shows them.
/// </summary>
public sealed class BallJumpRecordKeeper : Component
{
    public BallJumpGameManager manager = null!;
    public BallJumpSession session = null!;
    public GameRecords records = null!;

    public List<Text> texts = [];

    private bool ended;

    protected override void Start() => Show();

    protected override void LateUpdate()
    {
        if (ended)
        {
            return;
        }

        if (manager.player.IsDestroyed || manager.player.IsDestroyPending)
        {
            ended = true;
            session.Run = 0;
        }
        else if (manager.ballJumpPlayerController.IsFinished())
        {
            ended = true;
            session.Run++;
            session.Finished();
            records.Of<BallJumpRecords>().Finished(manager.gameType, session.Level, session.Run);
            Show();
        }
    }

    /// <summary>What the records say of the game type, as the menu and the mode show it.</summary>
    public static string Describe((int LevelsFinished, int BestRun) record) => string.Create(
        CultureInfo.InvariantCulture,
        $"{record.LevelsFinished} {(record.LevelsFinished == 1 ? "level" : "levels")} finished \u00B7 best run {record.BestRun}");

    private void Show()
    {
        var line = Describe(records.Of<BallJumpRecords>().Of(manager.gameType));
        foreach (var text in texts)
        {
            text.Value = line;
        }
    }
}
