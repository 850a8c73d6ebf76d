using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fingertip.Engine;

namespace Fingertip.Benchmarks;

/// <summary>
/// What a scene of many roots costs outside its frame steps: building the track scene and
/// unloading it, and taking a copy from a warm pool and giving it back (or instantiating one and
/// destroying it at the frame's end) in a scene of that many bare roots. Only the build and
/// unload should grow with the count; the others stay flat.
/// </summary>
[MemoryDiagnoser]
public class SceneScaleBenchmark
{
    private const string PoolName = "Pieces";
    private App app = null!;
    private Template piece = null!;

    [Params(1000, 16000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var root = new SceneObject("Piece");
        root.AddComponent<SphereCollider>().IsTrigger = true;
        piece = new Template(root);

        app = new App(SettingsStore.InMemory(), seed: 1);
        app.Scenes.Register("track", scene => BenchTrack.Build(scene, Objects));
        app.Scenes.Register("empty", _ => { });
        app.Scenes.Register("roots", scene =>
        {
            for (var i = 0; i < Objects; i++)
            {
                scene.Create("root");
            }

            scene.Pools.Warm(PoolName, piece, 1);
        });
        app.LoadScene("roots");
        app.Frame(1f / 60f);
    }

    /// <summary>Builds the track scene of <see cref="Objects"/> objects, wakes it, then unloads it for an empty scene.</summary>
    [Benchmark]
    public void BuildAndUnload()
    {
        app.LoadScene("track");
        app.LoadScene("empty");
    }

    [Benchmark]
    public void SpawnAndDespawn()
    {
        var pools = app.ActiveScene!.Pools;
        pools.Despawn(PoolName, pools.Spawn(PoolName, piece, new Vector3(0, 5, 0), Quaternion.Identity));
    }

    /// <summary>A new copy at the root, destroyed at the end of the frame it was made in.</summary>
    [Benchmark]
    public void InstantiateAndDestroy()
    {
        var scene = app.ActiveScene!;
        scene.Instantiate(piece, new Vector3(0, 5, 0), Quaternion.Identity).Destroy();
        app.Frame(1f / 60f);
    }
}
