using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fingertip.Engine;

namespace Fingertip.Benchmarks;

/// <summary>
/// One engine frame at 50 frames a second, so exactly one physics step runs (then starts,
/// frame steps, routines, tweens, late steps; no drawing). The scene is a track where every
/// object has a collider (spheres and boxes, a quarter of them triggers) and a component with a
/// frame step; half the objects are on bodies patrolling the track. The track lengthens with the
/// count, so the larger cases keep the density of play and show how the cost grows with the
/// number of objects. The queries show the cost of a ray cast and an overlap in the same scene.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBenchmark
{
    private const float FrameTime = 1f / 50f;

    private readonly RaycastHit[] hits = new RaycastHit[16];
    private readonly Collider[] overlaps = new Collider[16];
    private App app = null!;

    [Params(1000, 4000, 16000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        app = new App(SettingsStore.InMemory(), seed: 1);
        app.Scenes.Register("track", scene => BenchTrack.Build(scene, Objects));
        app.LoadScene("track");

        // Lets every list, pool and contact table reach its working size before measuring.
        for (var i = 0; i < 500; i++)
        {
            app.Frame(FrameTime);
        }
    }

    [Benchmark]
    public void Frame() => app.Frame(FrameTime);

    /// <summary>A ray cast, an all-hits ray cast and a sphere overlap in the middle of the track, as steering does between steps.</summary>
    [Benchmark]
    public int Queries()
    {
        var physics = app.ActiveScene!.Physics;
        var middle = new Vector3(0, 0, BenchTrack.Length(Objects) * 0.5f);
        var found = physics.Raycast(middle, Vector3.UnitZ, 10f, out _) ? 1 : 0;
        found += physics.RaycastAll(middle + new Vector3(-BenchTrack.Width, 0, 0), Vector3.UnitX, 2f * BenchTrack.Width, hits);
        return found + physics.OverlapSphere(middle, 2f, overlaps);
    }
}
