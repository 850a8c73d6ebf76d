using BenchmarkDotNet.Attributes;
using Fingertip.Bots;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.scenes;
using Fingertip.Platform;

namespace Fingertip.Benchmarks;

/// <summary>
/// Two minutes of headless colour-mode play under autoplay from a fresh start, as the command
/// line runs it (level 1 on an empty store, 7200 frames of 1/60 s, level loads and ads
/// included). Real time over the measured time is how much faster than real time play runs.
/// </summary>
[MemoryDiagnoser]
public class HeadlessPlayBenchmark
{
    public const int Frames = 7200;

    [Benchmark]
    public long PlayTwoMinutes()
    {
        var app = new App(SettingsStore.InMemory(), seed: 1);
        app.Services.Ads = new SimulatedAdNetwork();
        GameScenes.RegisterAll(app, bot: ModeBots.Playing(), autoplay: true);
        app.LoadScene(ColorScene.Name);
        new HeadlessHost(app).Run(Frames);
        return app.SceneLoads;
    }
}
