using BenchmarkDotNet.Attributes;
using Fingertip.Bots;
using Fingertip.Engine;
using Fingertip.Game.scenes;
using Fingertip.Game.zigzag;

namespace Fingertip.Benchmarks;

/// <summary>
/// Two minutes of headless zigzag play under autoplay from a fresh app, as the command line runs
/// it (the content read, 7200 frames of 1/60 s, the restarts after a death included). Real time
/// over the measured time is how much faster than real time play runs.
/// </summary>
[MemoryDiagnoser]
public class ZigzagHeadlessPlayBenchmark
{
    [Benchmark]
    public long PlayTwoMinutes()
    {
        var app = new App(SettingsStore.InMemory(), seed: 1);
        GameScenes.RegisterAll(app, bot: ModeBots.Playing(), autoplay: true);
        app.LoadScene(ZigzagScene.Name);
        new HeadlessHost(app).Run(HeadlessPlayBenchmark.Frames);
        return app.SceneLoads;
    }
}
