/*
 * Drives a headless host frame by frame with scripted input and checks how pausing freezes and
 * resumes a scene. Walking builds a scene with one moving object and one tween, and hands back the
 * host with a function that takes a Snapshot of the clock and both. The tests queue input for
 * numbered frames, run the host up to them, and compare the state before and after. Input is
 * queued before its frame runs, so later events are numbered from host.Frames + 1.
 */
using System.Numerics;

namespace Fingertip.Engine.Tests.Hosts;

public class HostPauseTests
{
    /// <summary>Moves its object one unit a frame step, and counts its frame steps.</summary>
    private sealed class Walker : Component
    {
        public int Steps { get; private set; }

        protected internal override void Update()
        {
            Steps++;
            Transform.Position += Vector3.UnitX;
        }
    }

    /// <summary>
    /// A record compares by value, so one Assert.Equal on two snapshots covers clock, steps,
    /// position and tween together.
    /// </summary>
    private sealed record Snapshot(float Time, long FrameCount, int Steps, Vector3 Walker, float Tweened);

    private static (HeadlessHost Host, Func<Snapshot> Look) Walking()
    {
        Walker walker = null!;
        var tweened = 0f;
        var host = TestApp.Start(scene =>
        {
            var obj = scene.Create("Walker");
            walker = (Walker)obj.AddComponent(new Walker());
            scene.Tweens.Value(obj, 0f, 100f, 10f).OnUpdate(v => tweened = v);
        });
        // The function reads the captured variables when it is called, so it gives the state of
        // that moment and not of the build.
        return (host, () => new Snapshot(host.App.Clock.Time, host.App.Clock.FrameCount, walker.Steps, walker.Transform.Position, tweened));
    }

    [Fact]
    public void The_pause_key_freezes_game_time_and_everything_in_the_scene_until_it_is_pressed_again()
    {
        var (host, look) = Walking();
        host.Run(10);
        host.KeyUp(11, Key.P);
        host.Step();
        var frozen = look();
        Assert.True(host.App.Pause.IsPaused);

        host.Run(120);
        Assert.Equal(frozen, look());

        host.KeyUp(host.Frames + 1, Key.P);
        host.Step();
        Assert.False(host.App.Pause.IsPaused);
        // The frame that resumes does not itself advance the game; the step after it is the first
        // to move anything.
        Assert.Equal(frozen, look());

        host.Step();
        var after = look();
        Assert.Equal(frozen.Steps + 1, after.Steps);
        // Time goes on by a single frame, so the 120 paused frames are not made up for.
        Assert.Equal(frozen.Time + host.FrameTime, after.Time, 5);
    }

    [Fact]
    public void Losing_the_focus_pauses_and_a_click_resumes_without_reaching_the_scene()
    {
        var (host, look) = Walking();
        host.Run(5);
        host.Focus(6, false);
        host.Step();
        Assert.True(host.App.Pause.IsPaused);
        var frozen = look();

        // Getting the focus back is not enough: the player says when to go on.
        host.Focus(20, true);
        host.Run(30);
        Assert.True(host.App.Pause.IsPaused);

        var fingers = new List<Finger>();
        host.PointerDown(host.Frames + 1, new Vector2(200, 300));
        host.Step();
        Assert.False(host.App.Pause.IsPaused);
        Assert.Equal(frozen, look());

        host.Step();
        // The pointer is still down from the resuming click, yet it gives no finger, so the click
        // cannot act as a press in the scene.
        host.App.Fingers.GetFingers(default, fingers);
        Assert.Empty(fingers);
        Assert.Equal(frozen.Steps + 1, look().Steps);
    }

    [Fact]
    public void A_drag_held_through_the_pause_goes_on_from_where_the_pointer_is_without_a_jump()
    {
        var (host, _) = Walking();
        var fingers = new List<Finger>();
        host.PointerDown(2, new Vector2(100, 100)).PointerMove(3, new Vector2(110, 100)).KeyUp(4, Key.P);
        host.Run(4);
        Assert.True(host.App.Pause.IsPaused);

        // Moved far while paused, still pressed; the pause key lets play go on.
        host.PointerMove(10, new Vector2(400, 100)).KeyUp(12, Key.P);
        // Frames 5 to 12 run here: the move falls in frame 10, while paused, and the key resumes
        // in frame 12.
        host.Run(8);
        Assert.False(host.App.Pause.IsPaused);

        host.Step();
        host.App.Fingers.GetFingers(default, fingers);
        var finger = Assert.Single(fingers);
        Assert.Equal(new Vector2(400, 100), finger.ScreenPosition);
        // The pointer went from x 110 to 400 during the pause, but those 290 units are not
        // reported as a drag.
        Assert.Equal(Vector2.Zero, Fingers.GetScreenDelta(fingers));

        host.PointerMove(host.Frames + 1, new Vector2(405, 100));
        host.Step();
        host.App.Fingers.GetFingers(default, fingers);
        Assert.Equal(new Vector2(5, 0), Fingers.GetScreenDelta(fingers));
    }

    [Fact]
    public void Mute_and_fullscreen_keys_flip_their_preferences_even_while_paused()
    {
        var (host, _) = Walking();
        host.KeyUp(2, Key.P).KeyUp(3, Key.M).KeyUp(4, Key.F11).KeyUp(5, Key.M);
        var seen = new List<(bool, bool, bool)>();
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            var p = host.App.Preferences;
            seen.Add((host.App.Pause.IsPaused, p.Muted, p.Fullscreen));
        }

        // Frame 1 has no input; P pauses in 2, M mutes in 3, F11 sets fullscreen in 4 and M
        // unmutes in 5.
        Assert.Equal([(false, false, false), (true, false, false), (true, true, false), (true, true, true), (true, false, true)], seen);
    }

    [Fact]
    public void With_a_pause_menu_the_menu_key_opens_it_its_button_alone_resumes_and_a_held_steering_key_presses_nothing_on_it()
    {
        var (host, look) = Walking();
        var clicks = 0;
        host.App.Input.Keyboard.Steering = true;
        host.App.PauseMenu = layer =>
        {
            var canvas = layer.Create("Canvas");
            canvas.AddComponent<LayoutRect>();
            canvas.AddComponent<Canvas>();
            var button = layer.Create("Resume", canvas.Transform);
            // The anchors stretch the button over the whole canvas, so the later click at (10, 10)
            // lands on it.
            button.AddComponent(new LayoutRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });
            button.AddComponent<Image>();
            button.AddComponent(new Button { OnClick = () => { clicks++; layer.App.Pause.Resume(); } });
        };

        host.KeyDown(3, Key.Right).KeyUp(5, HostPause.MenuKey);
        host.Run(5);
        Assert.True(host.App.Pause.IsPaused);
        Assert.NotNull(host.App.PauseLayer);
        var frozen = look();

        // The held key drove the game's finger; on the menu it presses nothing, nor does P resume.
        host.KeyUp(10, Key.P);
        host.Run(20);
        Assert.Equal((0, true, frozen), (clicks, host.App.Pause.IsPaused, look()));

        host.KeyUp(host.Frames + 1, Key.Right);
        host.PointerDown(host.Frames + 2, new Vector2(10, 10)).PointerUp(host.Frames + 3, new Vector2(10, 10));
        host.Run(3);
        Assert.Equal((1, false), (clicks, host.App.Pause.IsPaused));
        Assert.Equal(frozen, look());

        host.Step();
        Assert.Null(host.App.PauseLayer);
        Assert.Equal(frozen.Steps + 1, look().Steps);
    }
}
