/*
 * Checks the finger that keyboard keys make: sideways keys slide it while a scene steers, and the
 * tap key presses it briefly. Tests queue key events by frame number and compare the text that
 * Trace writes for each frame it steps. Trace moves the host on, so a second call in the same test
 * carries on from the frame where the first one ended.
 */
using System.Numerics;

namespace Fingertip.Engine.Tests.Input;

public class KeyboardPointerTests
{
    /// <summary>What finger 0 does each frame: "-" none, else its x and D (down) or U (up).</summary>
    private static List<string> Trace(HeadlessHost host, int frames)
    {
        var fingers = new List<Finger>();
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            host.App.Fingers.GetFingers(default, fingers);
            seen.Add(fingers.Count == 0 ? "-" : $"{fingers[0].ScreenPosition.X:0.#}{(fingers[0].Down ? "D" : "")}{(fingers[0].Up ? "U" : "")}");
        }

        return seen;
    }

    /// <summary>
    /// Steering is set inside the scene callback because a scene load resets these settings. The
    /// preferences are changed after the start but before the first step, so they hold for each
    /// queued key.
    /// </summary>
    private static HeadlessHost Steering(Action<AppPreferences>? prefer = null)
    {
        var host = TestApp.Start(scene =>
        {
            scene.App.Input.Keyboard.Steering = true;
            scene.App.Input.Keyboard.Speed = 0.5f;
        });
        prefer?.Invoke(host.App.Preferences);
        return host;
    }

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.D, 1)]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.A, -1)]
    public void A_held_sideways_key_is_a_finger_that_goes_down_in_the_middle_slides_and_lets_go_where_it_is(Key key, int sign)
    {
        var host = Steering();
        host.KeyDown(2, key).KeyUp(5, key);

        // Half a 540-pixel screen a second: 4.5 pixels a frame, none on the down frame or the release frame.
        var step = 4.5f * sign;
        string At(float x, string mark = "") => $"{x:0.#}{mark}";
        // The key goes down on frame 2 and up on frame 5, so the finger slides on frames 3 and 4:
        // 270, 274.5, 279, then released at 279. To the left it ends at 261.
        Assert.Equal(["-", At(270, "D"), At(270 + step), At(270 + 2 * step), At(270 + 2 * step, "U"), "-"], Trace(host, 6));
    }

    [Fact]
    public void Both_sideways_keys_at_once_cancel_and_a_pressed_mouse_wins_over_the_keys()
    {
        var host = Steering();
        host.KeyDown(2, Key.Left).KeyDown(2, Key.Right);
        Assert.Equal(["-", "-", "-"], Trace(host, 3));

        // Letting go of Left leaves Right held alone, which would start a finger at 270; the mouse
        // pressed on that same frame takes its place at 100.
        host.KeyUp(4, Key.Left).PointerDown(4, new Vector2(100, 100)).PointerMove(5, new Vector2(110, 100));
        Assert.Equal(["100D", "110"], Trace(host, 2));
    }

    [Fact]
    public void The_tap_key_presses_for_one_frame_where_the_scene_puts_it_or_in_the_middle()
    {
        var host = TestApp.Start(_ => { });
        host.KeyDown(2, Key.Space).KeyUp(5, Key.Space);
        // The key is held for three frames, but the finger is down on one and released on the
        // next, so holding does not lengthen a tap.
        Assert.Equal(["-", "270D", "270U", "-", "-"], Trace(host, 5));

        host.App.Input.Keyboard.TapPoint = new Vector2(40, 60);
        var frame = host.Frames + 1;

        // Down and up within one frame still taps.
        host.KeyDown(frame, Key.Space).KeyUp(frame, Key.Space);
        Assert.Equal(["40D", "40U"], Trace(host, 2));
        Assert.Equal(new Vector2(40, 60), host.App.Input.PointerPosition);
    }

    [Fact]
    public void Sideways_keys_do_nothing_unless_the_scene_steers_and_taps_nothing_where_the_scene_turns_taps_off()
    {
        var host = TestApp.Start(scene => scene.App.Input.Keyboard.Taps = false);
        host.KeyDown(2, Key.Right).KeyDown(2, Key.Space);
        Assert.Equal(["-", "-", "-"], Trace(host, 3));
    }

    [Fact]
    public void A_new_scene_starts_with_steering_off_and_taps_on()
    {
        var host = Steering();
        // Gives the tap point a value that differs from its default, so that the load has
        // something to reset.
        host.App.Input.Keyboard.TapPoint = Vector2.One;
        host.App.Scenes.Register("other", _ => { });
        host.App.LoadScene("other");

        var keyboard = host.App.Input.Keyboard;
        Assert.False(keyboard.Steering);
        Assert.True(keyboard.Taps);
        Assert.Null(keyboard.TapPoint);
    }

    [Fact]
    public void Remapped_keys_move_the_finger_and_the_old_ones_no_longer_do()
    {
        var host = Steering(p =>
        {
            p.Keys.Set(KeyAction.Right, Key.L);
            p.Keys.Set(KeyAction.Tap, Key.Enter);
        });
        host.KeyDown(2, Key.Right).KeyUp(3, Key.Right).KeyDown(4, Key.L);
        // The old Right key on frames 2 and 3 makes no finger; L on frame 4 starts one in the
        // middle, and a frame later it has moved 4.5.
        Assert.Equal(["-", "-", "-", "270D", "274.5"], Trace(host, 5));

        host.KeyUp(6, Key.L).KeyDown(8, Key.Space).KeyDown(9, Key.Enter);
        // Space on frame 8 is ignored, and Enter on frame 9 taps in the middle again, not where
        // the steered finger was let go.
        Assert.Equal(["274.5U", "-", "-", "270D"], Trace(host, 4));
    }
}
