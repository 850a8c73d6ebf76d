using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fingertip.Engine;

namespace Fingertip.Benchmarks;

/// <summary>
/// Taking from and giving back to a warm pool (the cost per object, which must allocate nothing),
/// against copying the template afresh (what a cold pool pays).
/// </summary>
[MemoryDiagnoser]
public class PoolBenchmark
{
    private const int Batch = 100;
    private readonly SceneObject[] spawned = new SceneObject[Batch];
    private ObjectPool pools = null!;
    private Template ball = null!;

    [GlobalSetup]
    public void Setup()
    {
        ball = BenchBall.Template();

        var app = new App(SettingsStore.InMemory());
        app.Scenes.Register("pool", scene => scene.Pools.Warm("Prefabs", ball, Batch));
        app.LoadScene("pool");
        pools = app.ActiveScene!.Pools;

        // Each warmed copy wakes on its first spawn and joins the scene's lists once; do that here.
        SpawnAndDespawn();
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public void SpawnAndDespawn()
    {
        for (var i = 0; i < Batch; i++)
        {
            spawned[i] = pools.Spawn("Prefabs", ball, new Vector3(i, 0, 0), Quaternion.Identity);
        }

        for (var i = 0; i < Batch; i++)
        {
            pools.Despawn("Prefabs", spawned[i]);
        }
    }

    [Benchmark]
    public SceneObject CopyTemplate() => ball.Copy();
}
