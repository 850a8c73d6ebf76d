using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Fingertip.Engine;

/// <summary>
/// Callbacks handed over from other threads (an SDK's, a loader's) to run on the main thread.
/// The app runs them at the start of the next frame, before the scene; a callback queued while
/// they run waits for the frame after.
/// </summary>
[SuppressMessage("Naming", "CA1711", Justification = "It is a queue; the agreed engine name.")]
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Safe to call from any thread.</summary>
    public void Enqueue(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        pending.Enqueue(callback);
    }

    internal void RunPending()
    {
        if (pending.IsEmpty)
        {
            return;
        }

        // Counted first so that callbacks queued meanwhile wait; if one throws, the rest stay queued.
        for (var count = pending.Count; count > 0 && pending.TryDequeue(out var callback); count--)
        {
            callback();
        }
    }
}
