using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fingertip.Bots;
using Fingertip.Engine;
using Fingertip.Game.scenes;
using Fingertip.Game.zigzag;

namespace Fingertip.Benchmarks;

/// <summary>
/// One frame of zigzag-mode logic (no drawing) on the real scene under autoplay, with 300 live
/// pieces: the snake runs, turns and meets the generated track, the bot reads it, the camera and
/// the walls follow, and 300 numbered pieces further down the track take their frame steps and
/// stand in the physics world. <see cref="PlayFrame"/> lays patterns as the head advances (each a
/// new copy of its template, as the mode creates its pieces); <see cref="FrameWithoutNewPieces"/>
/// stops the generator first, so what it allocates is the frame's own.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ZigzagFrameBenchmark
{
    public const int LivePieces = 300;

    private const int Frames = 3000;

    /// <summary>The start, the first patterns and the JIT's first tiers: none of it in the measured frames.</summary>
    private const int SettleFrames = 600;

    private HeadlessHost host = null!;

    [IterationSetup(Target = nameof(PlayFrame))]
    public void StartPlaying() => host = Start(generate: true);

    [IterationSetup(Target = nameof(FrameWithoutNewPieces))]
    public void StartWithoutGenerator() => host = Start(generate: false);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PlayFrame() => host.Run(Frames);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FrameWithoutNewPieces() => host.Run(Frames);

    /// <summary>A run of a seed whose head lives through every measured frame, with the extra pieces laid far ahead.</summary>
    internal static HeadlessHost Start(bool generate)
    {
        var app = new App(SettingsStore.InMemory(), seed: 4);
        GameScenes.RegisterAll(app, bot: ModeBots.Playing(), autoplay: true);
        app.LoadScene(ZigzagScene.Name);
        var host = new HeadlessHost(app);
        host.Run(SettleFrames);
        var manager = GameManager.instance!;
        manager.generateWavePatterns = generate;
        var ahead = manager.headPlayer!.Transform.Position.Z + 400f;
        for (var i = 0; i < LivePieces; i++)
        {
            // Numbers set directly, so the run's own random draws stay those of the seed.
            var template = (i % 3) switch { 0 => manager.enemy, 1 => manager.powerup, _ => manager.bomb };
            var piece = host.Scene.Instantiate(template, new Vector3((i % 5) - 2f, 0.35f, ahead + (i / 5)), Quaternion.Identity);
            piece.GetComponent<EnemyController>()?.health = 1 + (i % 9);
            piece.GetComponent<PowerupController>()?.bonus = 1 + (i % 5);
        }

        host.Run(2);
        return host;
    }
}
