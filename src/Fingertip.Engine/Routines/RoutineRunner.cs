namespace Fingertip.Engine;

/// <summary>
/// Resumes the scene's timed routines and fires its delayed calls, once per frame after the
/// frame steps. A routine started during the pass waits for the next one.
/// </summary>
public sealed class RoutineRunner : IScheduleRunner<Routine>
{
    private readonly Clock clock;
    private Schedule<Routine> schedule;

    internal RoutineRunner(Clock clock, SceneStorage storage)
    {
        this.clock = clock;
        schedule = storage.Routines;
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

        schedule.Add(routine);
        MoveNext(routine);
        return routine;
    }

    internal void Delay(Component owner, Action action, float seconds)
    {
        if (IsLive(owner))
        {
            schedule.Add(new Routine(owner, null, action, clock.TimeAsDouble + seconds) { ResumeFrame = clock.FrameCount + 1 });
        }
    }

    internal void Stop(Routine routine) => routine.IsRunning = false;

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < schedule.Count; i++)
        {
            if (schedule[i].Owner == owner)
            {
                schedule[i].IsRunning = false;
            }
        }
    }

    /// <summary>
    /// Gives the next scene every routine whose owner is not destroyed, to join its first advance
    /// in the order they ran here, with this runner's storage; this runner keeps none.
    /// </summary>
    internal void Release(SceneStorage storage)
    {
        schedule.KeepSurvivors();
        storage.Routines = schedule;
        schedule = new Schedule<Routine>(clock, 0, 0);
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void Advance() => schedule.Advance(this);

    // Switched off before its enable call (in its Awake), so no disable call stopped it.
    bool IScheduleRunner<Routine>.OwnerEnds(Routine routine) => !routine.Owner.IsActiveAndEnabled;

    void IScheduleRunner<Routine>.End(Routine routine) => routine.IsRunning = false;

    void IScheduleRunner<Routine>.Run(Routine routine)
    {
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

    void IScheduleRunner<Routine>.Dropped(Routine routine)
    {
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
