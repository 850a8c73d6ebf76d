using Fingertip.Engine;

namespace Fingertip.Game.balljump;

/// <summary>
/// Reports the ball-jump run to the run summary: the game type, the ball's health, height and
/// state, the super modes it entered, and over the whole app the runs and how they ended.
/// </summary>
public sealed class BallJumpRunSummary : Component, IRunSummary
{
    public const string Mode = "balljump";

    public BallJumpGameManager manager = null!;
    public BallJumpSession session = null!;

    private bool ended;

    public void Report(IDictionary<string, object?> summary)
    {
        Observe();
        var ball = manager.ballJumpPlayerController;
        summary["mode"] = Mode;
        summary["gameType"] = manager.gameType.ToString();
        summary["health"] = ball.health;
        summary["alive"] = Alive;
        summary["finished"] = Alive && ball.IsFinished();
        summary["ballY"] = MathF.Round(ball.Transform.Position.Y, 3);
        summary["superModes"] = ball.SuperModeStarts;
        summary["runs"] = session.Runs;
        summary["deaths"] = session.Deaths;
        summary["levelsCompleted"] = session.Finishes;
    }

    private bool Alive => manager.player is { IsDestroyed: false, IsDestroyPending: false };

    protected override void Awake() => session.Runs++;

    protected override void LateUpdate() => Observe();

    private void Observe()
    {
        if (ended)
        {
            return;
        }

        if (!Alive)
        {
            session.Deaths++;
            ended = true;
        }
        else if (manager.ballJumpPlayerController.IsFinished())
        {
            session.Finishes++;
            ended = true;
        }
    }
}
