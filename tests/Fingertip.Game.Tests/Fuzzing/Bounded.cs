using System.Runtime.ExceptionServices;
using Fingertip.Fuzz;

namespace Fingertip.Game.Tests.Fuzzing;

/// <summary>
/// Runs one fuzzed input on a thread of its own, so that a hang fails the test in seconds
/// instead of stalling the run, and a load that allocates without bound fails it too.
/// </summary>
internal static class Bounded
{
    // A hang, not a slow load: the longest input loads in about a second alone, but the suite runs
    // its tests in parallel, on a machine that may be busy besides.
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    /// <summary>Far above what any sound file of the game needs to load.</summary>
    private const long AllocationLimit = 64L << 20;

    /// <summary>Feeds <paramref name="input"/> to <paramref name="target"/>; whether it loaded or was refused, either is fine.</summary>
    public static void Load(LoaderTarget target, byte[] input) => Run(() => target.Run(input));

    public static bool Run(Func<bool> load)
    {
        var loaded = false;
        var allocated = 0L;
        ExceptionDispatchInfo? fault = null;
        var thread = new Thread(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                loaded = load();
            }
            catch (Exception e)
            {
                fault = ExceptionDispatchInfo.Capture(e);
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        })
        { IsBackground = true };
        thread.Start();
        if (!thread.Join(Timeout))
        {
            throw new TimeoutException($"the input was still loading after {Timeout.TotalSeconds} s");
        }

        fault?.Throw();
        return allocated <= AllocationLimit
            ? loaded
            : throw new InsufficientMemoryException($"loading the input allocated {allocated >> 20} MB, more than {AllocationLimit >> 20} MB");
    }
}
