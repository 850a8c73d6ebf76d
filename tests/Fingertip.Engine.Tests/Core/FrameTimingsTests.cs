namespace Fingertip.Engine.Tests.Core;

public sealed class FrameTimingsTests
{
    [Fact]
    public void Percentiles_are_nearest_rank_over_the_frames_held_and_the_oldest_go_first()
    {
        var timings = new FrameTimings(4);
        foreach (var ms in (double[])[100, 4, 1, 3, 2])
        {
            timings.Add(new FrameCost(ms, ms / 10, ms * 2, (int)ms));
        }

        // 100 was the oldest of five in a ring of four.
        Assert.Equal(4, timings.Count);
        Assert.Equal((1.0, 2.0, 4.0, 4.0), (timings.FrameMs(0), timings.FrameMs(50), timings.FrameMs(95), timings.FrameMs(100)));
        Assert.Equal((0.2, 4.0, 2.0), (timings.LogicMs(50), timings.DrawMs(50), timings.MeshesDrawn(50)));
    }

    [Fact]
    public void The_report_names_every_figure_and_divides_the_allocation_by_the_frames()
    {
        var timings = new FrameTimings(10);
        timings.Start();
        // Large beside the few bytes the runtime may allocate on this thread meanwhile (the first
        // calls' type loading), so the division shows and the noise does not.
        var kept = new byte[100_000];
        timings.Stop();
        for (var i = 1; i <= 10; i++)
        {
            timings.Add(new FrameCost(i, 0.5, i - 0.5, 120));
        }

        var report = new Dictionary<string, object?>();
        timings.Report(report);

        Assert.Equal(
            ["frameMsP50", "frameMsP95", "frameMsMax", "logicMsP50", "logicMsP95", "drawMsP50", "drawMsP95", "allocatedBytesPerFrame", "meshesDrawn"],
            report.Keys);
        Assert.Equal((5.0, 10.0, 10.0, 120), (report["frameMsP50"], report["frameMsP95"], report["frameMsMax"], report["meshesDrawn"]));
        Assert.InRange((double)report["allocatedBytesPerFrame"]!, kept.Length / 10.0, kept.Length / 10.0 * 1.1);
    }
}
