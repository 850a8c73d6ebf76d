using BenchmarkDotNet.Attributes;
using Fingertip.Engine;

namespace Fingertip.Benchmarks;

/// <summary>
/// One reload of the colour level, as a retry or the next level does it: the pools are given
/// back, the scene is loaded again from the content the process already holds, and its first
/// frame runs (start routine, first balls, first waves). The first load, which reads the content
/// and fills the pools, is in the setup.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelReloadBenchmark
{
    private static readonly string[] Pools = ["Prefabs", "Effects", "Waves"];

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void FirstLoad()
    {
        host = EndlessColorRun.Start(seed: 5);
        host.Run(60);
        Reload();
    }

    [Benchmark]
    public void Reload()
    {
        foreach (var pool in Pools)
        {
            host.Scene.Pools.DespawnAll(pool);
        }

        host.App.ReloadActiveScene();
        host.Step();
    }
}
