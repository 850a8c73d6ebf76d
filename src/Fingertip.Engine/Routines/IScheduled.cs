namespace Fingertip.Engine;

/// <summary>A piece of work a <see cref="Schedule{T}"/> runs: a routine or delayed call, or a tween.</summary>
internal interface IScheduled
{
    /// <summary>Not over yet: neither finished nor stopped.</summary>
    bool IsScheduled { get; }

    /// <summary>The owner is destroyed: the work goes with it and never reaches the next scene.</summary>
    bool OwnerDestroyed { get; }

    /// <summary>The first frame the work may run in.</summary>
    long DueFrame { get; }

    /// <summary>The game time the work waits for, judged by <see cref="Clock.HasReached"/>.</summary>
    double DueAt { get; }
}
