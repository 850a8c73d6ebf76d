namespace Fingertip.Engine;

/// <summary>What a runner does with its own kind of work when its <see cref="Schedule{T}"/> advances.</summary>
internal interface IScheduleRunner<in T>
{
    /// <summary>The work's owner has ended it (a routine's owner is off, a tween's destroyed).</summary>
    bool OwnerEnds(T work);

    /// <summary>Ends the work without running it.</summary>
    void End(T work);

    /// <summary>Runs work whose frame and time have come.</summary>
    void Run(T work);

    /// <summary>Work that is over has left the schedule.</summary>
    void Dropped(T work);
}
