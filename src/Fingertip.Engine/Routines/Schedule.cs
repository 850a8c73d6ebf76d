namespace Fingertip.Engine;

/// <summary>
/// The scheduling the routine and tween runners share. Work asked for waits in a pending list
/// and joins the running list at the next advance, in the order it was asked for, so no pass sees
/// its list change. Each advance first ends the work whose owner has ended it, then runs the work
/// whose frame has come and whose time <see cref="Clock.HasReached"/>, and last drops what is
/// over, keeping the order. At a scene unload only the work of owners that survive is kept, all
/// of it pending, to join the next scene's first advance in the order it ran.
/// </summary>
internal sealed class Schedule<T>(Clock clock, int capacity, int pendingCapacity)
    where T : class, IScheduled
{
    private readonly List<T> running = new(capacity);
    private readonly List<T> pending = new(pendingCapacity);

    /// <summary>Running and pending work, the running first.</summary>
    public int Count => running.Count + pending.Count;

    public T this[int index] => index < running.Count ? running[index] : pending[index - running.Count];

    public void Add(T work) => pending.Add(work);

    public void Advance(IScheduleRunner<T> runner)
    {
        running.AddRange(pending);
        pending.Clear();
        var frame = clock.FrameCount;
        for (var i = 0; i < running.Count; i++)
        {
            var work = running[i];
            if (!work.IsScheduled)
            {
                continue;
            }

            if (runner.OwnerEnds(work))
            {
                runner.End(work);
            }
            else if (frame >= work.DueFrame && clock.HasReached(work.DueAt))
            {
                runner.Run(work);
            }
        }

        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var work = running[i];
            if (work.IsScheduled)
            {
                running[kept++] = work;
            }
            else
            {
                runner.Dropped(work);
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>
    /// Keeps the work whose owner is not destroyed, which at an unload is the survivors', all of
    /// it pending in the order it ran.
    /// </summary>
    public void KeepSurvivors()
    {
        running.RemoveAll(static w => !w.IsScheduled || w.OwnerDestroyed);
        pending.RemoveAll(static w => !w.IsScheduled || w.OwnerDestroyed);
        pending.InsertRange(0, running);
        running.Clear();
    }
}
