using Fingertip.Game.balljump;
using GameTypes = Fingertip.Game.balljump.BallJumpGameManager.GameTypes;

namespace Fingertip.Game.Tests.BallJump;

public sealed class AutoplayTests
{
    /// <summary>The bot plays through the pointer alone: it taps start, drags (turns the tower in the helix types) and reaches the bottom.</summary>
    [Theory]
    [InlineData(GameTypes.Normal)]
    [InlineData(GameTypes.NormalOneHealth)]
    [InlineData(GameTypes.NormalNoHealth)]
    [InlineData(GameTypes.Helix)]
    [InlineData(GameTypes.HelixOneHealth)]
    public void The_bot_finishes_the_shipped_level_of_each_game_type(GameTypes type)
    {
        using var run = BallJumpRun.Load(type, seed: 5, autoplay: true);

        run.Host.RunUntil(() => BallJumpGameManager.instance is { } m && !m.player.IsDestroyed && m.ballJumpPlayerController.IsFinished(), 18_000);

        var summary = new Dictionary<string, object?>();
        run.Scene.FindComponent<BallJumpRunSummary>()!.Report(summary);
        Assert.Equal("balljump", summary["mode"]);
        Assert.Equal(type.ToString(), summary["gameType"]);
        Assert.Equal(true, summary["alive"]);
        Assert.Equal(true, summary["finished"]);
        Assert.True((int)summary["health"]! >= 1);
        Assert.True((float)summary["ballY"]! < -100f);
        Assert.True((int)summary["superModes"]! >= 1);
        Assert.True(run.App.Input.IsOverridden);
    }
}
