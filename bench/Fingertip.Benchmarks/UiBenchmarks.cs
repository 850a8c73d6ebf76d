/*
 * Builds one static screen, presses a pointer on it and runs two frames, all in setup. The
 * benchmark then calls the input pass, finger query and draw-list collection directly, without
 * stepping the app, so each call works on the same layout and the same held finger.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fingertip.Engine;

namespace Fingertip.Benchmarks;

/// <summary>
/// The interface's share of a frame: a play screen of about a hundred elements under a scaled
/// canvas, a finger held on it, the input pass and the renderer's draw list.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    /// <summary>
    /// Both lists are reused between calls and sized ahead, which keeps list growth out of the
    /// measured allocations.
    /// </summary>
    private readonly List<UiDrawable> drawables = new(256);
    private readonly List<Finger> fingers = new(4);
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var app = new App(SettingsStore.InMemory());
        app.Scenes.Register("ui", Build);
        app.LoadScene("ui");
        host = new HeadlessHost(app);
        host.SetPointer(new Vector2(270, 480), true);
        host.Run(2);
    }

    [Benchmark]
    public int InputPassAndDrawList()
    {
        host.Scene.Ui.ProcessInput();
        host.App.Fingers.GetFingers(new FingerFilter(true, false, 0, null), fingers);
        host.Scene.Ui.CollectDrawables(drawables);
        // Returning the counts keeps the results in use.
        return drawables.Count + fingers.Count;
    }

    /// <summary>
    /// Makes 1 canvas, 10 panels and 90 items, 101 objects in all.
    /// </summary>
    private static void Build(Scene scene)
    {
        var canvas = scene.Create("canvas");
        canvas.AddComponent<LayoutRect>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        for (var p = 0; p < 10; p++)
        {
            var panel = scene.Create("panel", canvas.Transform);
            panel.AddComponent(new LayoutRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
            panel.AddComponent(new CanvasGroup { Alpha = 0.9f });
            for (var i = 0; i < 9; i++)
            {
                var item = scene.Create("item", panel.Transform);
                item.AddComponent(new LayoutRect { AnchoredPosition = new Vector2(i * 40, p * 60), SizeDelta = new Vector2(120, 50) });
                item.AddComponent(new Image { Color = new Color(0.2f, 0.4f, 0.8f) });
                // Items 0, 3 and 6 of each panel also get a text and a button, 30 buttons in
                // total.
                if (i % 3 == 0)
                {
                    item.AddComponent(new Text { Value = "x1" });
                    item.AddComponent(new Button());
                }
            }
        }
    }
}
