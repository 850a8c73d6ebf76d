using BenchmarkDotNet.Attributes;
using Fingertip.Engine;

namespace Fingertip.Benchmarks;

/// <summary>
/// One frame of colour-mode play (no drawing) on the real scene under autoplay: the bot reads
/// the lanes and drags, waves are laid ahead and given back behind, blocks break, pick-ups are
/// taken, the tail follows, the camera and ground move. The level's target is out of reach, so
/// the run goes on; with its seed and fixed frame time every iteration plays the same frames.
/// The recorded path only grows during a run: it is sized up front here, so what is measured is
/// everything but that growth.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ColorFrameBenchmark
{
    private const int Frames = 3000;

    /// <summary>Start, the first waves and the first use of every pooled copy (it wakes then): none of it in the measured frames.</summary>
    private const int SettleFrames = 9000;

    private HeadlessHost host = null!;

    [IterationSetup]
    public void StartRun()
    {
        host = EndlessColorRun.Start(seed: 11, autoplay: true);
        host.Run(SettleFrames);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PlayFrame() => host.Run(Frames);
}
