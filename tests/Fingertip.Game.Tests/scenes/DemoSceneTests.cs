/*
 * Drives the demo scene headless and compares its state before and after some frames. Both tests
 * get their host from Start, which has already run two frames, so input is scheduled relative to
 * the host's frame count and not at fixed frames.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.scenes;

namespace Fingertip.Game.Tests.Scenes;

public sealed class DemoSceneTests
{
    [Fact]
    public void Clicking_the_button_passes_the_ball_colours_along_fills_the_bar_and_counts()
    {
        var host = Start();
        var balls = host.Scene.FindComponent<DemoColorSwap>()!.balls;
        // ConvertAll makes a separate list of the colours, which still holds the old order after
        // the click recolours the balls.
        var before = balls.ConvertAll(b => b.Color);
        var button = host.Scene.Find("Button")!.GetComponent<LayoutRect>()!.ScreenRect;
        var centre = new Vector2(button.X + button.Width / 2f, button.Y + button.Height / 2f);

        host.PointerDown(host.Frames + 1, centre).PointerUp(host.Frames + 2, centre);
        // Three frames cover the press, the release and one more.
        host.Run(3);

        var swap = host.Scene.FindComponent<DemoColorSwap>()!;
        Assert.Equal(1, swap.Swaps);
        // Each ball takes the next one's colour and the last takes the first's.
        Assert.Equal([before[1], before[2], before[0]], balls.ConvertAll(b => b.Color));
        Assert.Equal(0.2f, swap.bar!.FillAmount, 4);
        Assert.Equal("Swaps: 1", swap.counter!.Value);
        var summary = new Dictionary<string, object?>();
        swap.Report(summary);
        Assert.Equal(1, summary["swaps"]);
    }

    [Fact]
    public void Shapes_move_while_the_scene_runs()
    {
        var host = Start();
        var ball = host.Scene.Find("Green Ball")!.Transform;
        var box = host.Scene.Find("Yellow Box")!.Transform;
        // Position and rotation are structs, so these are snapshots that later movement leaves
        // unchanged.
        var (ballAt, boxTurn) = (ball.Position, box.Rotation);

        host.Run(20);

        Assert.NotEqual(ballAt, ball.Position);
        Assert.NotEqual(boxTurn, box.Rotation);
    }

    private static HeadlessHost Start()
    {
        var app = new App(SettingsStore.InMemory());
        GameScenes.RegisterAll(app);
        app.LoadScene(DemoScene.Name);
        var host = new HeadlessHost(app);
        host.Run(2);
        return host;
    }
}
