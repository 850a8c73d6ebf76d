/*
 * Plays a shipped ball-jump level to its end with the bot, once per listed game type, on a
 * headless host. The condition given to RunUntil does two jobs: it checks that the ball is on
 * screen, then tells whether the run is finished. The run summary must afterwards agree that the
 * ball survived and finished.
 */
using System.Numerics;
using Fingertip.Game.balljump;
using GameTypes = Fingertip.Game.balljump.BallJumpGameManager.GameTypes;

namespace Fingertip.Game.Tests.BallJump;

public sealed class AutoplayTests
{
    /// <summary>
    /// The bot plays through the pointer alone: it taps start, drags (turns the tower in the helix
    /// types) and reaches the bottom, and the whole ball stays in view every frame, bounces and
    /// super mode's zooms included.
    /// </summary>
    [Theory]
    [InlineData(GameTypes.Normal)]
    [InlineData(GameTypes.NormalOneHealth)]
    [InlineData(GameTypes.NormalNoHealth)]
    [InlineData(GameTypes.Helix)]
    [InlineData(GameTypes.HelixOneHealth)]
    public void The_bot_finishes_the_shipped_level_of_each_game_type(GameTypes type)
    {
        using var run = BallJumpRun.Load(type, seed: 5, autoplay: true);

        // The limit of 18,000 frames is five minutes of play at 60 frames a second.
        run.Host.RunUntil(
            () =>
            {
                // Without a manager or a living player there is no ball to measure, so the view
                // check is skipped.
                if (BallJumpGameManager.instance is not { } m || m.player.IsDestroyed)
                {
                    return false;
                }

                AssertInView(run);
                return m.ballJumpPlayerController.IsFinished();
            },
            18_000);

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

    private static void AssertInView(BallJumpRun run)
    {
        // Read again on each call, so a change in the ball's scale moves the tested edges with it.
        var radius = run.Ball.Transform.LossyScale.Y / 2f;
        var screen = run.App.Screen;
        foreach (var edge in (Vector3[])[new(0f, radius, 0f), new(0f, -radius, 0f), new(radius, 0f, 0f), new(-radius, 0f, 0f)])
        {
            var at = run.Camera.WorldToScreenPoint(run.BallAt + edge);
            // A point behind the camera can still project inside the screen, so its depth must be
            // positive too.
            Assert.True(
                at.X >= 0f && at.X <= screen.Width && at.Y >= 0f && at.Y <= screen.Height && at.Z > 0f,
                $"frame {run.Host.Frames}: the ball's edge at ({at.X:0}, {at.Y:0}) leaves the {screen.Width}x{screen.Height} view");
        }
    }
}
