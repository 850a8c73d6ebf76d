namespace Fingertip.Engine;

/// <summary>A running timed routine; hand it back to <see cref="Component.StopRoutine"/> to stop it.</summary>
public sealed class Routine : IScheduled
{
    internal Routine(Component owner, IEnumerator<Wait>? body, Action? delayed, double resumeAt)
    {
        Owner = owner;
        Body = body;
        Delayed = delayed;
        ResumeAt = resumeAt;
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator<Wait>? Body { get; }

    internal Action? Delayed { get; }

    /// <summary>Game time at which the routine resumes; a frame wait resumes on the next frame whatever it says.</summary>
    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    bool IScheduled.IsScheduled => IsRunning;

    bool IScheduled.OwnerDestroyed => Owner.IsDestroyed;

    long IScheduled.DueFrame => ResumeFrame;

    double IScheduled.DueAt => ResumeAt;
}
