using BenchmarkDotNet.Attributes;
using Fingertip.Engine;

namespace Fingertip.Benchmarks;

/// <summary>
/// One tween advance with 500 tweens running: move tweens and value tweens with callbacks. Each
/// tween restarts itself from its completion callback, so the pool's hand-out and return are
/// part of the steady state.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private const int Tweens = 500;
    private const float FrameTime = 1f / 60f;

    private App app = null!;
    private TweenRunner runner = null!;
    private float sink;

    [GlobalSetup]
    public void Setup()
    {
        app = new App(SettingsStore.InMemory(), 1);
        app.Scenes.Register("tweens", Build);
        app.LoadScene("tweens");
        runner = app.ActiveScene!.Tweens;

        // Run past every tween's first completion so the pool and lists have reached their size.
        for (var i = 0; i < 200; i++)
        {
            app.Frame(FrameTime);
        }
    }

    /// <summary>The clock moves as in a frame; only the tween step runs.</summary>
    [Benchmark]
    public void Advance()
    {
        app.Clock.Advance(FrameTime);
        runner.Advance();
    }

    private void Build(Scene scene)
    {
        Action<float> record = v => sink += v;
        for (var i = 0; i < Tweens; i++)
        {
            var obj = scene.Create("t" + i);
            var duration = 0.5f + (i % 7 * 0.1f);
            if (i % 2 == 0)
            {
                var restart = default(Action);
                restart = () => scene.Tweens.MoveX(obj, -obj.Transform.Position.X + 1f, duration).SetEase(Ease.EaseOutBack).OnComplete(restart!);
                restart();
            }
            else
            {
                var restart = default(Action);
                restart = () => scene.Tweens.Value(obj, 0f, 1f, duration).SetEase(Ease.EaseInQuad).OnUpdate(record).OnComplete(restart!);
                restart();
            }
        }
    }
}
