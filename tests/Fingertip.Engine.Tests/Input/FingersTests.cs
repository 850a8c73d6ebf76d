/*
 * Checks how the pointer becomes a finger, how a FingerFilter picks fingers, how the screen delta
 * is averaged and how an input override replaces the host's pointer. Most tests start a headless
 * app, set or queue the pointer, step a frame and then refill one list through GetFingers, so the
 * list describes the latest frame stepped. The delta test builds Finger objects by hand instead,
 * calling Press before Track.
 */
using System.Numerics;
using Fingertip.Engine.Tests.UI;

namespace Fingertip.Engine.Tests.Input;

public class FingersTests
{
    private static readonly Vector2 OverButton = new(100, 100);
    private static readonly Vector2 OverNothing = new(300, 500);

    [Fact]
    public void The_pointer_is_finger_zero_from_the_frame_it_goes_down_through_the_frame_it_is_released()
    {
        var host = TestApp.Start(_ => { });
        // Frame 4 gets no event, which shows that a held finger stays listed and keeps its place.
        host.PointerDown(2, new Vector2(10, 20)).PointerMove(3, new Vector2(16, 28)).PointerUp(5, new Vector2(20, 30));
        var fingers = new List<Finger>();
        var seen = new List<string>();
        for (var frame = 1; frame <= 6; frame++)
        {
            host.Step();
            host.App.Fingers.GetFingers(default, fingers);
            // Writes a finger as index, position and marks, D on the frame it goes down and U on
            // the frame it is let go; "-" stands for an empty list.
            seen.Add(fingers.Count == 0 ? "-" : $"{fingers[0].Index}:{fingers[0].ScreenPosition}:{(fingers[0].Down ? "D" : "")}{(fingers[0].Up ? "U" : "")}");
            if (frame == 3)
            {
                // The last position is that of the frame before, so the delta is (16 - 10, 28 -
                // 20) = (6, 8). The age is one frame, as the frame of the press counts as zero.
                Assert.Equal(new Vector2(10, 20), fingers[0].LastScreenPosition);
                Assert.Equal(new Vector2(10, 20), fingers[0].StartScreenPosition);
                Assert.Equal(new Vector2(6, 8), Fingers.GetScreenDelta(fingers));
                Assert.Equal(1f / 60f, fingers[0].Age, 5);
            }
        }

        Assert.Equal(["-", "0:<10, 20>:D", "0:<16, 28>:", "0:<16, 28>:", "0:<20, 30>:U", "-"], seen);
    }

    public static TheoryData<FingerFilter, bool, bool> Filters
    {
        get
        {
            // filter, passes when the finger went down over the button and stays there, passes when it went down off it and moved on
            var data = new TheoryData<FingerFilter, bool, bool>
            {
                { new FingerFilter(false, false, 0, null), true, true },
                { new FingerFilter(true, false, 0, null), false, true },
                { new FingerFilter(false, true, 0, null), false, false },
                { new FingerFilter(false, false, 1, null), true, true },
                { new FingerFilter(false, false, 2, null), false, false },
                { new FingerFilter(false, false, -1, null), true, true },
            };
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Filters))]
    public void Fingers_pass_the_interface_and_count_requirements(FingerFilter filter, bool passesOnButton, bool passesFromOffToOn)
    {
        Assert.Equal(passesOnButton, Passes(filter, OverButton, OverButton));
        // Each call to Passes starts its own app, so no press carries over from the line above.
        Assert.Equal(passesFromOffToOn, Passes(filter, OverNothing, OverButton));
    }

    [Fact]
    public void A_required_selectable_keeps_only_fingers_that_went_down_over_it()
    {
        Button button = null!;
        Button other = null!;
        var host = TestApp.Start(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            button = UiBuild.ButtonBox(canvas, "button", OverButton, new(80, 40), () => { });
            other = UiBuild.ButtonBox(canvas, "other", new(400, 100), new(80, 40), () => { });
        });
        var fingers = new List<Finger>();

        host.SetPointer(OverButton, true);
        host.Step();
        // The finger leaves the button while still pressed; what counts for a required selectable
        // is where it went down.
        host.SetPointer(OverNothing, true);
        host.Step();
        host.App.Fingers.GetFingers(new FingerFilter(false, false, 0, button), fingers);
        Assert.Single(fingers);
        host.App.Fingers.GetFingers(new FingerFilter(false, false, 0, other), fingers);
        Assert.Empty(fingers);
        // The required button would accept this finger, but the first flag rejects it for having
        // started over the interface: a finger has to meet each condition.
        host.App.Fingers.GetFingers(new FingerFilter(true, false, 0, button), fingers);
        Assert.Empty(fingers);
    }

    [Fact]
    public void The_screen_delta_is_the_average_movement_of_the_list_and_zero_for_none()
    {
        var a = new Finger(0);
        a.Press(new Vector2(0, 0));
        a.Track(new Vector2(10, 4), false, 0.1f);
        // This finger moves by (-10, 0) against the first one's (10, 4), so the sum is (0, 4) and
        // the average (0, 2).
        var b = new Finger(1);
        b.Press(new Vector2(50, 50));
        b.Track(new Vector2(40, 50), false, 0.1f);

        // An empty list gives zero instead of a division by its count.
        Assert.Equal(Vector2.Zero, Fingers.GetScreenDelta([]));
        Assert.Equal(new Vector2(10, 4), Fingers.GetScreenDelta([a]));
        Assert.Equal(new Vector2(0, 2), Fingers.GetScreenDelta([a, b]));
    }

    [Fact]
    public void An_override_drives_the_finger_instead_of_the_host_pointer_until_cleared()
    {
        var host = TestApp.Start(_ => { });
        var input = host.App.Input;
        var fingers = new List<Finger>();
        host.SetPointer(new Vector2(5, 5), true);
        host.Step();

        // Taken over mid-press: the host's press is let go, and the bot's own press starts afresh.
        input.Override(new Vector2(100, 200), false);
        host.Step();
        Assert.True(input.PointerReleased);
        input.Override(new Vector2(100, 200), true);
        host.Step();
        input.Override(new Vector2(130, 200), true);
        // The host's pointer moves too, far from the override; a delta of (30, 0) shows that it is
        // ignored.
        host.SetPointer(new Vector2(400, 400), true);
        host.Step();
        host.App.Fingers.GetFingers(default, fingers);
        Assert.Equal(new Vector2(30, 0), Fingers.GetScreenDelta(fingers));
        Assert.Equal(new Vector2(100, 200), fingers[0].StartScreenPosition);

        // The host's pointer is still pressed, so control returns to it at its own position as a
        // held pointer, with no release in between.
        input.ClearOverride();
        host.Step();
        Assert.False(input.IsOverridden);
        Assert.Equal(new Vector2(400, 400), input.PointerPosition);
        Assert.False(input.PointerReleased);
    }

    /// <summary>Presses at <paramref name="down"/>, moves to <paramref name="now"/> and filters the fingers.</summary>
    private static bool Passes(FingerFilter filter, Vector2 down, Vector2 now)
    {
        // A plain image stands in the way here, not a Button, so the filter's flags are tested
        // against any interface element that takes the pointer.
        var host = TestApp.Start(scene => UiBuild.ImageBox(UiBuild.Canvas(scene), "button", OverButton, new(80, 40)));
        host.SetPointer(down, true);
        host.Step();
        host.SetPointer(now, true);
        host.Step();
        var fingers = new List<Finger>();
        host.App.Fingers.GetFingers(filter, fingers);
        return fingers.Count == 1;
    }
}
