/*
 * Checks the ball's colour in its superman state: how fast the rainbow runs during and after the
 * speed boost, the return to the ball's own colour, and the order of colours in Rainbow.At. The
 * speed is found by timing whole turns with the Turn helper. That helper steps the run itself, so
 * each measurement uses up some of the state's time.
 */
using Fingertip.Engine;
using Fingertip.Game.common;
using static Fingertip.Game.balljump.BallJumpGameManager.GameTypes;
using static Fingertip.Game.Tests.BallJump.BallJumpRun;

namespace Fingertip.Game.Tests.BallJump;

public sealed class SuperModeTests
{
    [Fact]
    public void The_ball_runs_the_rainbow_four_times_faster_during_the_boost_and_takes_its_own_colour_back_after()
    {
        using var run = Load(Normal, Level(4, Speed, Wave(Under(Normal, "superman", ", \"health\": 1")), Wave(40f)));
        // Read before play starts, because the rainbow overwrites the colour later.
        var own = run.Ball.meshRenderer.Color;
        run.Start();
        Assert.True(run.RunUntil(() => run.Ball.IsSuperman(), wiggle: true));

        // One turn of the rainbow: 0.153 s during the boost, 0.612 s after it.
        Assert.InRange(Turn(run), 0.153f - 0.02f, 0.153f + 0.02f);
        // The speed boost ends before the superman state does, which leaves time to measure the
        // slower rainbow: 4 times 0.153 s is 0.612 s.
        run.RunUntil(() => !run.Ball.IsIncreaseSpeedBySuperman(), 300, wiggle: true);
        Assert.InRange(Turn(run), 0.612f - 0.02f, 0.612f + 0.02f);

        run.RunUntil(() => !run.Ball.IsSuperman(), 120, wiggle: true);
        // The small drag gives the ball a further update after the state ends, so its colour is
        // back when it is read.
        run.DragBy(1f);
        Assert.Equal(own, run.Ball.meshRenderer.Color);
    }

    [Fact]
    public void The_rainbow_runs_red_magenta_blue_cyan_green_yellow_and_back_to_red()
    {
        Color[] order = [new(1f, 0f, 0f), new(1f, 0f, 1f), new(0f, 0f, 1f), new(0f, 1f, 1f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 0f)];

        // Neighbouring colours lie 255 apart: At(510) is blue, and At(1530) is red again after six
        // steps.
        Assert.Equal(order, Enumerable.Range(0, 7).Select(i => Rainbow.At(i * 255f)));
        Assert.Equal(Rainbow.At(100f), Rainbow.At(100f + Rainbow.Turn));
    }

    /// <summary>Seconds the ball's colour takes to come back to red from the next time it is red.</summary>
    private static float Turn(BallJumpRun run)
    {
        // The limits are loose because the colour is seen once a frame and pure red can fall
        // between two frames.
        static bool Red(Color c) => c.R > 0.99f && c.G < 0.2f && c.B < 0.2f;
        run.RunUntil(() => Red(run.Ball.meshRenderer.Color), 120, wiggle: true);
        var start = run.App.Clock.Time;
        // Without waiting for red to pass, the next wait would end at once and measure no time.
        run.RunUntil(() => !Red(run.Ball.meshRenderer.Color), 120, wiggle: true);
        run.RunUntil(() => Red(run.Ball.meshRenderer.Color), 120, wiggle: true);
        return run.App.Clock.Time - start;
    }
}
