namespace Fingertip.Desktop;

/// <summary>
/// Tells from the frames themselves whether the driver honours vsync: while it is asked for, the
/// first frames run unpaced and their intervals are measured; frames that come at the screen's
/// refresh mean the swap waits for it, and the host's pacer stands aside, otherwise the pacer
/// holds the rate. Some drivers (a software rasteriser, a virtual display) ignore the request.
/// </summary>
internal sealed class VsyncCheck
{
    /// <summary>Frames measured before deciding: a few tenths of a second at most.</summary>
    public const int Frames = 24;

    /// <summary>How far from the refresh period the middle interval may be and still be the screen's.</summary>
    private const double Tolerance = 0.2;

    private readonly double[] intervals = new double[Frames];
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

    /// <summary>Takes the interval between the last two frames shown, in seconds; returns true on the frame the answer comes.</summary>
    public bool Observe(double seconds)
    {
        if (State != VsyncState.Measuring)
        {
            return false;
        }

        intervals[measured++] = seconds;
        if (measured < Frames)
        {
            return false;
        }

        Array.Sort(intervals);
        var middle = intervals[Frames / 2];
        State = Math.Abs(middle - period) <= period * Tolerance ? VsyncState.Honoured : VsyncState.Ignored;
        return true;
    }
}
