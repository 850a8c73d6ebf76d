using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// The pooled body of a tween. Its version goes up each time it finishes, so a <see cref="Tween"/>
/// handle taken before that no longer matches and can no longer steer it once it is reused.
/// </summary>
internal sealed class TweenState : IScheduled
{
    /// <summary>Axis index of a move tween's coordinate; value tweens have none.</summary>
    internal const int NoAxis = -1;

    public int Version { get; private set; }

    public bool Live { get; private set; }

    public SceneObject Owner { get; private set; } = null!;

    public float From { get; private set; }

    public float To { get; private set; }

    public float Duration { get; private set; }

    public float Delay { get; set; }

    public Ease Ease { get; set; }

    public Action<float>? Updated { get; set; }

    public Action? Completed { get; set; }

    /// <summary>Game time of the frame that created it; the tween's clock starts there.</summary>
    public double BeganAt { get; private set; }

    public bool Started { get; private set; }

    public long CreatedFrame { get; private set; }

    public int Axis { get; private set; }

    public bool Local { get; private set; }

    public bool IsMove => Axis != NoAxis;

    bool IScheduled.IsScheduled => Live;

    bool IScheduled.OwnerDestroyed => Owner.IsDestroyed;

    // The frame that made it counts zero; it starts once its delay has passed.
    long IScheduled.DueFrame => CreatedFrame + 1;

    double IScheduled.DueAt => BeganAt + Delay;

    internal static void CheckSeconds(float seconds, string paramName)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(paramName, seconds, "Expected a finite number of seconds, zero or more.");
        }
    }

    /// <summary>Sets every field for a fresh tween, so nothing of a previous use survives.</summary>
    public void Begin(SceneObject owner, float from, float to, float duration, int axis, bool local, long frame, double now)
    {
        Live = true;
        Owner = owner;
        From = from;
        To = to;
        Duration = duration;
        Delay = 0f;
        Ease = Ease.Linear;
        Updated = null;
        Completed = null;
        BeganAt = now;
        Started = false;
        CreatedFrame = frame;
        Axis = axis;
        Local = local;
    }

    /// <summary>Marks the start: a move tween reads its coordinate now, after any delay.</summary>
    public void Start()
    {
        Started = true;
        if (IsMove)
        {
            From = Read()[Axis];
        }
    }

    public void Apply(float value)
    {
        if (!IsMove)
        {
            return;
        }

        var p = Read();
        p[Axis] = value;
        if (Local)
        {
            Owner.Transform.LocalPosition = p;
        }
        else
        {
            Owner.Transform.Position = p;
        }
    }

    /// <summary>Ends this use: handles go stale at once; references are let go when it returns to the pool.</summary>
    public void Finish()
    {
        Live = false;
        Version++;
    }

    public void Release()
    {
        Owner = null!;
        Updated = null;
        Completed = null;
    }

    private Vector3 Read() => Local ? Owner.Transform.LocalPosition : Owner.Transform.Position;
}
