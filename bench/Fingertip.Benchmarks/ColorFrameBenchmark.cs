using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fingertip.Engine;
using Fingertip.Game;

namespace Fingertip.Benchmarks;

/// <summary>
/// One frame of colour-mode play (no drawing) on the real scene: waves laid ahead, blocks broken
/// on contact, the tail following, the camera and ground moving. Super mode is held on for the
/// whole run, and the level's target is out of reach, so the run neither ends nor slows down.
/// </summary>
[MemoryDiagnoser]
public class ColorFrameBenchmark
{
    private const int Frames = 3000;
    private HeadlessHost host = null!;

    [IterationSetup]
    public void StartRun()
    {
        host = EndlessColorRun.Start(seed: 11);
        var app = host.App;
        var centre = new Vector2(app.Screen.Width / 2f, app.Screen.Height / 2f);
        host.SetPointer(centre, true);
        host.Step();
        host.SetPointer(centre, false);
        host.Run(3);
        var manager = ColorGameManager.instance!;
        manager.supermanTime = 1e6f;
        manager.MakePlayerBecomeSuperman();
        // Every copy wakes on its first use; let the first waves and effects settle first.
        host.Run(60);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PlayFrame() => host.Run(Frames);
}
