using BenchmarkDotNet.Attributes;
using Fingertip.Bots;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.scenes;

namespace Fingertip.Benchmarks;

/// <summary>
/// Headless ball-jump play under autoplay from a cold start, as the command line runs it: a new
/// app, the level read from its file, and 3600 frames of 1/60 s (a minute of play, the length of
/// a level). Real time over the measured time is how much faster than real time play runs.
/// </summary>
[MemoryDiagnoser]
public class BallJumpPlayBenchmark
{
    public const int Frames = 3600;

    [Params(BallJumpGameManager.GameTypes.Normal, BallJumpGameManager.GameTypes.NormalNoHealth, BallJumpGameManager.GameTypes.Helix)]
    public BallJumpGameManager.GameTypes GameType { get; set; }

    [Benchmark]
    public float PlayAMinute()
    {
        var app = new App(SettingsStore.InMemory(), seed: 1);
        GameScenes.RegisterAll(app, bot: ModeBots.Playing(), autoplay: true)[BallJumpScene.Name].GameType = GameType.ToString();
        app.LoadScene(BallJumpScene.Name);
        new HeadlessHost(app).Run(Frames);
        return BallJumpGameManager.instance!.player.Transform.Position.Y;
    }
}
