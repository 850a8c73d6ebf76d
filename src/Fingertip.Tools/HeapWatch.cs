using System.Globalization;

namespace Fingertip.Tools;

/// <summary>
/// The live managed heap of runs that share this process, measured from the moment every run
/// has passed its warm-up until the last one ends (the apps of those that ended first are still
/// held, so what they hold stays counted). A forced collection stops every run, so the
/// heap is measured about once per checkpoint of each run, not at every checkpoint of every run.
/// </summary>
internal sealed class HeapWatch(int runs)
{
    private readonly Lock gate = new();
    private readonly bool[] warm = new bool[runs];
    private int warmRuns;
    private int checkpoints;
    private long baseline = -1;
    private long most;

    /// <summary>How far the heap rose above its size when the last run passed its warm-up.</summary>
    public long Growth => baseline < 0 ? 0 : Math.Max(0, most - baseline);

    /// <summary>Run <paramref name="run"/> (0 to runs − 1), past its warm-up, reached a checkpoint (a simulated minute).</summary>
    public void Checkpoint(int run)
    {
        lock (gate)
        {
            var first = !warm[run];
            warm[run] = true;
            warmRuns += first ? 1 : 0;
            if (warmRuns < runs || (!first && ++checkpoints < runs))
            {
                return;
            }

            checkpoints = 0;
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            if (baseline < 0)
            {
                baseline = heap;
            }

            most = Math.Max(most, heap);
        }
    }

    /// <summary>The fault when the heap grew by more than <paramref name="bound"/>, else null.</summary>
    public string? Fault(long bound) => Growth > bound
        ? $"the managed heap grew by {(Growth / 1024).ToString(CultureInfo.InvariantCulture)} KiB after the warm-up, more than {(bound / 1024).ToString(CultureInfo.InvariantCulture)} KiB"
        : null;
}
