using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.scenes;

namespace Fingertip.Game.Tests.Zigzag;

/// <summary>The zigzag mode as a desktop player meets it: Space is the same tap a finger makes, Backspace leaves, reduced motion keeps still.</summary>
public class ZigzagDesktopPlayTests
{
    /// <summary>Where the head is after a second and a half, with taps made by <paramref name="tap"/> at frames 20 and 50.</summary>
    private static Vector3 HeadAfterTaps(Action<HeadlessHost, long>? tap)
    {
        var run = ZigzagRun.Load(seed: 11);
        foreach (var frame in (long[])[20, 50])
        {
            tap?.Invoke(run.Host, frame);
        }

        run.Step(90);
        return run.HeadPosition;
    }

    [Fact]
    public void Space_turns_the_ball_exactly_as_a_tap_in_the_middle_of_the_screen()
    {
        var middle = new Vector2(270, 480);
        var keyed = HeadAfterTaps((host, frame) => host.KeyDown(frame, Key.Space).KeyUp(frame + 1, Key.Space));
        var tapped = HeadAfterTaps((host, frame) => host.PointerDown(frame, middle).PointerUp(frame + 1, middle));
        var untouched = HeadAfterTaps(null);

        Assert.Equal(tapped, keyed);
        Assert.NotEqual(untouched.X, keyed.X, 2);
    }

    [Fact]
    public void Backspace_leaves_the_zigzag_mode_for_the_menu()
    {
        var run = ZigzagRun.Load();
        run.Step(10);
        run.Host.KeyUp(run.Host.Frames + 1, Key.Backspace);
        run.Step();
        Assert.Equal(MenuScene.Name, run.App.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_keeps_the_super_mode_view_still_and_the_head_unblinking(bool reduced)
    {
        var run = ZigzagRun.Load();
        run.App.Preferences.ReducedMotion = reduced;
        run.Step(5);
        var size = run.Camera.OrthographicSize;
        run.Manager.MakePlayerBecomeSuperman();
        var sizes = new HashSet<float>();
        var changes = 0;
        Color? last = null;
        var body = run.Head.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;
        for (var i = 0; i < 7 * 60 && run.Manager.getIsSuperman(); i++)
        {
            run.Step();
            sizes.Add(run.Camera.OrthographicSize);
            changes += last is { } seen && seen != body.Color ? 1 : 0;
            last = body.Color;
        }

        Assert.Equal(reduced, sizes.SetEquals([size]));
        // The blink turns the head's colour several times a second; held, it changes at most twice.
        Assert.True(reduced ? changes <= 2 : changes > 4, $"{changes} colour changes");
    }
}
