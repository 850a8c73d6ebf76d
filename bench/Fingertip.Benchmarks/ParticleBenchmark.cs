/*
 * Measures the steady per-frame cost of many looping particle effects, stepping one app that setup
 * has already run for a while.
 */
using BenchmarkDotNet.Attributes;
using Fingertip.Engine;

namespace Fingertip.Benchmarks;

/// <summary>One frame of a scene with 100 looping effects of 20 particles each; it must allocate nothing.</summary>
[MemoryDiagnoser]
public class ParticleBenchmark
{
    private App app = null!;

    [GlobalSetup]
    public void Setup()
    {
        app = new App(SettingsStore.InMemory());
        app.Scenes.Register("particles", scene =>
        {
            for (var i = 0; i < 100; i++)
            {
                var effect = scene.Create($"Effect{i}").AddComponent<ParticleEffect>();
                effect.Duration = 0.5f;
                effect.Loop = true;
            }
        });
        app.LoadScene("particles");
        // Two seconds of frames, four times the 0.5 s duration, so the effects have looped before
        // anything is measured.
        for (var i = 0; i < 120; i++)
        {
            app.Frame(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => app.Frame(1f / 60f);
}
