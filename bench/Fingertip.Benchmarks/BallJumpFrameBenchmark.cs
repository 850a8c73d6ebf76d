using BenchmarkDotNet.Attributes;
using Fingertip.Bots;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.scenes;

namespace Fingertip.Benchmarks;

/// <summary>
/// One frame of ball-jump logic (no drawing) on the real scene under autoplay, with the ball in
/// the level's fullest wave: the bot reads the wave and drags (turning the whole tower in the
/// helix types), the ball falls, bounces and breaks pieces, the camera follows. Each iteration
/// loads the shipped level afresh and plays up to that wave, so every iteration measures the
/// same frames.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BallJumpFrameBenchmark
{
    private const int Frames = 40;

    private HeadlessHost host = null!;

    [Params(BallJumpGameManager.GameTypes.Normal, BallJumpGameManager.GameTypes.Helix)]
    public BallJumpGameManager.GameTypes GameType { get; set; }

    [IterationSetup]
    public void PlayToTheFullestWave()
    {
        var app = new App(SettingsStore.InMemory(), seed: 1);
        GameScenes.RegisterAll(app, bot: ModeBots.Playing(), autoplay: true)[BallJumpScene.Name].GameType = GameType.ToString();
        app.LoadScene(BallJumpScene.Name);
        host = new HeadlessHost(app);
        var level = BallJumpGameManager.instance!.ballJumpPlayerController.ballJumpPlayerFollowMouse.allGameObjects.Transform;
        var fullest = level.GetChild(0);
        for (var i = 1; i < level.ChildCount; i++)
        {
            if (level.GetChild(i).ChildCount > fullest.ChildCount)
            {
                fullest = level.GetChild(i);
            }
        }

        // Into the wave above it, so the measured frames fall onto the fullest wave and play it.
        var ball = BallJumpGameManager.instance.player.Transform;
        var above = fullest.Position.Y + 5f;
        host.RunUntil(() => ball.Position.Y < above, 20_000);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame() => host.Run(Frames);
}
