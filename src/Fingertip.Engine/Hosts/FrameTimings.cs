namespace Fingertip.Engine;

/// <summary>
/// The costs of the last frames, up to a fixed number (older ones are dropped), with their
/// percentiles and the managed bytes allocated between <see cref="Start"/> and <see cref="Stop"/>.
/// A benchmark run keeps every measured frame; a live overlay keeps the last second or so.
/// Adding and reading allocate nothing.
/// </summary>
public sealed class FrameTimings
{
    private readonly FrameCost[] frames;
    private readonly double[] scratch;
    private int next;
    private long allocatedAtStart;
    private long allocated;

    public FrameTimings(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        frames = new FrameCost[capacity];
        scratch = new double[capacity];
    }

    /// <summary>Frames held, at most the capacity.</summary>
    public int Count { get; private set; }

    /// <summary>Managed bytes this thread allocated between <see cref="Start"/> and <see cref="Stop"/>.</summary>
    public long AllocatedBytes => allocated;

    public void Start() => allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();

    public void Stop() => allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;

    public void Add(FrameCost cost)
    {
        frames[next] = cost;
        next = (next + 1) % frames.Length;
        Count = Math.Min(Count + 1, frames.Length);
    }

    public double FrameMs(double percentile) => Percentile(static c => c.FrameMs, percentile);

    public double LogicMs(double percentile) => Percentile(static c => c.LogicMs, percentile);

    public double DrawMs(double percentile) => Percentile(static c => c.DrawMs, percentile);

    public double MeshesDrawn(double percentile) => Percentile(static c => c.MeshesDrawn, percentile);

    /// <summary>
    /// The benchmark figures under their summary names: frame, logic and draw percentiles in
    /// milliseconds, the bytes allocated per frame and the median of meshes drawn.
    /// </summary>
    public void Report(IDictionary<string, object?> into)
    {
        into["frameMsP50"] = Round(FrameMs(50));
        into["frameMsP95"] = Round(FrameMs(95));
        into["frameMsMax"] = Round(FrameMs(100));
        into["logicMsP50"] = Round(LogicMs(50));
        into["logicMsP95"] = Round(LogicMs(95));
        into["drawMsP50"] = Round(DrawMs(50));
        into["drawMsP95"] = Round(DrawMs(95));
        into["allocatedBytesPerFrame"] = Count == 0 ? 0.0 : Math.Round((double)allocated / Count, 1);
        into["meshesDrawn"] = (int)MeshesDrawn(50);
    }

    /// <summary>The nearest-rank percentile (0 to 100) of one figure over the frames held; 0 with none.</summary>
    private double Percentile(Func<FrameCost, double> figure, double percentile)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(percentile);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(percentile, 100.0);
        if (Count == 0)
        {
            return 0.0;
        }

        var values = scratch.AsSpan(0, Count);
        for (var i = 0; i < Count; i++)
        {
            values[i] = figure(frames[i]);
        }

        values.Sort();
        var rank = (int)Math.Ceiling(percentile / 100.0 * Count);
        return values[Math.Clamp(rank - 1, 0, Count - 1)];
    }

    private static double Round(double milliseconds) => Math.Round(milliseconds, 4);
}
