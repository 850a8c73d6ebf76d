using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.waves;

namespace Fingertip.Benchmarks;

/// <summary>
/// Level generation on the real colour scene with the shipped content, the run held before its
/// start so that only the waves move: installing the largest pattern into warm pools (which must
/// allocate nothing), and a frame in which the camera has jumped a wave's length ahead, so that
/// the wave manager places about one wave and the waves and pieces left behind go back to their
/// pools. Each iteration is one frame, so the Max column is the worst frame.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
public class WaveBenchmark
{
    private const float CameraStep = 15f;
    private HeadlessHost host = null!;
    private Scene scene = null!;
    private Transform camera = null!;
    private WavePatternController wave = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = EndlessColorRun.Start(seed: 5);
        scene = host.Scene;
        camera = scene.MainCamera!.Transform;

        var largest = WaveManager.instance!.wavePatterns.MaxBy(p => p.Root.GetComponent<WavePatternController>()!.monsters.Count)!;
        wave = scene.Pools.Spawn(ColorPools.Waves, largest, new Vector3(0f, 0f, 1e5f), Quaternion.Identity).GetComponent<WavePatternController>()!;

        // Every copy wakes on its first use and each pool grows to what play needs: run that first.
        for (var i = 0; i < 400; i++)
        {
            InstallPattern();
            PlacingFrame();
        }
    }

    [Benchmark]
    public void InstallPattern()
    {
        wave.Install();
        var made = wave.SpawnedMonsters;
        for (var i = 0; i < made.Count; i++)
        {
            scene.Pools.Despawn(ColorPools.Prefabs, made[i].monster);
        }
    }

    [Benchmark]
    [IterationCount(400)]
    [InvocationCount(1)]
    public void PlacingFrame()
    {
        camera.Position += new Vector3(0f, 0f, CameraStep);
        host.Step();
    }
}
