namespace Fingertip.Engine;

/// <summary>
/// Resumes the scene's timed routines and fires its delayed calls, once per frame after the
/// frame steps. A routine started during the pass waits for the next one.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = new(64);
    private readonly List<Routine> started = new(16);
    private readonly Clock clock;

    internal RoutineRunner(Clock clock) => this.clock = clock;

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body, null, 0f);
        started.Add(routine);
        MoveNext(routine);
        return routine;
    }

    internal void Delay(Component owner, Action action, float seconds)
    {
        var routine = new Routine(owner, null, action, clock.Time + seconds) { ResumeFrame = clock.FrameCount + 1 };
        started.Add(routine);
    }

    internal void Stop(Routine routine) => routine.IsRunning = false;

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner)
            {
                running[i].IsRunning = false;
            }
        }

        for (var i = 0; i < started.Count; i++)
        {
            if (started[i].Owner == owner)
            {
                started[i].IsRunning = false;
            }
        }
    }

    /// <summary>Hands every routine whose owner is not destroyed to the next scene's runner.</summary>
    internal void MoveLiveTo(RoutineRunner other)
    {
        MoveLive(running, other);
        MoveLive(started, other);
    }

    private static void MoveLive(List<Routine> list, RoutineRunner other)
    {
        foreach (var routine in list)
        {
            if (routine.IsRunning && !routine.Owner.IsDestroyed)
            {
                other.started.Add(routine);
            }
        }

        list.Clear();
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void Advance()
    {
        running.AddRange(started);
        started.Clear();
        var now = clock.Time;
        var frame = clock.FrameCount;
        for (var i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (!routine.IsRunning || routine.Owner.IsDestroyed || frame < routine.ResumeFrame || now < routine.ResumeAt)
            {
                continue;
            }

            if (routine.Delayed is not null)
            {
                routine.IsRunning = false;
                routine.Delayed();
            }
            else
            {
                MoveNext(routine);
            }
        }

        running.RemoveAll(static r => !r.IsRunning);
    }

    private void MoveNext(Routine routine)
    {
        var body = routine.Body!;
        if (!routine.IsRunning || !body.MoveNext())
        {
            routine.IsRunning = false;
            return;
        }

        routine.ResumeFrame = clock.FrameCount + 1;
        routine.ResumeAt = clock.Time + body.Current.Seconds;
    }
}
