/*
 * Runs the zigzag scene on a headless host at 60 frames a second and reads the camera, the head's
 * colour, its health text and its forward move at set times after super mode began. Started lays a
 * super block in the head's way and returns once super mode is on; At then runs the clock forward,
 * and Advance measures one frame's move. The game manager is reached through a static instance
 * that each new run replaces, so a test must finish with one run before it starts another.
 */
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Zigzag;

/// <summary>Super mode, started by breaking a super block: its boost, blink and zoom phases.</summary>
public sealed class SupermanTests
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    [Fact]
    public void Eight_seconds_of_super_mode_boost_then_blink_then_restore_everything()
    {
        var run = Started(8f);
        var begin = run.Manager.getBeginSupermanTime();
        var manager = run.Manager;

        At(run, begin + 2f);
        Assert.Equal(Green, Body(run).Color);
        Assert.False(run.Head.healthText!.SceneObject.ActiveSelf);
        Assert.Equal(manager.maxCameraOrthographicSize, run.Camera.OrthographicSize);
        Assert.Equal(1.5f, Advance(run), 1e-3f);

        // Half a second into the zoom back in: the 0.1 margins rule out a camera still resting at
        // either end.
        At(run, begin + 4.5f);
        Assert.InRange(run.Camera.OrthographicSize, manager.minCameraOrthographicSize + 0.1f, manager.maxCameraOrthographicSize - 0.1f);

        At(run, begin + 5.2f);
        Assert.Equal(manager.minCameraOrthographicSize, run.Camera.OrthographicSize);
        Assert.Equal(1f, Advance(run), 1e-3f);
        // Thirty frames are half a second, or two whole blinks at four a second, so both colours
        // must turn up. Comparing sets also fails on a third, blended colour.
        var colours = new HashSet<Color>();
        for (var i = 0; i < 30; i++)
        {
            run.Step();
            colours.Add(Body(run).Color);
        }

        Assert.True(colours.SetEquals([Green, run.Head.originalMaterialColor]), "four blinks a second between its own colour and green");

        At(run, begin + 8.1f);
        Assert.False(manager.getIsSuperman() || manager.getIsSupermanLite());
        Assert.Equal(run.Head.originalMaterialColor, Body(run).Color);
        Assert.True(run.Head.healthText!.SceneObject.ActiveSelf);
        Assert.Equal("" + run.Head.health, run.Head.healthText.Text);
    }

    [Fact]
    public void A_short_super_mode_ends_its_boost_and_brings_the_camera_back()
    {
        var run = Started(3f);
        var begin = run.Manager.getBeginSupermanTime();
        At(run, begin + 3.1f);
        Assert.False(run.Manager.getIsSupermanLite());
        Assert.Equal(1f, Advance(run), 1e-3f);

        // The camera is given until 1.2 seconds after the end of this 3 second mode, since its way
        // back may outlast the boost.
        At(run, begin + 4.2f);
        Assert.Equal(run.Manager.minCameraOrthographicSize, run.Camera.OrthographicSize);
    }

    [Fact]
    public void A_second_super_block_after_the_zoom_back_in_began_runs_the_zoom_again_and_the_camera_comes_back()
    {
        var run = Started(8f);
        var manager = run.Manager;
        // At 4.3 seconds the zoom back in is under way but not over, so the second block
        // interrupts it.
        At(run, manager.getBeginSupermanTime() + 4.3f);
        run.PlaceAhead(manager.superman, 1);
        run.RunUntil(() => manager.SupermanCount == 2, 120);
        // Breaking the second block moves the begin time, so it is read again; times counted from
        // the first would be too early.
        var restart = manager.getBeginSupermanTime();

        At(run, restart + 1.1f);
        Assert.Equal(manager.maxCameraOrthographicSize, run.Camera.OrthographicSize);
        At(run, restart + 8.1f);
        Assert.False(manager.getIsSuperman());
        Assert.Equal(manager.minCameraOrthographicSize, run.Camera.OrthographicSize);
    }

    /// <summary>A run whose head has just broken a super block, with super mode <paramref name="seconds"/> long.</summary>
    private static ZigzagRun Started(float seconds)
    {
        var run = ZigzagRun.Bare(speed: 3f, health: 5, author: m => m.supermanTime = seconds);
        // Without a tap the head runs along x = z from the origin, so it meets (1, 1) by itself.
        // At speed 3 that takes about 20 frames, well within the 60 allowed.
        run.Place(run.Manager.superman, 1f, 1f, 1);
        run.RunUntil(run.Manager.getIsSuperman, 60);
        return run;
    }

    private static MeshRenderer Body(ZigzagRun run) => run.Manager.headPlayer!.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Stops at the first frame at or past the time, so a reading can come up to a frame late; it
    /// throws after 1200 frames, 20 seconds.
    /// </summary>
    private static void At(ZigzagRun run, float time) => run.RunUntil(() => run.App.Clock.Time >= time, 1200);

    /// <summary>The head's move along z in one frame, as a share of the run's speed (in a frame without a bounce off the walls).</summary>
    private static float Advance(ZigzagRun run)
    {
        while (true)
        {
            var (before, direction) = (run.HeadPosition.Z, run.Head.getDirection());
            run.Step();
            if (run.Head.getDirection() == direction)
            {
                // At speed 3 a plain frame moves 0.05, and 0.05 * 60 / 3 = 1; a boosted one moves
                // 0.075, which gives 1.5.
                return (run.HeadPosition.Z - before) * 60f / run.Manager.GetSpeedByTime(run.App.Clock.Time);
            }
        }
    }
}
