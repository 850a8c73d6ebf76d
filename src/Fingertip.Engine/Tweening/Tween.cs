namespace Fingertip.Engine;

/// <summary>
/// A handle on a running tween; its setters return the same handle so they chain. Tweens are
/// pooled: once a tween completes or is cancelled its handle goes stale for good (IsActive false,
/// setters and <see cref="TweenRunner.Cancel"/> do nothing), even after the pool hands the tween
/// out again. The default handle is stale.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? state;
    private readonly int version;

    internal Tween(TweenState state)
    {
        this.state = state;
        version = state.Version;
    }

    /// <summary>True while the tween waits out its delay or runs.</summary>
    public bool IsActive => state is not null && state.Version == version;

    internal TweenState? State => IsActive ? state : null;

    /// <summary>Seconds to wait before starting; a move tween reads its start coordinate when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        TweenState.CheckSeconds(seconds, nameof(seconds));
        State?.Delay = seconds;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        State?.Ease = ease;
        return this;
    }

    /// <summary>Called every advance once started, with the eased value (replaces an earlier callback).</summary>
    public Tween OnUpdate(Action<float> callback)
    {
        State?.Updated = callback;
        return this;
    }

    /// <summary>Called once when the tween reaches its end; never when it is cancelled or its owner destroyed.</summary>
    public Tween OnComplete(Action callback)
    {
        State?.Completed = callback;
        return this;
    }
}
