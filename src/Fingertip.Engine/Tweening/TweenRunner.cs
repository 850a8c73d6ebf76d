namespace Fingertip.Engine;

/// <summary>
/// Runs the scene's tweens, advancing them once per frame after the routines.
/// <para>
/// Timing: the frame a tween is created in counts zero; from the next frame on, its time is the
/// game time passed since that frame. So at 60 frames a second a 0.5 s tween reaches its end value,
/// and completes, on the 30th frame after the one that created it. Its start and end are timed
/// waits, judged by <see cref="Clock.HasReached"/> as routines' waits are.
/// </para>
/// <para>
/// A new tween never cancels an earlier one: two tweens on the same value both run, and the one
/// created later writes last each frame. Tweens whose owner is destroyed are dropped without
/// callbacks. Tweens started from callbacks join the next frame's advance. Finished tweens go
/// back to a pool and are reset when handed out again; see <see cref="Tween"/> for stale handles.
/// </para>
/// </summary>
public sealed class TweenRunner : IScheduleRunner<TweenState>
{
    private readonly Clock clock;
    private Schedule<TweenState> schedule;
    private Stack<TweenState> free;

    internal TweenRunner(Clock clock, SceneStorage storage)
    {
        this.clock = clock;
        schedule = storage.Tweens;
        free = storage.FreeTweens;

        // An unloaded scene's storage comes with the survivors' tweens, all live.
        ActiveCount = schedule.Count;
    }

    /// <summary>Tweens waiting out their delay or running.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Tweens a value from <paramref name="from"/> to <paramref name="to"/>; read it in <see cref="Tween.OnUpdate"/>.</summary>
    public Tween Value(SceneObject owner, float from, float to, float duration) => Begin(owner, from, to, duration, TweenState.NoAxis, false);

    /// <summary>Moves the target's world x from where it is when the tween starts to <paramref name="to"/>.</summary>
    public Tween MoveX(SceneObject target, float to, float duration) => Begin(target, 0f, to, duration, 0, false);

    public Tween MoveY(SceneObject target, float to, float duration) => Begin(target, 0f, to, duration, 1, false);

    public Tween MoveZ(SceneObject target, float to, float duration) => Begin(target, 0f, to, duration, 2, false);

    /// <summary>Moves the target's local x (relative to its parent) to <paramref name="to"/>.</summary>
    public Tween MoveLocalX(SceneObject target, float to, float duration) => Begin(target, 0f, to, duration, 0, true);

    public Tween MoveLocalY(SceneObject target, float to, float duration) => Begin(target, 0f, to, duration, 1, true);

    public Tween MoveLocalZ(SceneObject target, float to, float duration) => Begin(target, 0f, to, duration, 2, true);

    /// <summary>Stops a tween where it is, without its completion callback. A stale handle does nothing.</summary>
    public void Cancel(Tween tween)
    {
        var state = tween.State;
        if (state is not null)
        {
            Finish(state);
        }
    }

    /// <summary>Stops every tween of <paramref name="owner"/>, without completion callbacks.</summary>
    public void CancelAll(SceneObject owner) => CancelAll(owner, false);

    /// <summary>Stops every tween of <paramref name="root"/> and of the objects below it, without completion callbacks.</summary>
    internal void CancelAllInTree(SceneObject root) => CancelAll(root, true);

    /// <summary>
    /// Gives the next scene every tween whose owner is not destroyed, to join its first advance in
    /// the order they ran here, with this runner's storage and finished tweens to reuse; this
    /// runner keeps none.
    /// </summary>
    internal void Release(SceneStorage storage)
    {
        schedule.KeepSurvivors();
        ActiveCount -= schedule.Count;
        storage.Tweens = schedule;
        storage.FreeTweens = free;
        schedule = new Schedule<TweenState>(clock, 0, 0);
        free = new Stack<TweenState>(0);
    }

    internal void Advance() => schedule.Advance(this);

    bool IScheduleRunner<TweenState>.OwnerEnds(TweenState state) => state.Owner.IsDestroyed;

    void IScheduleRunner<TweenState>.End(TweenState state) => Finish(state);

    void IScheduleRunner<TweenState>.Run(TweenState state) => Step(state);

    void IScheduleRunner<TweenState>.Dropped(TweenState state)
    {
        state.Release();
        free.Push(state);
    }

    private Tween Begin(SceneObject owner, float from, float to, float duration, int axis, bool local)
    {
        ArgumentNullException.ThrowIfNull(owner);
        TweenState.CheckSeconds(duration, nameof(duration));
        var state = free.Count > 0 ? free.Pop() : new TweenState();
        state.Begin(owner, from, to, duration, axis, local, clock.FrameCount, clock.TimeAsDouble);
        schedule.Add(state);
        ActiveCount++;
        return new Tween(state);
    }

    private void Step(TweenState state)
    {
        if (!state.Started)
        {
            state.Start();
        }

        var startAt = state.BeganAt + state.Delay;
        var run = clock.TimeAsDouble - startAt;
        var done = clock.HasReached(startAt + state.Duration);
        var value = done
            ? state.To
            : state.From + ((state.To - state.From) * Easing.Apply(state.Ease, (float)(Math.Max(run, 0d) / state.Duration)));
        state.Apply(value);

        var version = state.Version;
        state.Updated?.Invoke(value);
        if (done && state.Version == version)
        {
            var completed = state.Completed;
            Finish(state);
            completed?.Invoke();
        }
    }

    private void Finish(TweenState state)
    {
        state.Finish();
        ActiveCount--;
    }

    private void CancelAll(SceneObject owner, bool tree)
    {
        for (var i = 0; i < schedule.Count; i++)
        {
            var state = schedule[i];
            if (state.Live && (state.Owner == owner || (tree && IsBelow(state.Owner, owner))))
            {
                Finish(state);
            }
        }
    }

    private static bool IsBelow(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
