using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.scenes;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.Tests.Screens;

/// <summary>The menus without a mouse: the arrow keys reach every control of every screen, Enter presses it, and controls answer the eye.</summary>
public sealed class FocusWalkTests
{
    private static readonly Key[] Directions = [Key.Up, Key.Down, Key.Left, Key.Right];

    private static void Release(HeadlessHost host, Key key)
    {
        host.KeyDown(host.Frames + 1, key).KeyUp(host.Frames + 2, key);
        host.Run(2);
    }

    private static HashSet<Selectable> Shown(Scene scene) =>
        [.. scene.Components.OfType<Selectable>().Where(s => s.IsInteractable())];

    /// <summary>Every control the arrow keys reach from the first they focus, each tried in the four directions.</summary>
    private static HashSet<Selectable> Walk(HeadlessHost host, Scene scene)
    {
        scene.Ui.Focus(null);
        Release(host, Key.Down);
        var first = scene.Ui.Focused ?? throw new InvalidOperationException("the first key focused nothing");
        var reached = new HashSet<Selectable> { first };
        var queue = new Queue<Selectable>([first]);
        while (queue.TryDequeue(out var from))
        {
            foreach (var key in Directions)
            {
                scene.Ui.Focus(from);
                Release(host, key);
                if (scene.Ui.Focused is { } to && reached.Add(to))
                {
                    queue.Enqueue(to);
                }
            }
        }

        return reached;
    }

    [Fact]
    public void The_arrow_keys_reach_every_control_of_the_mode_menu_and_enter_presses_the_focused_one()
    {
        var app = new App(SettingsStore.InMemory(), seed: 3);
        GameScenes.RegisterAll(app);
        app.LoadScene(MenuScene.Name);
        var host = new HeadlessHost(app);
        host.Step();

        Assert.Equal(Shown(host.Scene), Walk(host, host.Scene));

        host.Scene.Ui.Focus(host.Scene.Find("Zigzag")!.GetComponent<Selectable>());
        Release(host, Key.Enter);
        Assert.Equal(ZigzagScene.Name, app.ActiveScene!.Name);
    }

    [Fact]
    public void The_arrow_keys_reach_every_control_of_every_page_of_the_pause_menu()
    {
        var app = new App(SettingsStore.InMemory(), seed: 3);
        GameScenes.RegisterAll(app);
        app.LoadScene(ZigzagScene.Name);
        var host = new HeadlessHost(app);
        host.Step();
        Release(host, Key.Escape);
        var layer = app.PauseLayer!;
        Assert.Equal(Shown(layer), Walk(host, layer));

        foreach (var page in (string[])["Sound", "Display", "Comfort", "Controls"])
        {
            layer.Ui.Focus(layer.Find(page)!.GetComponent<Selectable>());
            Release(host, Key.Enter);
            Assert.NotNull(layer.Find(page + "Page"));
            Assert.Equal(Shown(layer), Walk(host, layer));
            Release(host, Key.Escape);
        }

        // On the sound page the sideways keys step the focused volume bar.
        layer.Ui.Focus(layer.Find("Sound")!.GetComponent<Selectable>());
        Release(host, Key.Enter);
        layer.Ui.Focus(layer.Find("Volume")!.GetComponent<Selectable>());
        Release(host, Key.Left);
        Release(host, Key.Left);
        Assert.Equal(0.8f, app.Preferences.Volume, 3);
    }

    [Fact]
    public void A_button_is_lighter_under_the_pointer_darker_pressed_and_outlined_with_the_focus_and_a_switch_lights_when_on()
    {
        var app = new App(SettingsStore.InMemory(), seed: 3);
        GameScenes.RegisterAll(app);
        app.LoadScene(MenuScene.Name);
        var host = new HeadlessHost(app);
        host.Step();
        var quit = host.Scene.Find("Quit")!;
        var rect = quit.GetComponent<LayoutRect>()!.ScreenRect;
        var plate = quit.GetComponent<Image>()!.Color;
        var drawn = new List<UiDrawable>();
        Color Drawn()
        {
            host.Scene.Ui.CollectDrawables(drawn);
            return drawn.First(d => d.Kind == UiDrawableKind.Image && d.Rect == rect).Color;
        }

        Assert.Equal(plate, Drawn());
        var over = new Vector2(rect.X + 10f, rect.Y + 10f);
        host.SetPointer(over, false);
        host.Step();
        var hovered = Drawn();
        host.SetPointer(over, true);
        host.Step();
        var pressed = Drawn();
        Assert.True(hovered.R > plate.R && pressed.R < plate.R, $"plate {plate}, hovered {hovered}, pressed {pressed}");
        host.SetPointer(new Vector2(1f, 1f), true);
        host.Step();
        host.SetPointer(new Vector2(1f, 1f), false);
        host.Step();
        Assert.False(app.QuitRequested);

        host.Scene.Ui.Focus(quit.GetComponent<Selectable>());
        host.Scene.Ui.CollectDrawables(drawn);
        Assert.Contains(drawn, d => d.Kind == UiDrawableKind.Outline && d.Rect == rect);

        var aid = host.Scene.Find("ColourAid")!;
        var off = aid.GetComponent<Image>()!.Color;
        host.Tap(aid);
        Assert.NotEqual(off, aid.GetComponent<Image>()!.Color);
    }
}
