namespace Fingertip.Desktop;

/// <summary>
/// Tells from the frames themselves whether the driver honours vsync: while it is asked for, the
/// first frames run unpaced and their intervals and buffer swaps are measured. Frames that come at
/// the screen's refresh with the swap waiting a good share of it mean the screen paces them, and
/// the host's pacer stands aside; otherwise (frames that merely take about a refresh to draw, or
/// a driver that ignores the request: a software rasteriser, a virtual display) the pacer holds the rate.
/// </summary>
internal sealed class VsyncCheck
{
    /// <summary>Frames measured before deciding: a few tenths of a second at most.</summary>
    public const int Frames = 24;

    /// <summary>How far from the refresh period the middle interval may be and still be the screen's.</summary>
    private const double Tolerance = 0.2;

    /// <summary>The share of the refresh period the middle swap waits, at the least, where the screen paces frames.</summary>
    private const double SwapShare = 0.25;

    private readonly double[] intervals = new double[Frames];
    private readonly double[] swaps = new double[Frames];
    private int measured;
    private double period;

    public VsyncState State { get; private set; }

    /// <summary>Whether the screen paces frames now (or may, while it is measured): the pacer then waits for nothing.</summary>
    public bool ScreenPaces => State is VsyncState.Measuring or VsyncState.Honoured;

    /// <summary>Vsync was asked for, on a screen refreshing every <paramref name="refreshSeconds"/>: measure again.</summary>
    public void Start(double refreshSeconds)
    {
        period = refreshSeconds;
        measured = 0;
        State = VsyncState.Measuring;
    }

    public void Stop() => State = VsyncState.Off;

    /// <summary>
    /// Takes the interval between the last two frames shown and how long the last one's buffer
    /// swap took, in seconds; returns true on the frame the answer comes.
    /// </summary>
    public bool Observe(double seconds, double swapSeconds)
    {
        if (State != VsyncState.Measuring)
        {
            return false;
        }

        intervals[measured] = seconds;
        swaps[measured++] = swapSeconds;
        if (measured < Frames)
        {
            return false;
        }

        Array.Sort(intervals);
        Array.Sort(swaps);
        var atRefresh = Math.Abs(intervals[Frames / 2] - period) <= period * Tolerance;
        State = atRefresh && swaps[Frames / 2] >= period * SwapShare ? VsyncState.Honoured : VsyncState.Ignored;
        return true;
    }
}
