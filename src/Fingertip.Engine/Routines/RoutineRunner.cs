namespace Fingertip.Engine;

/// <summary>
/// Resumes the scene's timed routines and fires its delayed calls, once per frame after the
/// frame steps. A routine started during the pass waits for the next one.
/// </summary>
public sealed class RoutineRunner
{
    private List<Routine> running;
    private List<Routine> started;
    private readonly Clock clock;

    /// <param name="takesOver">The runner starts with no storage and takes an unloaded scene's in <see cref="HandOver"/>.</param>
    internal RoutineRunner(Clock clock, bool takesOver)
    {
        this.clock = clock;
        running = new(takesOver ? 0 : 64);
        started = new(takesOver ? 0 : 16);
    }

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body, null, 0d);
        if (!IsLive(owner))
        {
            // Deferred work belongs to a live owner: one that is off never starts it.
            routine.IsRunning = false;
            return routine;
        }

        started.Add(routine);
        MoveNext(routine);
        return routine;
    }

    internal void Delay(Component owner, Action action, float seconds)
    {
        if (IsLive(owner))
        {
            started.Add(new Routine(owner, null, action, clock.TimeAsDouble + seconds) { ResumeFrame = clock.FrameCount + 1 });
        }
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

    /// <summary>
    /// Hands every routine whose owner is not destroyed to the next scene's runner, which joins
    /// them at its first advance in the order they ran here, and gives it this runner's storage.
    /// </summary>
    internal void HandOver(RoutineRunner next)
    {
        running.RemoveAll(static r => !r.IsRunning || r.Owner.IsDestroyed);
        started.RemoveAll(static r => !r.IsRunning || r.Owner.IsDestroyed);
        started.InsertRange(0, running);
        running.Clear();
        (running, next.running) = (next.running, running);
        (started, next.started) = (next.started, started);
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void Advance()
    {
        running.AddRange(started);
        started.Clear();
        var frame = clock.FrameCount;
        for (var i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning && !routine.Owner.IsActiveAndEnabled)
            {
                // Switched off before its enable call (in its Awake), so no disable call stopped it.
                routine.IsRunning = false;
            }

            if (!routine.IsRunning || frame < routine.ResumeFrame || !clock.HasReached(routine.ResumeAt))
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

    /// <summary>Enabled, and its object active in a scene: the state its enable call is about to give it, or gave it.</summary>
    private static bool IsLive(Component owner) =>
        owner.Enabled && !owner.IsDestroyed && owner.SceneObject.Scene is not null && owner.SceneObject.ActiveInHierarchy;

    private void MoveNext(Routine routine)
    {
        var body = routine.Body!;
        if (!routine.IsRunning || !body.MoveNext())
        {
            routine.IsRunning = false;
            return;
        }

        routine.ResumeFrame = clock.FrameCount + 1;
        routine.ResumeAt = clock.TimeAsDouble + body.Current.Seconds;
    }
}
